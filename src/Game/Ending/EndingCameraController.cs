/*
 * Swaps which of two cameras films the ending, switching the old view off before the new one on.
 * Each method sets both cameras and both owning objects outright, so repeated calls leave the same
 * result.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Ending;

/// <summary>Switches the ending between its two cameras: the one filming the story and the one behind the credits.</summary>
public sealed class EndingCameraController : Behaviour
{
    public SceneObject? CreditCameraObj;
    public SceneObject? AnimationCameraObj;
    public Camera? AnimationCamera;
    public Camera? EndingCreditCamera;

    public void ShowAnimationView()
    {
        Enable(EndingCreditCamera, false);
        CreditCameraObj?.SetActive(false);
        AnimationCameraObj?.SetActive(true);
        Enable(AnimationCamera, true);
    }

    public void ShowEndingCreditView()
    {
        Enable(AnimationCamera, false);
        AnimationCameraObj?.SetActive(false);
        CreditCameraObj?.SetActive(true);
        Enable(EndingCreditCamera, true);
    }

    /// <summary>
    /// An unassigned camera is skipped, just as the null-conditional calls skip an unassigned
    /// object.
    /// </summary>
    private static void Enable(Camera? camera, bool on)
    {
        if (camera != null)
        {
            camera.Enabled = on;
        }
    }
}
