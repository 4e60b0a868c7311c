using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;

namespace TumbleTumble.Game.Play.Obstacles;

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

    protected IEnumerator<Wait> InitObjectProcess()
    {
        ShowWarning(true);
        yield return Wait.ForSeconds(0.25f);
        ShowWarning(false);
        yield return Wait.ForSeconds(0.1f);
        ShowWarning(true);
        yield return Wait.ForSeconds(0.25f);
        ShowWarning(false);
        yield return Wait.ForSeconds(0.1f);
        ShowWarning(false);
        SetLive(true);
        init = true;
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

    /// <summary>Bursts where it is: the particles play and it can no longer be seen or touched.</summary>
    public void Explosion()
    {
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
