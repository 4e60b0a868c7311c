/*
 * Holds the guide's words and pictures as a table of pages and turns it into scene objects. Build
 * makes the frame, the arrows and the counter, then calls BuildPage for each entry and gives the
 * results to a GuidePages component, which does the page turning. Texts that name controls are
 * passed to KeyHint, so they follow the device in use and the player's bindings.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Keys;

namespace TumbleTumble.Game.Menus;

/// <summary>The guide: how to fly, what hurts, what helps, and the modes, a page each, with the game's own pictures.</summary>
public static class GuidePanel
{
    /// <summary>A picture on a page with its caption under it, in a box as wide as the figures' spacing unless <paramref name="CaptionWidth"/> gives more.</summary>
    private readonly record struct Figure(string Sprite, DeviceText Caption, float Size = 150f, Color? Tint = null, float CaptionWidth = 0f);

    /// <summary>A page; <paramref name="Spacing"/> is the most room each figure gets, wider where a caption names the player's controls.</summary>
    private sealed record Page(string Title, DeviceText Text, Figure[] Figures, float Spacing = 300f);

    /// <summary>The controls page's words for each device: what turns, what pauses, what works the menus.</summary>
    private static readonly DeviceText ControlsText = new(
        "Your craft flies forward on its own: you only turn it.\nHold {L1} or {L2} to turn left,\nand {R1} or {R2} to turn right.\nEsc or {P} pauses. Menus: Up, Down and Enter.\nA mouse or a gamepad works too: the hints follow the one in use.",
        "Your craft flies forward on its own: you only turn it.\nHold {PL} to turn left\nand {PR} to turn right, or push the left stick.\n{PP} pauses. Menus: the d-pad, {PC} and B Button.\nKeys or a mouse work too: the hints follow the one in use.",
        "Your craft flies forward on its own: you only turn it.\nHold the big turn pads at the bottom corners:\nthe left one turns left, the right one right.\nThe button at the top right pauses.\nKeys or a gamepad work too: the hints follow the one in use.");

    /// <summary>The turn captions name two keys, which can be long ("PAGE DOWN / BACKSPACE"): the short caption between leaves them room.</summary>
    private const float SideCaptionWidth = 600f;

    /// <summary>
    /// One wording each for keys, gamepad and mouse, in that order; the names in braces are
    /// replaced by the bound keys or buttons when the caption is shown.
    /// </summary>
    private static readonly DeviceText LeftCaption = new("{L1} / {L2}", "{PL}", "LEFT PAD");
    private static readonly DeviceText RightCaption = new("{R1} / {R2}", "{PR}", "RIGHT PAD");

    /// <summary>
    /// The order here is the order of paging, and the page count comes from the length, so a new
    /// entry needs no other change. Static fields are set in the order they are written, so the
    /// texts and captions used here must stay above this table; below it, they would still be unset
    /// when the pages are made.
    /// </summary>
    private static readonly Page[] Pages =
    [
        new("CONTROLS",
            ControlsText,
            [new(SpriteNames.ArrowLeft, LeftCaption, CaptionWidth: SideCaptionWidth), new(SpriteNames.Craft, "YOU", 190f), new(SpriteNames.ArrowRight, RightCaption, CaptionWidth: SideCaptionWidth)],
            Spacing: 430f),
        new("OBSTACLES",
            "Touching any of these costs a life; a warning marker shows\nwhere each will come in. Circles bounce off the walls, triangles\nturn back at them, stars are thrown in, fireworks rise and burst.",
            [
                new(SpriteNames.CircleObstacleA, "CIRCLE"), new(SpriteNames.CircleObstacleB, "SMALL", 110f),
                new(SpriteNames.TriangleObstacle, "TRIANGLE"), new(SpriteNames.StarObstacle, "STAR"),
                new(SpriteNames.FireworkRocket, "FIREWORK", 130f), new(SpriteNames.WarningMarker, "WARNING", 120f),
            ]),
        new("PORTAL AND GAUGE",
            "The gauge at the top shows the time left in the round.\nWhen it runs out a portal opens in the middle of the field:\nfly into it to reach the next round.",
            [new(SpriteNames.PortalRing, "PORTAL", 190f), new(SpriteNames.GaugeFill, "GAUGE", 300f, Palette.Cyan)]),
        new("LIVES",
            "You start with two spare lives, shown at the top.\nA hit with a life left replays the round from its start.\nA hit without one ends the game. Clear a round once to earn\nits medal and to start from the next round in the stage selection.",
            [new(SpriteNames.LifePip, "SPARE LIFE", 110f), new(SpriteNames.LifePip, "SPARE LIFE", 110f), new(SpriteNames.MedalB1, "MEDAL", 140f)]),
        new("THE BOSS",
            "Round 12 is the boss. Its shots cannot be stopped: dodge them.\nIt is hurt only by the oil drops that appear in the field:\ncatch a drop to hit it. Seven hits destroy it.",
            [new(SpriteNames.BossBody, "BOSS", 220f), new(SpriteNames.OilDrop, "OIL DROP", 130f)]),
        new("ENDLESS MODE",
            "Every kind of obstacle comes, one after another,\nevery two seconds, until the first hit.\nYour score is the time you survive; the best time\nis kept and shown on the main menu.",
            [new(SpriteNames.CircleObstacleA, "", 110f), new(SpriteNames.StarObstacle, "", 110f), new(SpriteNames.FireworkRocket, "", 110f)]),
    ];

    /// <summary>
    /// The GuidePages component is added before the arrows because their click actions are its
    /// methods; its texts, buttons and pages are filled in afterwards, once they exist.
    /// </summary>
    public static void Build(GameEngine engine, SceneObject canvasObjects, MainMenuController controller)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Guide, new Vector2(1560, 960), "GUIDE");
        var guide = frame.AddComponent(new GuidePages());
        var arrow = new Vector2(130, 130);
        // The next arrow comes first and so has the focus: a keyboard player pages on with Enter.
        var next = SceneKit.Button(engine, frame, "NextPageButton", "", new Vector2(250, -390), arrow, guide.clickNextPageButton, popDelay: 0.04f);
        next.SpriteName = SpriteNames.ArrowRight;
        var prev = SceneKit.Button(engine, frame, "PrevPageButton", "", new Vector2(-250, -390), arrow, guide.clickPrevPageButton, popDelay: 0.04f);
        prev.SpriteName = SpriteNames.ArrowLeft;
        MenuKit.Close(engine, frame, new Vector2(520, -390), controller.clickCloseGuideCanvasButton);
        // "1 / 1" only holds the place until GuidePages writes the real count the first time it
        // shows a page.
        guide.pageText_ = SceneKit.Text(engine, frame, "PageText", "1 / 1", 40f, new Vector2(0, -390), Palette.Dim, bold: true);
        guide.prevButton_ = prev;
        guide.nextButton_ = next;
        // The array is assigned at its full length and then filled, so its entries are null until
        // the loop below has run; GuidePages must not show a page before that.
        guide.pages_ = new SceneObject[Pages.Length];
        for (var p = 0; p < Pages.Length; p++)
        {
            guide.pages_[p] = BuildPage(engine, frame, p, Pages[p]);
        }
    }

    /// <summary>
    /// Builds one page under a root object of its own, so that switching the root on or off shows
    /// or hides the heading, figures and text together.
    /// </summary>
    private static SceneObject BuildPage(GameEngine engine, SceneObject frame, int index, Page page)
    {
        var root = SceneKit.Node(engine, frame, $"GuidePage{index + 1}", Vector2.Zero);
        SceneKit.Text(engine, root, "Heading", page.Title, 52f, new Vector2(0, 300), Palette.Yellow, bold: true);
        // The row is kept within 1400 of the 1560 wide frame. Six obstacles get 1400 / 6, about
        // 233 each, instead of 300; the three figures on the controls page keep their 430, as 1400
        // / 3 is about 467.
        var spacing = MathF.Min(page.Spacing, 1400f / page.Figures.Length);
        for (var i = 0; i < page.Figures.Length; i++)
        {
            var figure = page.Figures[i];
            // Centres the row on the page: three figures 430 apart stand at -430, 0 and 430, and
            // two figures 300 apart at -150 and 150.
            var x = (i - ((page.Figures.Length - 1) / 2f)) * spacing;
            // Figures are square except the gauge, which is drawn as a bar 300 wide and 48 high.
            var height = figure.Sprite == SpriteNames.GaugeFill ? 48f : figure.Size;
            SceneKit.Image(engine, root, $"Figure{i + 1}", figure.Sprite, new Vector2(x, 140), new Vector2(figure.Size, height), figure.Tint ?? Color.White);
            // An empty caption makes no text object, as with the endless mode's pictures.
            if (figure.Caption.Keys.Length > 0)
            {
                var caption = SceneKit.Text(engine, root, $"Caption{i + 1}", figure.Caption.Keys, 30f, new Vector2(x, 20), Palette.Cyan, bold: true);
                // The box is at least as wide as the spacing. The turn captions take 600 though
                // their figures are 430 apart, so their boxes reach 85 into the one between, which
                // holds only the short "YOU"; a longer middle caption could collide with them.
                caption.Size = new Vector2(MathF.Max(spacing, figure.CaptionWidth), 50);
                // Called after the text is made because it writes the words for the current device
                // over the keyboard template; upper puts the key names in capitals like the rest
                // of the caption.
                KeyHint.On(caption, figure.Caption, upper: true);
            }
        }
        // The body starts with the keyboard wording, and KeyHint.On either replaces it and keeps
        // it up to date or, where the words name no controls, sets it once.
        KeyHint.On(MenuKit.Body(engine, root, "Text", page.Text.Keys, new Vector2(0, -170), 34f), page.Text);
        // Only the first page starts active, so the pages do not lie over each other before
        // GuidePages first shows one.
        root.SetActive(index == 0);
        return root;
    }
}
