using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;

namespace TumbleTumble.Game.Attract;

/// <summary>
/// In a play screen the demo flies: it ends at the first press (a key, a click, a gamepad button), at the first hit
/// (a moment later, so the burst is seen), or after <see cref="DemoRun.PlaySeconds"/>, and goes back to the main
/// menu. It never waits for the player: the pause button is gone, so neither Esc nor a lost window focus pauses it,
/// and no game-over panel is reached.
/// </summary>
public sealed class DemoWatch : Behaviour
{
    /// <summary>Seconds the hit is shown before the menu comes back.</summary>
    private const float HitSeconds = 1f;

    private long presses;
    private float played;
    private float sinceHit = -1f;

    /// <summary>With a demo playing, the scene gets its pilot, its caption and this watch; otherwise nothing.</summary>
    public static void DressIfPlaying(GameEngine engine)
    {
        if (!DemoRun.IsPlaying(engine))
        {
            return;
        }
        if (engine.FindComponent<Autopilot>() == null)
        {
            engine.CreateObject("Autopilot").AddComponent(new Autopilot());
        }
        engine.Find("PauseButton")?.SetActive(false);
        // The caption takes the key hints' place under the field: they tell a player what the keys do in play,
        // and in a demo every key ends it.
        engine.Find("Hints")?.SetActive(false);
        if (engine.Find("HUD") is { } hud)
        {
            var caption = SceneKit.Text(engine, hud, "DemoCaption", DemoRun.Caption, 40f, new Vector2(0f, -500f), Palette.Yellow, bold: true);
            caption.Size = new Vector2(900f, 70f);
        }
        engine.CreateObject("DemoWatch").AddComponent(new DemoWatch());
    }

    protected override void BeforeFirstFrame() => presses = Engine.Input.PlayerPresses;

    protected override void Update()
    {
        var demo = DemoRun.Of(Engine);
        if (!demo.Playing)
        {
            return;
        }
        played += Time.UnscaledDeltaTime;
        if (sinceHit < 0f && GameManagerLogic.instance?.state_ == GameManagerLogic.State.GameOver)
        {
            sinceHit = 0f;
        }
        else if (sinceHit >= 0f)
        {
            sinceHit += Time.UnscaledDeltaTime;
        }
        if (Engine.Input.PlayerPresses != presses || played >= DemoRun.PlaySeconds || sinceHit >= HitSeconds)
        {
            demo.End(Engine);
            GameManagerLogic.instance?.gotoMainMenu();
        }
    }
}
