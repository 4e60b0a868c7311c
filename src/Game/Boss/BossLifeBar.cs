using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.BossFight;

/// <summary>The life bar that floats above the boss: its fill follows the boss's life gauge.</summary>
public sealed class BossLifeBar : Behaviour
{
    public UiImage? gauge;
    public SceneObject? fill;
    public SpriteRenderer? fillLook;

    protected override void Update()
    {
        if (gauge == null || fill == null)
        {
            return;
        }
        var f = gauge.FillAmount;
        fill.Transform.LocalScale = new Vector2(f, 1f);
        if (fillLook != null)
        {
            // Green while healthy, through yellow to red as it empties.
            fillLook.Tint = f > 0.5f
                ? Color.Lerp(Content.Palette.Yellow, Content.Palette.Green, (f - 0.5f) * 2f)
                : Color.Lerp(Color.FromHex(0xFF2A4A), Content.Palette.Yellow, f * 2f);
        }
        // The bar stays level whatever the boss's body does.
        Transform.Rotation = 0f;
    }
}
