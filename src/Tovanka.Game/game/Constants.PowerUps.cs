namespace Tovanka.Game;

public static partial class Constants
{
    /// <summary>Kinds of power-up item.</summary>
    public static class PowerUps
    {
        public const int SUPER_POSE_ID = 1;
        public const int RANDOM_MULITPLIER_ID = 2;
        public const int FLOWER_BOUNCE_ID = 3;
        public const int POSE_UP_ID = 4;
        public const int DOUBLE_STARS_ID = 5;

        /// <summary>Choice index of the random multiplier (not the factor: 0 → 2x, 1 → 3x, 2 → 5x).</summary>
        public static class PowerUpMulitpliers
        {
            public const int TWO_TIMES = 0;
            public const int THREE_TIMES = 1;
            public const int FIVE_TIMES = 2;
        }
    }

    /// <summary>Keys of the persistent key-value store, used exactly as they stand.</summary>
    public static class SaveLoad
    {
        /// <summary>Declared beside the keys; no key is formed with it.</summary>
        public const string PLAYER_DATA_PREFIX = "Player::";
        public const string BEST_SCORE_KEY = "BSKey";
        public const string GEM_INTRO_KEY = "GemTutKey";
        public const string BLACK_PEARL_TUT_KEY = "BlackPearlTutKey";
        public const string SUPERPOSE_TUT_KEY = "SuperPoseTutKey";
        public const string BOUNCEUP_TUT_KEY = "BounceUpTutKey";
        public const string DOUBLE_TUT_KEY = "DoubleTutKey";
        public const string MULTIPLIER_TUT_KEY = "MultiplierTutKey";
    }
}
