using static TumbleTumble.Game.Pools.SpawnKinds;

namespace TumbleTumble.Game.Core;

/// <summary>
/// The twelve rounds of stage mode (which kinds make up a wave, how often waves come, how long a round runs) and the
/// progress through them. One object for the whole run, owned by the game manager.
/// </summary>
public sealed class GameRound
{
    /// <summary>The current round, 1 to 12; 0 until the first play-scene load.</summary>
    public int round_order_;

    /// <summary>Seconds between two waves, per round.</summary>
    public float[] obstacle_increase_time_;

    /// <summary>Round length per round (rounds 1 to 11); in round 12 the time after which an oil drop comes.</summary>
    public float[] next_round_time_;

    /// <summary>The kinds of one wave per round (ids of <see cref="Play.SpawnKinds"/>), in round order; built by <see cref="init_round_data"/>.</summary>
    public List<string[]> kind_of_obstacle_ = [];

    public string[] round1_obstacle;
    public string[] round2_obstacle;
    public string[] round3_obstacle;
    public string[] round4_obstacle;
    public string[] round5_obstacle;
    public string[] round6_obstacle;
    public string[] round7_obstacle;
    public string[] round8_obstacle;
    public string[] round9_obstacle;
    public string[] round10_obstacle;
    public string[] round11_obstacle;
    public string[] round12_obstacle;

    /// <summary>Seconds the current round has run.</summary>
    public float round_elapsed_time_;

    public GameRound()
    {
        obstacle_increase_time_ = [6f, 4f, 6f, 3.75f, 5f, 1.5f, 6f, 3.6f, 1f, 4.4f, 6f, 1000f];
        next_round_time_ = [12f, 12f, 12f, 15f, 15f, 15f, 18f, 18f, 18f, 20f, 20f, 10f];
        round1_obstacle = [BigCircle.Id];
        round2_obstacle = [SmallCircle.Id];
        round3_obstacle = [BigCircle.Id, SmallCircle.Id];
        round4_obstacle = [Triangle.Id];
        round5_obstacle = [BigCircle.Id, Triangle.Id];
        round6_obstacle = [Firework.Id];
        round7_obstacle = [SmallCircle.Id, Triangle.Id];
        round8_obstacle = [Triangle.Id, Firework.Id];
        round9_obstacle = [Star.Id];
        round10_obstacle = [BigCircle.Id, Triangle.Id, Firework.Id];
        round11_obstacle = [BigCircle.Id, SmallCircle.Id, Triangle.Id, Star.Id, Firework.Id];
        round12_obstacle = [Boss.Id];
    }

    public void init_round_data() =>
        kind_of_obstacle_ =
        [
            round1_obstacle, round2_obstacle, round3_obstacle, round4_obstacle, round5_obstacle, round6_obstacle,
            round7_obstacle, round8_obstacle, round9_obstacle, round10_obstacle, round11_obstacle, round12_obstacle,
        ];
}
