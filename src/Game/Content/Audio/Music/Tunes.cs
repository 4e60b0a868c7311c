using TumbleTumble.Game.Content.Audio.Sequencing;


namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>Every tune of the game, in the order the sound manager's music table has them.</summary>
internal static class Tunes
{
    public static Song[] ComposeAll() =>
    [
        StageThemeOne.Compose(),
        StageThemeTwo.Compose(),
        MainMenuTheme.Compose(),
        BossThemeOne.Compose(),
        BossThemeTwo.Compose(),
        EndingTheme.Compose(),
    ];
}
