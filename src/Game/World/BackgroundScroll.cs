using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.World;

/// <summary>
/// Two background tiles that travel up the screen 64.7 units apart while play runs; a tile that passes 37.8 goes back
/// to one spacing below the other, so the field seems to fly on for ever.
/// </summary>
public sealed class BackgroundScroll : Behaviour
{
    public const float WrapY = 37.8f;
    public const float Spacing = 64.7f;

    public float speed = 1f;
    public SceneObject? BG1;
    public SceneObject? BG2;
    public Vector2 Forward;

    protected override void BeforeFirstFrame()
    {
        BG1 = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        BG2 = Owner.ChildCount > 1 ? Owner.GetChild(1) : null;
        Forward = new Vector2(0f, 1f);
    }

    protected override void Update()
    {
        if (GameManagerLogic.instance?.state_ != GameManagerLogic.State.Playing || BG1 == null || BG2 == null)
        {
            return;
        }
        var step = Forward * (speed * Time.DeltaTime);
        BG1.Transform.TranslateSelf(step);
        BG2.Transform.TranslateSelf(step);
        if (BG1.Transform.Position.Y > WrapY)
        {
            BG1.Transform.Position = new Vector2(0f, BG2.Transform.Position.Y - Spacing);
        }
        if (BG2.Transform.Position.Y > WrapY)
        {
            BG2.Transform.Position = new Vector2(0f, BG1.Transform.Position.Y - Spacing);
        }
    }
}
