using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Logo;

/// <summary>Hands the logo scene over to the main menu when the logo's animation state is left.</summary>
public sealed class LogoController
{
    /// <summary>Set with the state; only tested for being empty.</summary>
    public string MainScene = "";

    public void OnStateExit(Animator animator)
    {
        var engine = animator.Engine;
        if (string.IsNullOrEmpty(MainScene))
        {
            engine.Log.Write("Warning : Main Not Found");
        }
        engine.LoadScene(1);
    }
}
