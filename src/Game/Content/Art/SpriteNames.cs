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

    /// <summary>
    /// The keyboard focus: a thick bright outline round a button's face with a soft halo, same size and border as the
    /// button, drawn a little larger than it; tintable.
    /// </summary>
    public const string FocusRing = "focus_ring";

    /// <summary>Panel background, 256×256, nine-sliced with a 56 px border; navy with a cyan rim.</summary>
    public const string Panel = "panel";

    /// <summary>The emblem above the title text, 520×520.</summary>
    public const string TitleEmblem = "title_emblem";

    /// <summary>Soft round glow dot, 64×64; tintable, draw additive.</summary>
    public const string Particle = "particle";

    /// <summary>Short soft streak along +x, 64×16; tintable, draw additive.</summary>
    public const string Spark = "spark";

    /// <summary>
    /// Deep-space clouds darkening to the view's edges, 480×270, opaque, stretched under everything (the view is its
    /// middle 8/9 a side).
    /// </summary>
    public const string Backdrop = "backdrop";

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

    /// <summary>
    /// White light along the four edges fading to nothing a fifth of the way in, 192×108, stretched over the screen;
    /// tintable: the soft cue that stands for a full-screen flash when the player has flashes off.
    /// </summary>
    public const string EdgeGlow = "edge_glow";

    /// <summary>A thin white neon ring with a soft halo, 256×256; tintable (the countdown's pulse).</summary>
    public const string Ring = "ring";

    /// <summary>
    /// The final boss from above, 320×320: an armoured wheel whose body is the collider's circle of radius 1.2,
    /// its front (the jaw and guns) pointing down (-y), a dark socket of radius 0.4 in the middle for the core.
    /// </summary>
    public const string BossBody = "boss_body";

    /// <summary>The boss's body in grey for the figure that watches the first rounds from afar, 320×320; tintable.</summary>
    public const string BossFigure = "boss_figure";

    /// <summary>The boss's eye, 0.7 across in a 124×124 picture, drawn over the body's centre; tintable.</summary>
    public const string BossCore = "boss_core";

    /// <summary>
    /// Phase two's spiked armour ring round the body's rim (1.13 to 1.22, spikes to radius 1.42), 368×368, drawn
    /// over the body and spun.
    /// </summary>
    public const string BossShellPhase2 = "boss_shell_phase2";

    /// <summary>Frame of the boss's life bar, 2.4 × 0.22 units in a 293×56 picture, centred above the boss.</summary>
    public const string BossLifeFrame = "boss_life_frame";

    /// <summary>
    /// The life bar's fill, 250×18, pivot at its left end: placed 125 px (1.157 units) left of the frame's centre it
    /// fills the frame's opening, and scaled in x by the share of life left; tintable.
    /// </summary>
    public const string BossLifeFill = "boss_life_fill";

    /// <summary>Orange fireball of radius 0.2.</summary>
    public const string BulletScatter = "bullet_scatter";

    /// <summary>Red bolt 0.15 wide and 0.45 long pointing up, a soft wake behind.</summary>
    public const string BulletRapid = "bullet_rapid";

    /// <summary>Magenta four-bladed shuriken of radius 0.25, its hooks leading a clockwise spin.</summary>
    public const string BulletWindmill = "bullet_windmill";

    /// <summary>Guided missile 0.2 × 0.55 pointing up, centred on its hull, its flame reaching 0.25 behind.</summary>
    public const string Missile = "missile";

    /// <summary>
    /// Laser across, 1 × 1 unit, the same in every row: stretched along y from its foot (pivot at the bottom
    /// middle) to the beam's length and in x to its width. White-hot core, magenta-red edges; solid across the middle 0.3.
    /// </summary>
    public const string LaserBeam = "laser_beam";

    /// <summary>Hot magenta-white flare 0.8 across at the laser's gun.</summary>
    public const string LaserMuzzle = "laser_muzzle";

    /// <summary>A drop of fuel to catch, cyan-green and glossy, inside the collider's radius of 0.35.</summary>
    public const string OilDrop = "oil_drop";

    /// <summary>Soft streak of cloud for the star tiles, 384×192 at 64 px a unit (6 × 3 units); tintable, keep dim.</summary>
    public const string NebulaWisp = "nebula_wisp";

    /// <summary>Dim distant ringed planet, 256×256 at 100 px a unit, the ring 2.4 units across.</summary>
    public const string PlanetFar = "planet_far";

    /// <summary>Faint diagonal lane of dust specks, 512×256 at 64 px a unit (8 × 4 units); tintable, keep dim.</summary>
    public const string DustLane = "dust_lane";

    /// <summary>The craft as a lives icon, 64×64, cyan.</summary>
    public const string LifePip = "life_pip";

    /// <summary>The round banner's band, 1024×160, nine-sliced with a 76 px border; cyan lines on dark glass.</summary>
    public const string BannerStrip = "banner_strip";

    /// <summary>Rays behind a medal, 320×320; tintable, draw additive and spin.</summary>
    public const string MedalShine = "medal_shine";

    /// <summary>Plate under a HUD label, 256×80, nine-sliced with a 28 px border; navy glass with a cyan rim.</summary>
    public const string HudPlate = "hud_plate";

    /// <summary>Face of an on-screen turn button, 220×220; tintable.</summary>
    public const string TurnPad = "turn_pad";

    /// <summary>Broken plates of the boss's armour for the ending's wreck, about 0.85, 0.6 and 0.4 across; their edges glow hot.</summary>
    public const string WreckShardA = "wreck_shard_a";

    public const string WreckShardB = "wreck_shard_b";

    public const string WreckShardC = "wreck_shard_c";

    /// <summary>A shooting star of the ending, 2.6 × 0.5 units, its head along +x and its tail behind; draw additive.</summary>
    public const string FallingStar = "falling_star";
}
