namespace TumbleTumble.Game.Progress;

/// <summary>The medals' display names; entry r − 1 names the medal of round r.</summary>
public sealed class AchievementName
{
    public List<string> name_ =
    [
        "Take Steps",
        "Round 2 Clear",
        "Round 3 Clear",
        "Round 4 Clear",
        "Round 5 Clear",
        "Round 6 Clear",
        "Round 7 Clear",
        "Round 8 Clear",
        "Round 9 Clear",
        "Round 10 Clear",
        "Round 11 Clear",
        "Master",
    ];
}
