namespace TumbleTumble.Game.Content.Art;

/// <summary>
/// Every sprite the art library makes. UI sprites are sized in 1920×1080 canvas pixels; world sprites at 108
/// pixels a unit, drawn at scale 1 so that their body has the size of the thing's collider, their glow spilling
/// past it. Sprites noted as tintable are white or grey: the game gives them their colour.
/// </summary>
public static class SpriteNames
{
    /// <summary>Button face, 256×96, nine-sliced with a 40 px border; tintable.</summary>
    public const string Button = "button";

    /// <summary>The button's outer halo alone for hover and focus, same size and border; tintable, draw additive.</summary>
    public const string ButtonGlow = "button_glow";

    /// <summary>Panel background, 256×256, nine-sliced with a 56 px border; navy with a cyan rim.</summary>
    public const string Panel = "panel";

    /// <summary>The emblem above the title text, 520×520.</summary>
    public const string TitleEmblem = "title_emblem";

    /// <summary>Soft round glow dot, 64×64; tintable, draw additive.</summary>
    public const string Particle = "particle";

    /// <summary>Short soft streak along +x, 64×16; tintable, draw additive.</summary>
    public const string Spark = "spark";

    /// <summary>Dark edges and a clear centre, 480×270, stretched over the view.</summary>
    public const string Vignette = "vignette";

    /// <summary>Deep-space clouds, 480×270, opaque, stretched under everything.</summary>
    public const string Nebula = "nebula";

    /// <summary>Tiny soft star, 16×16; tintable, draw additive.</summary>
    public const string StarDot = "star_dot";

    /// <summary>Four-point twinkle, 32×32; tintable, draw additive.</summary>
    public const string StarGlint = "star_glint";

    /// <summary>Speaker crossed out (effects muted), 96×96; tintable.</summary>
    public const string Mute = "Mute";

    /// <summary>Speaker with sound waves (effects on), 96×96; tintable.</summary>
    public const string UnMute = "UnMute";

    /// <summary>Scroll bar groove, 128×32, nine-sliced with a 14 px border; tintable.</summary>
    public const string ScrollbarTrack = "scrollbar_track";

    /// <summary>Scroll bar knob, 48×48; tintable.</summary>
    public const string ScrollbarHandle = "scrollbar_handle";

    /// <summary>Gauge outline, 256×40, nine-sliced with an 18 px border; tintable.</summary>
    public const string GaugeFrame = "gauge_frame";

    /// <summary>Gauge bar sitting inside the frame, 256×40, drawn filled from the left by a fraction; tintable.</summary>
    public const string GaugeFill = "gauge_fill";

    /// <summary>Pause icon, 128×128; tintable.</summary>
    public const string IconPause = "icon_pause";

    /// <summary>Left turn chevron, 128×128; tintable.</summary>
    public const string ArrowLeft = "arrow_left";

    /// <summary>Right turn chevron, 128×128; tintable.</summary>
    public const string ArrowRight = "arrow_right";

    /// <summary>A medal not earned yet, 160×160.</summary>
    public const string MedalHidden = "medal_hidden";

    /// <summary>Medals of rounds 1 to 4 (bronze), 160×160.</summary>
    public const string MedalB1 = "g_vornix_medal_b1_v1";

    public const string MedalB2 = "g_vornix_medal_b2_v1";

    public const string MedalB3 = "g_vornix_medal_b3_v1";

    public const string MedalB4 = "g_vornix_medal_b4_v1";

    /// <summary>Medals of rounds 5 to 8 (silver), 160×160.</summary>
    public const string MedalS1 = "g_vornix_medal_s1_v1";

    public const string MedalS2 = "g_vornix_medal_s2_v1";

    public const string MedalS3 = "g_vornix_medal_s3_v1";

    public const string MedalS4 = "g_vornix_medal_s4_v1";

    /// <summary>Medals of rounds 9 to 12 (gold); the last is the Master medal, 160×160.</summary>
    public const string MedalG1 = "g_vornix_medal_g1_v1";

    public const string MedalG2 = "g_vornix_medal_g2_v1";

    public const string MedalG3 = "g_vornix_medal_g3_v1";

    public const string MedalG4 = "g_vornix_medal_g4_v1";

    /// <summary>The player's craft, a hull 0.5 long pointing up (+y), pivot at its centre.</summary>
    public const string Craft = "craft";

    /// <summary>Soft cyan dot 0.2 across for the craft's trail; draw additive.</summary>
    public const string TrailDot = "trail_dot";

    /// <summary>Large spinning circle obstacle, red-orange, radius 0.45.</summary>
    public const string CircleObstacleA = "circle_obstacle_a";

    /// <summary>Small spinning circle obstacle, magenta, radius 0.3.</summary>
    public const string CircleObstacleB = "circle_obstacle_b";

    /// <summary>Equilateral triangle of side 0.8 pointing up, centred on its centroid.</summary>
    public const string TriangleObstacle = "triangle_obstacle";

    /// <summary>Five-point star of radius 0.4 with a point along +x.</summary>
    public const string StarObstacle = "star_obstacle";

    /// <summary>Firework rocket 0.25 × 0.6 pointing up.</summary>
    public const string FireworkRocket = "firework_rocket";

    /// <summary>Firework fragment, a hot spark ball of radius 0.2.</summary>
    public const string FireworkFragment = "firework_fragment";

    /// <summary>Warning marker: "!" in a hazard ring 0.9 across.</summary>
    public const string WarningMarker = "warning_marker";

    /// <summary>Portal's outer ring, radius 0.8; the three portal layers share one size and centre.</summary>
    public const string PortalRing = "portal_ring";

    /// <summary>Portal's bright soft core.</summary>
    public const string PortalCore = "portal_core";

    /// <summary>Portal's spiral layer, meant to be spun.</summary>
    public const string PortalSwirl = "portal_swirl";

    /// <summary>Soft line glow along the field's edges, 1 × 0.25, the line along +x at mid-height; tintable, stretched.</summary>
    public const string WallEdge = "wall_edge";

    /// <summary>Big soft warm flash 2 across; draw additive.</summary>
    public const string ExplosionFlash = "explosion_flash";

    /// <summary>A thin white neon ring with a soft halo, 256×256; tintable (the countdown's pulse).</summary>
    public const string Ring = "ring";
}
