namespace TumbleTumble.Game.Menus.Options;

/// <summary>When the big turn pads show: with the mouse (faded while keys or a gamepad play), always, or never.</summary>
public enum TurnPadShow
{
    Auto,
    Always,
    Never,
}

/// <summary>The settings file's word for each choice and the options' label, in the order the button steps through them.</summary>
public static class TurnPadShows
{
    public static readonly (TurnPadShow Show, string Word, string Label)[] All =
    [
        (TurnPadShow.Auto, "auto", "AUTO"),
        (TurnPadShow.Always, "always", "ALWAYS"),
        (TurnPadShow.Never, "never", "NEVER"),
    ];

    public static string Word(TurnPadShow show) => All[(int)show].Word;

    public static string Label(TurnPadShow show) => All[(int)show].Label;

    /// <summary>The choice a word names, or null for a word that names none.</summary>
    public static TurnPadShow? Of(string word)
    {
        foreach (var (show, name, _) in All)
        {
            if (name == word)
            {
                return show;
            }
        }
        return null;
    }

    public static TurnPadShow Next(TurnPadShow show) => All[((int)show + 1) % All.Length].Show;
}
