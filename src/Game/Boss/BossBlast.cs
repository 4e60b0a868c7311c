using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Presentation;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The end of the boss, made to feel like the end of the game: when its explosion goes off, the machine vanishes
/// in a white-hot flash that swells over the field while the whole screen flares (with flashes off, a smaller burst
/// and the edge glow).
/// </summary>
public sealed class BossBlast : Behaviour
{
    public ParticleEffect? explosion;
    public SpriteRenderer? flash;
    public SpriteRenderer[] parts = [];
    public float Duration = 1.4f;

    private int seenPlays;
    private float age = -1f;

    protected override void OnActivate()
    {
        seenPlays = explosion?.PlayCount ?? 0;
        age = -1f;
        if (flash != null)
        {
            flash.Shown = false;
        }
        foreach (var part in parts)
        {
            part.Shown = part.Owner.Name != "Shell";
        }
    }

    protected override void Update()
    {
        if (explosion != null && explosion.PlayCount != seenPlays)
        {
            seenPlays = explosion.PlayCount;
            age = 0f;
            foreach (var part in parts)
            {
                part.Shown = false;
            }
            Engine.Find("ScreenFlash")?.GetComponent<ScreenFlash>()?.Flash(new Color(1f, 0.85f, 0.7f), 1.1f, 0.8f);
        }
        if (age < 0f || flash == null)
        {
            return;
        }
        age += Time.UnscaledDeltaTime;
        var t = MathF.Min(1f, age / Duration);
        flash.Shown = t < 1f;
        // With the player's flashes off the blast stays a burst where the boss was instead of whiting out the field.
        var flashes = Menus.Options.PlayerSettings.Of(Engine).ScreenFlashes;
        flash.Owner.Transform.LocalScale = new Vector2(1.5f + ((flashes ? 9f : 2f) * Ease.OutCubic(t)));
        flash.Tint = Color.White.WithAlpha((1f - t) * (flashes ? 1f : 0.6f));
    }
}
