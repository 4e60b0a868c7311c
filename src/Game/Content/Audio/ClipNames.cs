/*
 * Holds the string keys that tie the audio tables together: ClipFactory pairs the effect names
 * with their recipes, and EffectLevels looks up their loudness by the same strings. That lookup is
 * ordinal, so case counts, and the mixed spellings must stay consistent wherever a name is written
 * out as text.
 */
namespace TumbleTumble.Game.Content.Audio;

public static partial class SoundLibrary
{
    /// <summary>The name of every clip the game plays, as the behaviours ask for them.</summary>
    public static class ClipNames
    {
        /// <summary>
        /// A new effect needs an entry in ClipFactory.EffectRecipes to be made by MakeEffects, and
        /// one in EffectLevels.TierOf unless the play event level of -16 dB suits it.
        /// </summary>
        public const string ButtonClick = "button_click";
        public const string ButtonClick1 = "button_click_1";
        public const string ButtonClick2 = "button_click_2";
        public const string ButtonClick3 = "button_click_3";
        public const string CountThree = "3_sec";
        public const string CountTwo = "2_sec";
        public const string Start = "start";
        public const string PlayerCollision = "PlayerCollision";
        public const string Explosion = "explosion";
        public const string GameOver = "GameOver";
        public const string Portal = "portal";
        public const string BossSound = "boss_sound";
        public const string BossAttacked = "BossAttacked";
        public const string BossPhase2 = "boss_phase2";
        public const string BossDeath = "boss_death";
        public const string SpaceshipPassing = "Spaceship_passing";
        public const string SpaceshipTakeoff = "Spaceship_takeoff";
        public const string StarFalling = "StarFalling";

        // The game's own moments, beyond the names above.
        public const string FocusTick = "focus_tick";
        public const string MedalChime = "medal_chime";
        public const string NewBest = "new_best";
        public const string LaserCharge = "laser_charge";
        public const string MissileLaunch = "missile_launch";
        public const string OilAppear = "oil_appear";
        public const string BannerWhoosh = "banner_whoosh";

        /// <summary>
        /// The tunes have no entry in EffectRecipes, so MakeEffects doesn't make them.
        /// </summary>
        public const string StageTheme1 = "Stage_theme1";
        public const string StageTheme2 = "Stage_theme2";
        public const string MainMenuTheme = "MainMenu_theme";
        public const string BossTheme1 = "Boss_theme1";
        public const string BossTheme2 = "Boss_theme2";
        public const string EndingBgm = "EndingBGM";
    }
}
