using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The story after the boss: its animation's events call these handlers by name to play the ship and star sounds,
/// start the ending music and, at the end, hand over to the credits.
/// </summary>
public sealed class EndingAnimation : Behaviour
{
    public const string AnimationCanvas = "EndingAnimationCanvas";
    public const string CreditCanvas = "EndingCreditCanvas";

    /// <summary>The scene object that carries the <see cref="EndingCameraController"/>.</summary>
    public SceneObject? cameraController_;

    private bool ended;

    private EndingCameraController? Cameras => cameraController_?.GetComponent<EndingCameraController>();

    protected override void BeforeFirstFrame() => Cameras?.ShowAnimationView();

    public void SpaceShipSoundPlay() => SoundManager.instance?.PlayOnceTest("Spaceship_passing");

    public void SpaceShipTakeOffSoundPlay() => SoundManager.instance?.PlayOnceTest("Spaceship_takeoff");

    public void StarFallingSoundPlay() => SoundManager.instance?.PlayOnceTest("StarFalling");

    public void PlayEndingCreditBGM() => SoundManager.instance?.PlayDecidedBGM("EndingBGM");

    public void AnimationEnd()
    {
        ended = true;
        CanvasManager.instance?.OpenCanvas(CreditCanvas);
        Cameras?.ShowEndingCreditView();
        CanvasManager.instance?.CloseCanvas(AnimationCanvas);
    }

    /// <summary>
    /// Enter, Esc, a click or the gamepad's A: the story stops where it is (its later events no longer play), the
    /// ending music starts if it had not yet, and the credits come at once.
    /// </summary>
    public void clickSkipButton()
    {
        if (ended)
        {
            return;
        }
        SoundManager.instance?.PlayOnceTest("button_click");
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = false;
        }
        PlayEndingCreditBGM();
        AnimationEnd();
    }
}
