/*
 * Fills the medal panel from AchievementManager. The names are written once, before the first
 * frame, while the pictures are refreshed on each activation or through a call to
 * UpdateCanvasData. Without a manager both steps leave the panel as it is.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Progress;

/// <summary>The medal panel: every medal's name, with its picture once earned and a hidden picture until then.</summary>
public sealed class AchievementCanvas : Behaviour
{
    public UiText[] text_ = [];
    public UiImage[] hiddenImage_ = [];
    public UiImage[] medalImage_ = [];
    public int index;
    public AchievementManager? achievementmanager_;

    protected override void OnCreate() => achievementmanager_ = AchievementManager.instance;

    protected override void OnActivate() => UpdateCanvasData();

    protected override void BeforeFirstFrame()
    {
        var names = achievementmanager_?.achieveName_.name_;
        if (names == null)
        {
            return;
        }
        foreach (var name in names)
        {
            // Names beyond the last text slot are dropped, though index still counts them.
            if (index < text_.Length)
            {
                text_[index].Text = name;
            }
            index++;
        }
    }

    public void UpdateCanvasData()
    {
        var store = achievementmanager_;
        if (store == null)
        {
            return;
        }
        var count = store.achieveName_.name_.Count;
        // Medals are numbered from 1 and the arrays from 0, so medal 3 uses slot 2. Each array is
        // bounds-checked separately, as their lengths may differ.
        for (var r = 1; r <= count; r++)
        {
            var earned = store.GetAchievement(r);
            if (r - 1 < hiddenImage_.Length)
            {
                hiddenImage_[r - 1].Enabled = !earned;
            }
            if (r - 1 < medalImage_.Length)
            {
                medalImage_[r - 1].Enabled = earned;
            }
        }
    }
}
