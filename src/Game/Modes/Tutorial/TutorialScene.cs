/*
 * Assembles the tutorial in code: field and walls first, then the controller, craft, portal and
 * dodge circles, then a HUD canvas and a second canvas for the menus. Build drives the private
 * helpers, which create objects, store them on the one TutorialController or return them to be
 * stored there, and attach its handlers to buttons and turn pads. The controller therefore has to
 * exist before the helpers run. Of the lesson objects, the opening card alone starts visible; the
 * portal, circles, side markers, other cards and end menu start inactive or closed.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Portal;
using TumbleTumble.Game.Presentation;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>
/// The tutorial's scene: stage mode's field, craft, portal and HUD row, the lesson cards over the field, the side
/// markers, the obstacles of the dodge lesson, and the pause and end menus.
/// </summary>
public static class TutorialScene
{
    /// <summary>Where the lesson cards sit: high over the field, clear of the turn pads and the craft's start.</summary>
    private static readonly Vector2 CardAt = new(0, 286);

    /// <summary>
    /// The plate, the width of the text lines and ClearOfCraft take their size from here, so they
    /// change together. The vertical offsets of the title and lines (68, -14 and -70) are fixed
    /// numbers and do not follow a change of height.
    /// </summary>
    private static readonly Vector2 CardSize = new(1500, 290);

    /// <summary>
    /// Used by the end menu, whose two buttons sit 130 apart; at a height of 108 that leaves a gap
    /// of 22 between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(480, 108);

    /// <summary>The dodge lesson's circles: where each waits, and the point it heads for once it moves.</summary>
    private static readonly (ObjectTemplate Template, Vector2 At, Vector2 Toward)[] DodgeCircles =
    [
        (CircleTemplate.BigCircle, new Vector2(-7.6f, 1.0f), new Vector2(0.5f, -1f)),
        (CircleTemplate.SmallCircle, new Vector2(7.6f, 1.6f), new Vector2(-1f, -0.5f)),
        (CircleTemplate.BigCircle, new Vector2(3.9f, -3.5f), new Vector2(-0.5f, 1f)),
        (CircleTemplate.SmallCircle, new Vector2(-3.9f, -3.3f), new Vector2(1f, 0.5f)),
    ];

    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine, starCount: 0, orthographicSize: PlayField.CameraHalfHeight, eye: PlayField.CameraEye);
        SpaceScroll.Build(engine);
        PlayField.Walls(engine);

        // Created ahead of the things it controls, because the calls below fill its fields and
        // pass its methods as handlers.
        var controller = engine.CreateObject("TutorialController").AddComponent(new TutorialController());
        var player = CraftTemplate.Build(engine, PlayScene.CraftStart);
        // The portal is built now and put away, so the controller holds a ready object that it has
        // only to activate.
        controller.PortalObject = engine.Instantiate(PortalTemplate.Portal);
        controller.PortalObject.SetActive(false);
        controller.StarObject = DodgeObstacles(engine);

        // Sort order 1 against 2 for CanvasObjects below keeps the pause and end menus above the
        // HUD and the lesson cards.
        var hud = SceneKit.Canvas(engine, "HUD", sortOrder: 1);
        Hud(engine, hud, controller, player);
        Lessons(engine, hud, controller);
        // The -1 and 1 multiply the x offsets inside Side, so one layout serves both halves of the
        // screen.
        controller.LeftSideImg = Side(engine, hud, controller, "LeftSideImg", -1, "LEFT", "arrow_left", Palette.Cyan);
        controller.RightSideImg = Side(engine, hud, controller, "RightSideImg", 1, "RIGHT", "arrow_right", Palette.Green);

        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects", sortOrder: 2);
        // Passing null for restart means the tutorial's pause menu gets no restart handler, just
        // resume and main menu.
        PlayPanels.Pause(engine, canvasObjects, controller.clickResumeButton, restart: null, controller.clickMainMenuButton);
        controller.EndMenu_ = EndMenu(engine, canvasObjects, controller);

        // With no GameSettings service the left side is null, and null == true is false, so the
        // autopilot stays out unless it is plainly asked for.
        if (engine.GetService<GameSettings>()?.Autopilot == true)
        {
            engine.CreateObject("Autopilot").AddComponent(new Autopilot());
        }
    }

    private static void Hud(GameEngine engine, SceneObject hud, TutorialController controller, Player player)
    {
        var row = PlayHud.Row;
        PlayHud.Plate(engine, hud, "TitlePlate", new Vector2(-700, row), new Vector2(500, 80));
        SceneKit.Text(engine, hud, "TitleLabel", "TUTORIAL", 34f, new Vector2(-700, row), Palette.Ink, bold: true).Size = new Vector2(500, 76);
        // The gauge hands back three parts; the controller needs just the fill, which it keeps as
        // gaugecontent.
        var (_, _, fill) = PlayHud.Gauge(engine, hud);
        controller.gaugecontent = fill;
        PlayHud.PauseButton(engine, hud, controller.clickPauseButton);
        // The pads are tied to the player here, and the handlers added below tell the controller
        // about the same presses. Both the press and the release are needed, since a hold can be
        // timed only if its end is reported too.
        var (left, right) = PlayHud.TurnPads(engine, hud, player);
        left.Pressed += controller.CheckingLeftDown;
        left.Released += controller.CheckingLeftUp;
        right.Pressed += controller.CheckingRightDown;
        right.Released += controller.CheckingRightUp;
    }

    /// <summary>How each turn lesson says to hold its turn, for each device.</summary>
    private static readonly DeviceText HoldLeft = new(
        "Hold {L1} or {L2} to turn left.",
        "Hold {PL}, or push the left stick to the left.",
        "Hold the left pad, at the bottom left, with the mouse.");

    /// <summary>
    /// HoldLeft and HoldRight must stay above Cards: static fields are initialised in textual
    /// order, and Cards copies their values, so moved below it they would still be unset when read.
    /// </summary>
    private static readonly DeviceText HoldRight = new(
        "Hold {R1} or {R2} to turn right.",
        "Hold {PR}, or push the left stick to the right.",
        "Hold the right pad, at the bottom right, with the mouse.");

    /// <summary>What each message object says: a headline and two lines, the turn lessons' first in the words of the device in use.</summary>
    private static readonly (string Name, string Title, DeviceText Line, string Line2)[] Cards =
    [
        ("TutorialText", "WELCOME, PILOT", "Your craft flies forward on its own.", "You only steer it: left or right."),
        ("LeftMsg", "TURN LEFT", HoldLeft, "Keep holding for 3 seconds."),
        ("LeftMsg_1", "KEEP HOLDING LEFT", "Hold means keep it pressed: 3 seconds without letting go.", "Let go early and the count starts again."),
        ("RightMsg", "TURN RIGHT", HoldRight, "Keep holding for 3 seconds."),
        ("RightMsg_1", "KEEP HOLDING RIGHT", "Keep it pressed for 3 seconds in one go.", "Let go early and the count starts again."),
        ("DodgeMsg", "DODGE!", "Circles are coming. Steer around them.", "In the stages a touch costs a life; here they are harmless."),
    ];

    /// <summary>
    /// Turns the Cards table into scene objects, then hands them to the controller by name. The
    /// portal message is built apart because its plate and its text are two objects.
    /// </summary>
    private static void Lessons(GameEngine engine, SceneObject hud, TutorialController controller)
    {
        var objects = new Dictionary<string, SceneObject>();
        foreach (var (name, title, line, line2) in Cards)
        {
            var card = Card(engine, hud, name, title);
            Lines(engine, card, line, line2);
            // The welcome card opens the tutorial, so it alone stays active; without this test the
            // cards would lie on top of each other at CardAt.
            card.SetActive(name == "TutorialText");
            objects[name] = card;
        }
        // These keys must match the names in Cards exactly: the dictionary's indexer throws on a
        // missing key, so a renamed card stops the scene from being built.
        controller.TutorialText = objects["TutorialText"];
        controller.LeftMsg = objects["LeftMsg"];
        controller.LeftMsg_1 = objects["LeftMsg_1"];
        controller.RightMsg = objects["RightMsg"];
        controller.RightMsg_1 = objects["RightMsg_1"];
        controller.DodgeMsg = objects["DodgeMsg"];

        // The portal's card and its line are two objects, shown and hidden together.
        controller.PortalMsg = Card(engine, hud, "PortalMsg", "FLY INTO THE PORTAL");
        controller.PortalMsg.SetActive(false);
        // A sibling of the portal card, not a child, so it is placed at CardAt by itself for its
        // lines to land on the plate.
        var portalLine = SceneKit.Node(engine, hud, "PortalMsg_en", CardAt);
        Lines(engine, portalLine, "When the PORTAL gauge at the top runs out,", "the portal opens in the middle of the field. Steer into it.");
        // Given the same component and size as Card gives the plate, because the text is not the
        // plate's child and would not follow if the plate alone were moved.
        portalLine.AddComponent(new ClearOfCraft { size_ = CardSize });
        portalLine.SetActive(false);
        controller.PortalMsg_en = portalLine;
    }

    /// <summary>
    /// Builds the plate and title around the node's own centre and returns the card still active;
    /// the caller adds the lines and decides whether to hide it.
    /// </summary>
    private static SceneObject Card(GameEngine engine, SceneObject hud, string name, string title)
    {
        var card = SceneKit.Node(engine, hud, name, CardAt);
        SceneKit.Image(engine, card, "Plate", "panel", Vector2.Zero, CardSize, Color.White.WithAlpha(0.82f));
        SceneKit.Text(engine, card, "Title", title, 62f, new Vector2(0, 68), Palette.Cyan, bold: true);
        card.AddComponent(new PopIn { Duration = 0.3f });
        card.AddComponent(new ClearOfCraft { size_ = CardSize });
        return card;
    }

    private static void Lines(GameEngine engine, SceneObject card, DeviceText line, string line2)
    {
        // Created empty because KeyHint.On, called below, is given the DeviceText and supplies the
        // wording.
        var first = SceneKit.Text(engine, card, "Line", "", 36f, new Vector2(0, -14), Palette.Ink);
        // 1500 - 80 gives a width of 1420, a margin of 40 at either end of the plate.
        first.Size = new Vector2(CardSize.X - 80, 48);
        KeyHint.On(first, line);
        SceneKit.Text(engine, card, "Line2", line2, 36f, new Vector2(0, -70), Palette.Ink).Size = new Vector2(CardSize.X - 80, 48);
    }

    /// <summary>
    /// A lesson's side: chevrons running toward it, its name, the hold meter, and a ring around its turn pad.
    /// <paramref name="side"/> is −1 for the left, +1 for the right.
    /// </summary>
    private static SceneObject Side(GameEngine engine, SceneObject hud, TutorialController controller, string name, int side, string label, string arrow, Color color)
    {
        // The root sits at zero, so the offsets below are positions on the HUD canvas itself.
        var root = SceneKit.Node(engine, hud, name, Vector2.Zero);
        var chevrons = new UiImage[3];
        for (var i = 0; i < chevrons.Length; i++)
        {
            // For side 1 the three chevrons stand at x = 470, 565 and 660, and for side -1 at the
            // negatives of these. The middle one shares its x of 565 with the word and the meter,
            // which keeps the column centred.
            chevrons[i] = SceneKit.Image(engine, root, "Chevron", arrow, new Vector2(side * (470 + (i * 95)), 40), new Vector2(120, 120), color);
            chevrons[i].Blend = BlendMode.Additive;
        }
        var word = SceneKit.Text(engine, root, "Side", label, 72f, new Vector2(side * 565, -70), color, bold: true);
        word.Size = new Vector2(420, 110);

        var meter = SceneKit.Node(engine, root, "HoldMeter", new Vector2(side * 565, -160));
        SceneKit.Image(engine, meter, "Frame", "gauge_frame", Vector2.Zero, new Vector2(360, 40), color);
        // 340 by 24 inside a frame of 360 by 40 leaves a border of 10 at the ends and 8 above and
        // below.
        var fill = SceneKit.Image(engine, meter, "Fill", "gauge_fill", Vector2.Zero, new Vector2(340, 24), color);
        fill.Fill = FillMethod.Horizontal;
        // Starts empty, in step with the caption's 0.0; HoldMeter receives both, along with the
        // controller.
        fill.FillAmount = 0f;
        var caption = SceneKit.Text(engine, meter, "Caption", "HOLD  0.0 / 3 s", 30f, new Vector2(0, -48), Palette.Ink, bold: true);
        caption.Size = new Vector2(360, 50);
        meter.AddComponent(new HoldMeter { controller = controller, fill = fill, caption = caption });

        // This position has to agree with where PlayHud.TurnPads puts the pads. It is written out
        // here, so moving the pads means moving the ring as well.
        var ring = SceneKit.Image(engine, root, "PadRing", "ring", new Vector2(side * 760, -372), new Vector2(340, 340), color);
        ring.Blend = BlendMode.Additive;
        root.AddComponent(new SideBeckon { chevrons = chevrons, padRing = ring, color = color });
        // Hidden once complete, so the controller can show the whole side by activating one
        // object.
        root.SetActive(false);
        return root;
    }

    /// <summary>The dodge lesson's circles, live but still until the game enters the Tutorial state.</summary>
    private static SceneObject DodgeObstacles(GameEngine engine)
    {
        var root = engine.CreateObject("StarObject");
        foreach (var (template, at, toward) in DodgeCircles)
        {
            var circle = engine.Instantiate(template, root);
            circle.Transform.Position = at;
            // A circle travels along its own up axis, so turning the root is what sets its course.
            circle.Transform.LocalRotation = SpawnDraws.HeadingTowards(at.X, at.Y, toward.X, toward.Y);
            var behaviour = circle.GetComponent<CircleObstacle>()!;
            // InitObject, which sets the life of a spawned circle, is not called here. Left at 0,
            // the life would make the first contact with something other than a wall set off the
            // explosion.
            behaviour.object_life = CircleObstacle.Life;
            // CircleTemplate builds the sprite hidden and the hitbox disabled. These circles skip
            // the usual spawn, so both are switched on by hand.
            var look = behaviour.object_sprite?.GetComponent<SpriteRenderer>();
            if (look != null)
            {
                look.Shown = true;
            }
            var hitbox = circle.GetComponent<CircleCollider>();
            if (hitbox != null)
            {
                hitbox.Enabled = true;
            }
        }
        // Deactivating the parent puts the circles away together, even though their sprites and
        // hitboxes are already on.
        root.SetActive(false);
        return root;
    }

    private static SceneObject EndMenu(GameEngine engine, SceneObject canvasObjects, TutorialController controller)
    {
        var menu = SceneKit.Panel(engine, canvasObjects, "EndMenu", new Vector2(1060, 620), open: false);
        // The contents hang from the panel's Frame child, so SceneKit.Panel must provide one by
        // that name.
        var frame = menu.FindChild("Frame")!;
        SceneKit.Text(engine, frame, "Title", "TUTORIAL COMPLETE", 62f, new Vector2(0, 200), Palette.Cyan, bold: true);
        // Boxes the panel has room for: the larger text grows only as far as they allow.
        SceneKit.Text(engine, frame, "Line", "You can turn, dodge and take the portal.", 36f, new Vector2(0, 105), Palette.Ink).Size = new Vector2(960, 44);
        SceneKit.Text(engine, frame, "Line2", "Stage 1 is waiting.", 36f, new Vector2(0, 55), Palette.Dim).Size = new Vector2(960, 44);
        // The delays of 0.1 and 0.15 make the two buttons pop in one after the other.
        SceneKit.Button(engine, frame, "StartButton", "START", new Vector2(0, -70), ButtonSize, controller.clickStarGameButton, popDelay: 0.1f);
        SceneKit.Button(engine, frame, "MainMenuButton", "MAIN MENU", new Vector2(0, -200), ButtonSize, controller.clickMainMenuButtonInChangePlaySceneCanvas, ButtonRole.Cancel, popDelay: 0.15f, color: Palette.Magenta);
        return menu;
    }
}
