/*
 * Holds the game screen's sprite names as compile-time constants and groups some of them into
 * lists that can be indexed. The lists are built once, when the nested Game class is initialised,
 * and are wrapped by Array.AsReadOnly, so an attempt to write through one throws. Order matters in
 * them: moving an entry changes which sprite an index selects. The constant names mislead about
 * the role: the FLOWER names fill STARS, and the STAR names fill FLOWERS.
 */
namespace Tovanka.Game;

public static partial class Constants
{
    /// <summary>Sprite names.</summary>
    public static class Sprites
    {
        /// <summary>Sprite names and sprite-name lists of the game screen; the lists are built from the single names.</summary>
        public static class Game
        {
            public const string BOUNCE_POWERUP = "bounce_powerup";
            public const string POSEUP_POWERUP = "poseup_powerup";
            public const string RANDOM_MULTIPLIER_POWERUP = "random_multiplier";
            public const string SUPERPOSE_POWERUP = "superpose_powerup";
            public const string DOUBLESTAR_POWERUP = "x2_stars_powerup";

            /// <summary>
            /// Not in the order of the PowerUps ids, so an id cannot serve as an index:
            /// FLOWER_BOUNCE_ID is 3, but the bounce sprite stands at 0 and index 3 holds the
            /// superpose sprite.
            /// </summary>
            public static readonly IReadOnlyList<string> POWERUP = Array.AsReadOnly(new[]
            {
                BOUNCE_POWERUP, POSEUP_POWERUP, RANDOM_MULTIPLIER_POWERUP, SUPERPOSE_POWERUP, DOUBLESTAR_POWERUP,
            });

            /// <summary>
            /// STARS takes these five with yellow at index 3 and violet at 4, the reverse of their
            /// order here.
            /// </summary>
            public const string PINK_FLOWER = "sequin_pink";
            public const string PURPLE_FLOWER = "sequin_purple";
            public const string RED_FLOWER = "sequin_red";
            public const string VIOLET_FLOWER = "sequin_violet";
            public const string YELLOW_FLOWER = "sequin_yellow";

            /// <summary>Sprites of the collectible stars.</summary>
            public static readonly IReadOnlyList<string> STARS = Array.AsReadOnly(new[]
            {
                PINK_FLOWER, PURPLE_FLOWER, RED_FLOWER, YELLOW_FLOWER, VIOLET_FLOWER,
            });

            public const string PINK_STAR = "super_pose_barstar_item_pink";
            public const string WHITE_STAR = "super_pose_barstar_item_white";
            public const string RED_STAR = "super_pose_barstar_item_red";
            public const string BLUE_STAR = "super_pose_barstar_item_blue";
            public const string YELLOW_STAR = "super_pose_barstar_item_yellow";
            /// <summary>
            /// Stands at index 5 in FLOWERS, so a draw meant for regular flowers has to stop at 4.
            /// </summary>
            public const string BLACK_STAR = "black_pearl";

            /// <summary>Sprites of the falling flowers, by kind; the last one is the black pearl.</summary>
            public static readonly IReadOnlyList<string> FLOWERS = Array.AsReadOnly(new[]
            {
                PINK_STAR, WHITE_STAR, RED_STAR, BLUE_STAR, YELLOW_STAR, BLACK_STAR,
            });

            /// <summary>
            /// Glow names are written out in full, not formed from the base name, so renaming a
            /// sprite such as black_pearl means changing both constants.
            /// </summary>
            public const string BLACK_STAR_GLOW = "black_pearl_glow";
            public const string BOUNCE_POWERUP_GLOW = "bounce_powerup_glow";
            public const string RANDOM_MULITPLIER_GLOW = "random_multiplier_glow";
            public const string X2_POWERUP_GLOW = "x2_stars_powerup_glow";
            public const string SUPER_POSE_TIP_GLOW = "superpose_bar_tip_glow";

            public const string IN_GAME_BACKGROUND1 = "bg_ingame";
            public const string IN_GAME_BACKGROUND2 = "QZ_SM_Dance_Studio";
            public const string IN_GAME_BACKGROUND3 = "QZ_BS_BG_Stage";
            public const string IN_GAME_BACKGROUND4 = "QZ_SM_Audition";
            public const string IN_GAME_BACKGROUND5 = "QZ_BS_BG_Stage2";
            public const string LOADING_BACKGROUND = "bg";
            /// <summary>
            /// Same sprite as LOADING_BACKGROUND but a separate constant: changing one leaves the
            /// other as it is.
            /// </summary>
            public const string MAIN_BACKGROUND = "bg";

            /// <summary>
            /// Five entries, as many as NumBackgrounds in DanceSessionManager, which draws an index
            /// from 0 to 4; a sixth entry here would not widen that draw.
            /// </summary>
            public static readonly IReadOnlyList<string> IN_GAME_BACKGROUNDS = Array.AsReadOnly(new[]
            {
                IN_GAME_BACKGROUND1, IN_GAME_BACKGROUND2, IN_GAME_BACKGROUND3, IN_GAME_BACKGROUND4, IN_GAME_BACKGROUND5,
            });

            public const string STAR_PARTICLE_BLUE = "star_particle_blue";
            public const string STAR_PARTICLE_GREEN = "star_particle_green";
            public const string STAR_PARTICLE_INDIGO = "star_particle_indigo";
            public const string STAR_PARTICLE_ORANGE = "star_particle_orange";
            public const string STAR_PARTICLE_RED = "star_particle_red";
            public const string STAR_PARTICLE_VIOLET = "star_particle_violet";
            public const string STAR_PARTICLE_WHITE = "star_particle_white";
            public const string STAR_PARTICLE_YELLOW = "star_particle_yellow";

            public static readonly IReadOnlyList<string> STAR_PARTICLES = Array.AsReadOnly(new[]
            {
                STAR_PARTICLE_BLUE, STAR_PARTICLE_GREEN, STAR_PARTICLE_INDIGO, STAR_PARTICLE_ORANGE,
                STAR_PARTICLE_RED, STAR_PARTICLE_VIOLET, STAR_PARTICLE_WHITE, STAR_PARTICLE_YELLOW,
            });
        }
    }
}
