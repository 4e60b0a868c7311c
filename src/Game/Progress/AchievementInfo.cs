using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Modes.Stage;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// The popup that announces a medal the moment it is earned: the medal's picture and name, shown by its animator
/// while "gain" is set and hidden again 1.5 seconds later.
/// </summary>
public sealed class AchievementInfo : Behaviour
{
    public PlayGameController? controller_;
    public AchievementManager? achievemanager_;

    /// <summary>The medal pictures in round order (the medal panel shows them too).</summary>
    public static readonly string[] MedalSprites =
    [
        "g_vornix_medal_b1_v1", "g_vornix_medal_b2_v1", "g_vornix_medal_b3_v1", "g_vornix_medal_b4_v1",
        "g_vornix_medal_s1_v1", "g_vornix_medal_s2_v1", "g_vornix_medal_s3_v1", "g_vornix_medal_s4_v1",
        "g_vornix_medal_g1_v1", "g_vornix_medal_g2_v1", "g_vornix_medal_g3_v1", "g_vornix_medal_g4_v1",
    ];

    public string[] resource_ = [.. MedalSprites];

    public UiImage? image_;
    public UiText? text_;

    protected override void OnCreate() => achievemanager_ = AchievementManager.instance;

    protected override void BeforeFirstFrame()
    {
        image_ = Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<UiImage>() : null;
        text_ = Owner.ChildCount > 1 ? Owner.GetChild(1).GetComponent<UiText>() : null;
    }

    public void ShowAchievement()
    {
        // A popup can be asked for before its first frame (a medal earned on the scene's first frames).
        if (image_ == null || text_ == null)
        {
            BeforeFirstFrame();
        }
        var i = (controller_?.GetRound() ?? 0) - 1;
        if (i >= 0 && i < resource_.Length)
        {
            var name = resource_[i];
            if (image_ != null)
            {
                image_.SpriteName = Engine.Resources.GetSprite(name) != null ? name : null;
            }
            var names = achievemanager_?.achieveName_.name_;
            if (text_ != null && names != null && i < names.Count)
            {
                text_.Text = names[i];
            }
        }
        GetComponent<Animator>()?.SetBool("gain", true);
        SoundManager.instance?.PlayOnceTest(Content.Audio.SoundLibrary.ClipNames.MedalChime);
        Invoke(nameof(DisableAnimator), 1.5f);
    }

    private void DisableAnimator() => GetComponent<Animator>()?.SetBool("gain", false);
}
