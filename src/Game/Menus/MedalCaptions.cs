using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The medal panel's captions: an earned medal shows its name in colour, one still to win a "?" over its dark
/// silhouette and a plain hint of which round gives it, so the names are a reward to find.
/// </summary>
public sealed class MedalCaptions : Behaviour
{
    public UiText[] names_ = [];
    public UiText[] marks_ = [];
    public Color earnedColor_ = Color.White;
    public Color hiddenColor_ = Color.White;

    protected override void Update()
    {
        var store = AchievementManager.instance;
        if (store == null)
        {
            return;
        }
        var names = store.achieveName_.name_;
        for (var i = 0; i < names_.Length && i < names.Count; i++)
        {
            var earned = store.GetAchievement(i + 1);
            if (earned)
            {
                names_[i].SetText(names[i]);
            }
            else
            {
                names_[i].SetText("round ", i + 1);
            }
            names_[i].Color = earned ? earnedColor_ : hiddenColor_;
            if (i < marks_.Length)
            {
                marks_[i].Enabled = !earned;
            }
        }
    }
}
