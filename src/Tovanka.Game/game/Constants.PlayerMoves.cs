/*
 * Holds fixed data for the dancer's poses and runs no logic of its own. Each of the ten table
 * moves has the same group of nine values: name prefix, frame rate, attachment name, position,
 * pivot, start and end rotation, hit offset and force. A group belongs to its index only through
 * its name and its "Move" heading, and nothing here checks that pairing, so code that fills or
 * reads the table has to match the two itself.
 */
using System.Numerics;
using Tovanka.Widgets;

namespace Tovanka.Game;

public static partial class Constants
{
    /// <summary>
    /// Move indices (they index the pose animation table and the dancer's move switch, so they must stay as
    /// they are) and the pose data of each move. Positions and offsets are stage units, rotations degrees.
    /// </summary>
    public static class PlayerMoves
    {
        /// <summary>Size of the pose animation table.</summary>
        public const int PLAYER_NUM_MOVES = 10;
        /// <summary>
        /// Moves 0 to 5 run from low to high, in the same order and with the same names as the tap
        /// band edges in DesginerGlobals. For example, 0.5 of the stage height lies between 0.4 and
        /// 0.55, in the band named for the high kick.
        /// </summary>
        public const int PLAYER_MOVE_LOW_KICK = 0;
        public const int PLAYER_MOVE_MID_KICK = 1;
        /// <summary>
        /// The numbers in the prefixes do not follow the indices: move 2 uses Tovanka040 and move 3
        /// uses Tovanka030. Never derive one from the other.
        /// </summary>
        public const int PLAYER_MOVE_HIGH_KICK = 2;
        public const int PLAYER_MOVE_LOW_HAND = 3;
        public const int PLAYER_MOVE_MID_HAND = 4;
        public const int PLAYER_MOVE_HIGH_HAND = 5;
        /// <summary>
        /// This move has no tap band of its own name; its data is that of move 5 except for the
        /// prefix and the sign of the hit offset's x.
        /// </summary>
        public const int PLAYER_MOVE_HIGH_SIDE_HAND = 6;
        public const int PLAYER_MOVE_SUPER_POSE = 7;
        public const int PLAYER_MOVE_IDLE_LAND = 8;
        /// <summary>
        /// The last table index, PLAYER_NUM_MOVES − 1. A further move would need a larger table and
        /// would take 10, which PLAYER_WINK_INDEX already holds, so that value would have to move
        /// too.
        /// </summary>
        public const int PLAYER_MOVE_IDLE_LOOP = 9;
        /// <summary>The blink; outside the table.</summary>
        public const int PLAYER_WINK_INDEX = 10;

        // Move 0.
        public const string LOW_KICK_PREFIX = "Tovanka010";
        /// <summary>
        /// At 15 frames per second one frame lasts about 0.067 seconds.
        /// </summary>
        public const int LOW_KICK_FPS = 15;
        public const string LOW_KICK_ATTACHMENTNAME = "Tovanka05_bottom_left_&_Centre_leg";
        /// <summary>
        /// A Vector3 cannot be a C# const, so the vectors are static readonly while the plain
        /// numbers and names are constants.
        /// </summary>
        public static readonly Vector3 LOW_KICK_ATTACHMENTPOS = new(24f, -8f, 0f);
        public const Pivot LOW_KICK_PIVOT = Pivot.TopRight;
        public const float LOW_KICK_START_ROT = 15f;
        /// <summary>
        /// Wherever a move turns at all, its end angle is smaller than its start; here 15 to −15
        /// makes a sweep of 30 degrees.
        /// </summary>
        public const float LOW_KICK_END_ROT = -15f;
        /// <summary>
        /// Positive y is up, so this point lies low and to the left. Across moves 0 to 7 the y
        /// offset never falls, going from −107 here to 120 for the super pose.
        /// </summary>
        public static readonly Vector2 LOW_KICK_HITPONT_OFFSET = new(-44f, -107f);
        public static readonly Vector2 LOW_KICK_FORCE = new(50.5f, 100.5f);

        // Move 1.
        public const string MID_KICK_PREFIX = "Tovanka020";
        public const int MID_KICK_FPS = 15;
        public const string MID_KICK_ATTACHMENTNAME = "Tovanka01_Centre_leg";
        public static readonly Vector3 MID_KICK_ATTACHMENTPOS = new(19f, 0f, 0f);
        public const Pivot MID_KICK_PIVOT = Pivot.Right;
        public const float MID_KICK_START_ROT = 30f;
        /// <summary>
        /// The same 30 degree sweep as move 0, but it ends level at 0 instead of passing it.
        /// </summary>
        public const float MID_KICK_END_ROT = 0f;
        public static readonly Vector2 MID_KICK_HITPONT_OFFSET = new(-56f, -72f);
        public static readonly Vector2 MID_KICK_FORCE = new(50.5f, 100.5f);

        // Move 2.
        public const string HIGH_KICK_PREFIX = "Tovanka040";
        public const int HIGH_KICK_FPS = 15;
        public const string HIGH_KICK_ATTACHMENTNAME = "Tovanka04_left_leg";
        public static readonly Vector3 HIGH_KICK_ATTACHMENTPOS = new(27f, 8f, 0f);
        public const Pivot HIGH_KICK_PIVOT = Pivot.Right;
        public const float HIGH_KICK_START_ROT = 0f;
        public const float HIGH_KICK_END_ROT = -15f;
        public static readonly Vector2 HIGH_KICK_HITPONT_OFFSET = new(-79f, -14f);
        /// <summary>
        /// Moves 2 to 6 share this force; moves 0 and 1 differ only by 0.5 more in y.
        /// </summary>
        public static readonly Vector2 HIGH_KICK_FORCE = new(50.5f, 100f);

        // Move 3.
        public const string LOW_HAND_PREFIX = "Tovanka030";
        public const int LOW_HAND_FPS = 15;
        public const string LOW_HAND_ATTACHMENTNAME = "Tovanka01_Centre_arm";
        public static readonly Vector3 LOW_HAND_ATTACHMENTPOS = new(2f, 48f, 0f);
        public const Pivot LOW_HAND_PIVOT = Pivot.BottomRight;
        public const float LOW_HAND_START_ROT = 15f;
        public const float LOW_HAND_END_ROT = -15f;
        /// <summary>
        /// The first offset with a positive y: the kicks hit below their reference point, the hand
        /// moves above it.
        /// </summary>
        public static readonly Vector2 LOW_HAND_HITPONT_OFFSET = new(-84f, 50f);
        public static readonly Vector2 LOW_HAND_FORCE = new(50.5f, 100f);

        // Move 4.
        public const string MID_HAND_PREFIX = "Tovanka050";
        public const int MID_HAND_FPS = 15;
        public const string MID_HAND_ATTACHMENTNAME = "Tovanka03_top_left_arm";
        public static readonly Vector3 MID_HAND_ATTACHMENTPOS = new(8f, 48f, 0f);
        public const Pivot MID_HAND_PIVOT = Pivot.BottomRight;
        public const float MID_HAND_START_ROT = 15f;
        public const float MID_HAND_END_ROT = 0f;
        public static readonly Vector2 MID_HAND_HITPONT_OFFSET = new(-69f, 56f);
        public static readonly Vector2 MID_HAND_FORCE = new(50.5f, 100f);

        // Move 5.
        public const string HIGH_HAND_PREFIX = "Tovanka070";
        public const int HIGH_HAND_FPS = 15;
        public const string HIGH_HAND_ATTACHMENTNAME = "Tovanka02_up_arm";
        public static readonly Vector3 HIGH_HAND_ATTACHMENTPOS = new(21f, 50f, 0f);
        public const Pivot HIGH_HAND_PIVOT = Pivot.BottomRight;
        public const float HIGH_HAND_START_ROT = 0f;
        /// <summary>
        /// Equal start and end angles leave no sweep, as in all later moves.
        /// </summary>
        public const float HIGH_HAND_END_ROT = 0f;
        public static readonly Vector2 HIGH_HAND_HITPONT_OFFSET = new(21f, 117f);
        public static readonly Vector2 HIGH_HAND_FORCE = new(50.5f, 100f);

        // Move 6.
        public const string HIGH_SIDE_HAND_PREFIX = "Tovanka060";
        public const int HIGH_SIDE_HAND_FPS = 15;
        public const string HIGH_SIDE_HAND_ATTACHMENTNAME = "Tovanka02_up_arm";
        public static readonly Vector3 HIGH_SIDE_HAND_ATTACHMENTPOS = new(21f, 50f, 0f);
        public const Pivot HIGH_SIDE_HAND_PIVOT = Pivot.BottomRight;
        public const float HIGH_SIDE_HAND_START_ROT = 0f;
        public const float HIGH_SIDE_HAND_END_ROT = 0f;
        /// <summary>
        /// Mirrors move 5 in x, −21 against 21, at the same height of 117.
        /// </summary>
        public static readonly Vector2 HIGH_SIDE_HAND_HITPONT_OFFSET = new(-21f, 117f);
        public static readonly Vector2 HIGH_SIDE_HAND_FORCE = new(50.5f, 100f);

        // Move 7.
        public const string SUPER_POSE_PREFIX = "Tovanka08_Superpose00";
        /// <summary>
        /// Slower than the other moves: each frame lasts a quarter of a second.
        /// </summary>
        public const int SUPER_POSE_FPS = 4;
        public const string SUPER_POSE_ATTACHMENTNAME = "";
        public static readonly Vector3 SUPER_POSE_ATTACHMENTPOS = new(0f, 0f, 0f);
        public const Pivot SUPER_POSE_PIVOT = Pivot.Center;
        public const float SUPER_POSE_START_ROT = 0f;
        public const float SUPER_POSE_END_ROT = 0f;
        public static readonly Vector2 SUPER_POSE_HITPONT_OFFSET = new(21f, 120f);
        /// <summary>
        /// About twenty times the force of moves 2 to 6 in both directions (1000.5 against 50.5,
        /// 2000 against 100).
        /// </summary>
        public static readonly Vector2 SUPER_POSE_FORCE = new(1000.5f, 2000f);

        // Move 8 (PLAYER_MOVE_IDLE_LAND).
        public const string IDLE_POSE_PREFIX = "Tovanka_pose_Default0";
        public const int IDLE_POSE_FPS = 10;
        public const string IDLE_POSE_ATTACHMENTNAME = "";
        public static readonly Vector3 IDLE_POSE_ATTACHMENTPOS = new(0f, 0f, 0f);
        public const Pivot IDLE_POSE_PIVOT = Pivot.Center;
        public const float IDLE_POSE_START_ROT = 0f;
        public const float IDLE_POSE_END_ROT = 0f;
        public static readonly Vector2 IDLE_POSE_HITPONT_OFFSET = new(0f, 0f);
        /// <summary>
        /// Far weaker than a struck pose: y is a fifth of the 100 used by moves 2 to 6, and x is
        /// only 0.5, so the force is almost straight up.
        /// </summary>
        public static readonly Vector2 IDLE_POSE_FORCE = new(0.5f, 20f);

        // Move 9.
        public const string IDLE_LOOP_PREFIX = "Tovanka_pose_idle0";
        /// <summary>
        /// From here on the values equal those of move 8; only the prefix differs. A change meant
        /// for both idle moves must be made in both groups.
        /// </summary>
        public const int IDLE_LOOP_FPS = 10;
        public const string IDLE_LOOP_ATTACHMENTNAME = "";
        public static readonly Vector3 IDLE_LOOP_ATTACHMENTPOS = new(0f, 0f, 0f);
        public const Pivot IDLE_LOOP_PIVOT = Pivot.Center;
        public const float IDLE_LOOP_START_ROT = 0f;
        public const float IDLE_LOOP_END_ROT = 0f;
        public static readonly Vector2 IDLE_LOOP_HITPONT_OFFSET = new(0f, 0f);
        public static readonly Vector2 IDLE_LOOP_FORCE = new(0.5f, 20f);
    }
}
