using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Audio;

namespace TumbleTumble.Game.Core;

/// <summary>
/// The 3-2-1 countdown before play: follows the game manager's countdown clock, plays one sound per step, stops the
/// display's animation just before the end and starts play when the clock passes 0.
/// </summary>
public sealed class CountDownscript : Behaviour
{
    public bool check_3;
    public bool check_2;
    public bool check_1;
    public bool check_start;
    public bool init_;

    public void init()
    {
        init_ = true;
        check_3 = false;
        check_2 = false;
        check_1 = false;
        check_start = false;
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
        }
    }

    protected override void Update()
    {
        var manager = GameManagerLogic.instance;
        if (manager == null || manager.state_ != GameManagerLogic.State.CountDown)
        {
            return;
        }
        if (!init_)
        {
            init();
        }
        var c = manager.countdown_second_;
        if (c > 3f && c < 4f)
        {
            PlayOnce(ref check_3, "3_sec");
        }
        else if (c > 2f && c < 3f)
        {
            PlayOnce(ref check_2, "2_sec");
        }
        else if (c > 1f && c < 2f)
        {
            // The third step plays the second's clip (there is none of its own), a whole tone higher: the count climbs.
            PlayOnce(ref check_1, "2_sec", OneStepPitch);
        }
        else if (c < 1f && c > 0.2f)
        {
            PlayOnce(ref check_start, "start");
        }
        else if (c > 0f && c < 0.2f)
        {
            var animator = GetComponent<Animator>();
            if (animator != null)
            {
                animator.Enabled = false;
            }
        }
        else if (c < 0f)
        {
            Owner.SetActive(false);
            manager.GameStart();
        }
    }

    /// <summary>Two semitones up.</summary>
    public const float OneStepPitch = 1.122462f;

    private static void PlayOnce(ref bool played, string clip, float pitch = 1f)
    {
        if (played)
        {
            return;
        }
        SoundManager.instance?.PlayOnceTest(clip, pitch);
        played = true;
    }
}
