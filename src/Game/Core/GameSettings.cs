namespace TumbleTumble.Game.Core;

/// <summary>What the command line tells the game (tests, tools and practice use these).</summary>
public sealed class GameSettings
{
    /// <summary>The stage the first stage-mode game starts at.</summary>
    public int StartStage { get; init; } = 1;

    /// <summary>Obstacle contacts cost no life.</summary>
    public bool Invulnerable { get; init; }

    /// <summary>The craft steers itself through the turn buttons.</summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// How many times their size the pools of obstacles and boss attacks are made, and how many of each obstacle a
    /// wave sends: a benchmark's way to put more in play than the game ever does.
    /// </summary>
    public int PoolScale { get; init; } = 1;

    /// <summary>Keep what the start makes (sprites, effects) in the data folder's content cache, and read it from there.</summary>
    public bool CacheContent { get; init; }

    /// <summary>The pass string of the save file's cipher; never logged or shown.</summary>
    public string SaveKey { get; init; } = Progress.SaveManager.DefaultKey;
}
