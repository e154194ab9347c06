using System.Numerics;

namespace Tovanka.Game;

public static partial class Constants
{
    /// <summary>Counts, widget depths, points, tap bands, stage positions and timings.</summary>
    /// <remarks>Sizes and positions are stage units (virtual pixels); times are seconds of scaled time.</remarks>
    public static class DesginerGlobals
    {
        /// <summary>Entries of the FLOWERS sprite array; entry MAX_FLOWERS − 1 is the black pearl.</summary>
        public const int MAX_FLOWERS = 6;
        public const int PINK_FLOWER_ID = 0;
        public const int PURPLE_FLOWER_ID = 1;
        public const int RED_FLOWER_ID = 2;
        public const int VIOLET_FLOWER_ID = 3;
        public const int YELLOW_FLOWER_ID = 4;

        /// <summary>Size of a flower.</summary>
        public const int SEQUIN_WIDTH = 30;

        // Widget depths of the stage objects, back to front.
        public const int FLOATING_TEXT_DEPTH = 14;
        public const int PLAYERSPRITE_DEPTH = 3;
        public const int FLOWERSPRITE_DEPTH = 5;
        public const int FLOWERBURST_DEPTH = 4;
        public const int POWERUP_DEPTH = 5;
        public const int POWERUPBURST_DEPTH = 4;
        public const int STARSPRITE_DEPTH = 1;
        public const int STARBURST_DEPTH = 0;

        /// <summary>Depth of the in-game transition overlay during a background change: behind the stage objects.</summary>
        public const int GAME_TRANSITION_DEPTH = -1;

        /// <summary>Stars to collect before STARBURST becomes available.</summary>
        public const int NUM_STARS_FOR_SUPER_POSE = 10;
        public const int HIT_FLOWER_POINT = 1;
        public const int HIT_STAR_POINT = 5;

        public const int GOALS_RANK_1 = 1;
        public const int GOALS_RANK_2 = 2;
        public const int GOALS_RANK_3 = 3;

        /// <summary>Life of the click volume left by a tap, seconds.</summary>
        public const float CLICK_COLLIDER_LIFE = 0.2f;

        // Upper edges of the tap bands, as fractions of the stage height from its bottom edge.
        public const float LOW_KICK_SCREEN_AREA = 0.25f;
        public const float MID_KICK_SCREEN_AREA = 0.4f;
        public const float HIGH_KICK_SCREEN_AREA = 0.55f;
        public const float LOW_HAND_SCREEN_AREA = 0.65f;
        public const float MID_HAND_SCREEN_AREA = 0.88f;
        public const float HIGH_HAND_SCREEN_AREA = 1.0f;

        /// <summary>The dancer's floor height (local y).</summary>
        public const float MIN_PLAYER_POS_Y = -20f;
        public const float MAX_PLAYER_POS_Y = 10f;
        /// <summary>The dancer's x at the start of a dance session.</summary>
        public const float PLAYER_START_X = 100f;
        public static readonly Vector3 STARTING_FLOWER_POS = new(0f, -120f, 0f);
        public const float FLOWER_BOUNCE_POS_Y = -126f;

        // The band a power-up item's path crosses, and its speed range.
        public const float ITEM_MIN_Y = -80f;
        public const float ITEM_MAX_Y = 80f;
        public const float ITEM_MIN_X = -160f;
        public const float ITEM_MAX_X = 160f;
        public const float ITEM_MIN_SPEED = 0.4f;
        public const float ITEM_MAX_SPEED = 0.6f;

        /// <summary>Extra downward acceleration per physics step that a struck flower keeps falling.</summary>
        public const float FLOWER_GRAVITY_ACCELARATION_INTERVAL = -0.008f;
        /// <summary>Sideways acceleration of a struck flower.</summary>
        public const float FLOWER_DIRECTIONAL_FORCE = 0.25f;

        // Fades and waits, seconds.
        public const float LOADING_SCREEN_FADEIN_TIME = 0.5f;
        public const float LOADING_SCREEN_FADEOUT_TIME = 0.5f;
        public const float SPLASH_SCREEN_TIME = 2f;
        public const float IN_GAME_FADEIN_TIME = 0.2f;
        public const float IN_GAME_FADEOUT_TIME = 0.3f;
        public const float FLOWER_FADEOUT_TIME = 0.5f;
        public const float MAX_SUPERPOSE_ANIM_SCALE = 8f;
        public const float MAX_WINK_TIME = 2f;
        public const float WINK_FRAME_TIME = 0.05f;
        /// <summary>From the start of the game-over sequence to the end of the game.</summary>
        public const float END_GAME_DELAY = 4f;
        /// <summary>From the start of the game-over sequence until a tap may end the game at once.</summary>
        public const float END_GAME_TOUCH_DELAY = 2f;

        /// <summary>Colour factor of the fade effects on premultiplied sprites.</summary>
        public const float PREMULITPLY_COLOR_FADE = 0.5f;
    }
}
