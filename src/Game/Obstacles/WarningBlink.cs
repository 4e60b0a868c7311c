using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;

namespace TumbleTumble.Game.Obstacles;

/// <summary>
/// What the circle and the triangle share: a warning marker blinking twice at the spawn point (0.7 s in all), and
/// only then the obstacle itself, visible and touchable.
/// </summary>
public abstract class WarningBlink : Behaviour
{
    public bool init;
    public SceneObject? warning_sprite;

    /// <summary>The renderer that shows the obstacle itself.</summary>
    protected abstract SpriteRenderer? Body { get; }

    protected abstract Collider? Hitbox { get; }

    private readonly Blink blink;

    protected WarningBlink() => blink = new Blink(this);

    /// <summary>Starts the warning: the marker blinks twice, then the obstacle is live.</summary>
    protected void InitObjectProcess() => blink.Restart(this);

    /// <summary>
    /// The spawn both kinds share: hidden behind its warning, placed at (x, y) near an edge and heading at the aim
    /// point (ax, ay) near the middle; its rotation is set, not added to.
    /// </summary>
    protected void Spawn(float x, float y, float ax, float ay)
    {
        ShowWarning(true);
        SetLive(false);
        Transform.Position = new System.Numerics.Vector2(x, y);
        Transform.LocalRotation = SpawnDraws.HeadingTowards(x, y, ax, ay);
        InitObjectProcess();
    }

    private sealed class Blink(WarningBlink obstacle) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            switch (n)
            {
                case 0:
                case 2:
                    obstacle.ShowWarning(true);
                    return Wait.ForSeconds(0.25f);
                case 1:
                case 3:
                    obstacle.ShowWarning(false);
                    return Wait.ForSeconds(0.1f);
                default:
                    obstacle.ShowWarning(false);
                    obstacle.SetLive(true);
                    obstacle.init = true;
                    return null;
            }
        }
    }

    protected void ShowWarning(bool shown)
    {
        var marker = warning_sprite?.GetComponent<SpriteRenderer>();
        if (marker != null)
        {
            marker.Shown = shown;
        }
    }

    /// <summary>Shows or hides the obstacle and switches its collider with it.</summary>
    protected void SetLive(bool live)
    {
        var body = Body;
        if (body != null)
        {
            body.Shown = live;
        }
        var hitbox = Hitbox;
        if (hitbox != null)
        {
            hitbox.Enabled = live;
        }
    }

    /// <summary>
    /// Bursts where it is: the particles play and it can no longer be seen or touched until it is handed out again.
    /// One still blinking its warning stops blinking, or the blink's end would bring it back to life.
    /// </summary>
    public void Explosion()
    {
        blink.Stop(this);
        ShowWarning(false);
        Owner.FindChild("explosion")?.GetComponent<ParticleEffect>()?.Play();
        var body = Body;
        if (body != null)
        {
            body.Shown = false;
        }
        var hitbox = Hitbox;
        if (hitbox != null)
        {
            hitbox.Enabled = false;
        }
    }
}
