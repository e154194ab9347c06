/*
 * Holds the tuning values of play and answers questions about the stage's edges and the pause
 * button's corner. GameManager's start-up calls LoadDesignerData once before it requests the main
 * screen; the call writes the pose rows into GameManager's arrays and the remaining values into
 * fields here, which static properties expose through the singleton. Until that call the values
 * are zero and the offset list is empty. The geometry methods do not depend on the load: they read
 * GameScreenController's corner markers and pause button afresh, so their answers follow the
 * layout as it stands.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// The designer values of a game and the stage's edges. Times are seconds of scaled time; positions and
/// forces are stage units. The stage is read from the game screen's corner markers at each query.
/// </summary>
public sealed class GameData : Behaviour
{

    /// <summary>
    /// Set as the last step of LoadDesignerData, so true means the pose rows and the values below
    /// are both in place; an exception part way leaves it false.
    /// </summary>
    private bool mDesignerDataLoaded;
    private float mTimeBetweenBackgrounds;
    private float mTimeBetweenFlowers;
    private float mTimeBetweenStars;
    private float mMaxTimeBetweenBlackStar;
    private float mMinTimeBetweenBlackStar;
    private float mMaxTimeBetweenItems;
    private float mMinTimeBetweenItems;
    /// <summary>
    /// Public and writable, unlike its private neighbours: the static property reads the field
    /// anew, so a value assigned from outside shows at the next read, until LoadDesignerData
    /// overwrites it.
    /// </summary>
    public float mRandomMultiplierLifeTime;
    public float mPoseColliderLifeTime;
    public float mStarLifeTime;
    public float mSuperPoseLifeTime;
    public float mMaxFingerDragTime;
    private Vector2 mCeilingForce;
    private Vector2 mFloorForce;
    private Vector2 mRightWallForce;
    private Vector2 mLeftWallForce;
    /// <summary>
    /// Three columns by two rows, 100 units apart both ways and centred on zero: index 0 is (-100,
    /// 50), index 4 is (0, -50). Readonly fixes the reference only, so a caller that edits the list
    /// changes it for all readers.
    /// </summary>
    private readonly List<Vector3> mStarPositionOffsets = [];
    private Vector2 mFlowerBounceForce;
    public float mFlowerBounceLifeTime;
    private Vector2 mSuperPosePowerUpPos;

    public static GameData Instance => Singleton.Get<GameData>("GameData");

    /// <summary>
    /// A read before the load gives 0, which looks the same as a real zero such as FloorForce;
    /// DesignerDataLoaded tells the two apart.
    /// </summary>
    public static float TimeBetweenBackgrounds => Instance.mTimeBetweenBackgrounds;
    public static float TimeBetweenFlowers => Instance.mTimeBetweenFlowers;
    public static float TimeBetweenStars => Instance.mTimeBetweenStars;
    public static float MaxTimeBetweenBlackStar => Instance.mMaxTimeBetweenBlackStar;
    public static float MinTimeBetweenBlackStar => Instance.mMinTimeBetweenBlackStar;
    public static float MaxTimeBetweenItems => Instance.mMaxTimeBetweenItems;
    public static float MinTimeBetweenItems => Instance.mMinTimeBetweenItems;
    public static float RandomMultiplierLifeTime => Instance.mRandomMultiplierLifeTime;
    public static float PoseColliderLifeTime => Instance.mPoseColliderLifeTime;
    public static float StarLifeTime => Instance.mStarLifeTime;
    public static float SuperPoseLifeTime => Instance.mSuperPoseLifeTime;
    public static float MaxFingerDragTime => Instance.mMaxFingerDragTime;
    public static Vector2 CeilingForce => Instance.mCeilingForce;
    public static Vector2 FloorForce => Instance.mFloorForce;
    public static Vector2 RightWallForce => Instance.mRightWallForce;
    public static Vector2 LeftWallForce => Instance.mLeftWallForce;

    /// <summary>Offsets of a star group inside the falling container; the list itself, shared.</summary>
    public static List<Vector3> StarPositionOffsets => Instance.mStarPositionOffsets;
    public static Vector2 FlowerBounceForce => Instance.mFlowerBounceForce;
    public static float FlowerBounceLifeTime => Instance.mFlowerBounceLifeTime;
    public static Vector2 SuperPosePowerUpPos => Instance.mSuperPosePowerUpPos;

    public bool DesignerDataLoaded => mDesignerDataLoaded;

    /// <summary>Fills the game controller's pose table and the designer values; meant to run once per run.</summary>
    public void LoadDesignerData()
    {
        // The rows must use indices below PLAYER_NUM_MOVES, since AddPlayerPoseAnimation drops
        // others without an error; a new move needs the table enlarged first. Start and end
        // rotation are neighbouring floats, and hit point offset and force neighbouring vectors,
        // so swapped arguments would still compile.
        var game = GameManager.Instance;
        game.AddPlayerPoseAnimation(PLAYER_MOVE_LOW_KICK, LOW_KICK_PREFIX, LOW_KICK_FPS, LOW_KICK_ATTACHMENTNAME, LOW_KICK_ATTACHMENTPOS, LOW_KICK_PIVOT, LOW_KICK_START_ROT, LOW_KICK_END_ROT, LOW_KICK_HITPONT_OFFSET, LOW_KICK_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_MID_KICK, MID_KICK_PREFIX, MID_KICK_FPS, MID_KICK_ATTACHMENTNAME, MID_KICK_ATTACHMENTPOS, MID_KICK_PIVOT, MID_KICK_START_ROT, MID_KICK_END_ROT, MID_KICK_HITPONT_OFFSET, MID_KICK_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_HIGH_KICK, HIGH_KICK_PREFIX, HIGH_KICK_FPS, HIGH_KICK_ATTACHMENTNAME, HIGH_KICK_ATTACHMENTPOS, HIGH_KICK_PIVOT, HIGH_KICK_START_ROT, HIGH_KICK_END_ROT, HIGH_KICK_HITPONT_OFFSET, HIGH_KICK_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_LOW_HAND, LOW_HAND_PREFIX, LOW_HAND_FPS, LOW_HAND_ATTACHMENTNAME, LOW_HAND_ATTACHMENTPOS, LOW_HAND_PIVOT, LOW_HAND_START_ROT, LOW_HAND_END_ROT, LOW_HAND_HITPONT_OFFSET, LOW_HAND_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_MID_HAND, MID_HAND_PREFIX, MID_HAND_FPS, MID_HAND_ATTACHMENTNAME, MID_HAND_ATTACHMENTPOS, MID_HAND_PIVOT, MID_HAND_START_ROT, MID_HAND_END_ROT, MID_HAND_HITPONT_OFFSET, MID_HAND_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_HIGH_HAND, HIGH_HAND_PREFIX, HIGH_HAND_FPS, HIGH_HAND_ATTACHMENTNAME, HIGH_HAND_ATTACHMENTPOS, HIGH_HAND_PIVOT, HIGH_HAND_START_ROT, HIGH_HAND_END_ROT, HIGH_HAND_HITPONT_OFFSET, HIGH_HAND_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_HIGH_SIDE_HAND, HIGH_SIDE_HAND_PREFIX, HIGH_SIDE_HAND_FPS, HIGH_SIDE_HAND_ATTACHMENTNAME, HIGH_SIDE_HAND_ATTACHMENTPOS, HIGH_SIDE_HAND_PIVOT, HIGH_SIDE_HAND_START_ROT, HIGH_SIDE_HAND_END_ROT, HIGH_SIDE_HAND_HITPONT_OFFSET, HIGH_SIDE_HAND_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_SUPER_POSE, SUPER_POSE_PREFIX, SUPER_POSE_FPS, SUPER_POSE_ATTACHMENTNAME, SUPER_POSE_ATTACHMENTPOS, SUPER_POSE_PIVOT, SUPER_POSE_START_ROT, SUPER_POSE_END_ROT, SUPER_POSE_HITPONT_OFFSET, SUPER_POSE_FORCE);
        // The one row whose constants do not share the move's name: IDLE_LAND is fed from the
        // IDLE_POSE values.
        game.AddPlayerPoseAnimation(PLAYER_MOVE_IDLE_LAND, IDLE_POSE_PREFIX, IDLE_POSE_FPS, IDLE_POSE_ATTACHMENTNAME, IDLE_POSE_ATTACHMENTPOS, IDLE_POSE_PIVOT, IDLE_POSE_START_ROT, IDLE_POSE_END_ROT, IDLE_POSE_HITPONT_OFFSET, IDLE_POSE_FORCE);
        game.AddPlayerPoseAnimation(PLAYER_MOVE_IDLE_LOOP, IDLE_LOOP_PREFIX, IDLE_LOOP_FPS, IDLE_LOOP_ATTACHMENTNAME, IDLE_LOOP_ATTACHMENTPOS, IDLE_LOOP_PIVOT, IDLE_LOOP_START_ROT, IDLE_LOOP_END_ROT, IDLE_LOOP_HITPONT_OFFSET, IDLE_LOOP_FORCE);

        // As scaled time, these durations stand still while GameManager holds the time scale at 0
        // for a pause or an open tip.
        mTimeBetweenBackgrounds = 60f;
        mTimeBetweenFlowers = 20f;
        mTimeBetweenStars = 15f;
        // Upper end of a range whose lower end is the next line: 15 to 30 seconds here, and 20 to
        // 40 for items. Keep each minimum at or below its maximum when tuning.
        mMaxTimeBetweenBlackStar = 30f;
        mMinTimeBetweenBlackStar = 15f;
        mMaxTimeBetweenItems = 40f;
        mMinTimeBetweenItems = 20f;
        mRandomMultiplierLifeTime = 10f;
        mPoseColliderLifeTime = 0.5f;
        mStarLifeTime = 20f;
        mSuperPoseLifeTime = 8f;
        mMaxFingerDragTime = 0.15f;
        // Stage Y grows upwards, so the negative Y points down, away from the ceiling.
        mCeilingForce = new Vector2(0f, -0.3f);
        mFloorForce = Vector2.Zero;
        mRightWallForce = new Vector2(0.5f, 0f);
        mLeftWallForce = new Vector2(-0.5f, 0f);
        mFlowerBounceForce = new Vector2(0f, 100f);
        mFlowerBounceLifeTime = 10f;
        mSuperPosePowerUpPos = new Vector2(0f, 100f);

        // Top row left to right, then the bottom row.
        mStarPositionOffsets.Add(new Vector3(-100f, 50f, 0f));
        // The offsets are appended and nothing clears the list, so a second load would leave
        // twelve entries where the plain values would merely be rewritten.
        mStarPositionOffsets.Add(new Vector3(0f, 50f, 0f));
        mStarPositionOffsets.Add(new Vector3(100f, 50f, 0f));
        mStarPositionOffsets.Add(new Vector3(-100f, -50f, 0f));
        mStarPositionOffsets.Add(new Vector3(0f, -50f, 0f));
        mStarPositionOffsets.Add(new Vector3(100f, -50f, 0f));

        mDesignerDataLoaded = true;
    }

    /// <summary>
    /// Two opposite corners describe the whole stage: the lower-left marker gives the left and
    /// bottom edges, the upper-right one the right and top.
    /// </summary>
    public float GetLeftMaxPos() => BottomLeftPos().X;

    public float GetRightMaxPos() => TopRightPos().X;

    public float GetScreenTopPos() => TopRightPos().Y;

    public float GetScreenBottomPos() => BottomLeftPos().Y;

    /// <summary>Below this height a flower counts as on the floor.</summary>
    public float GetBottomMaxFlowerPos() => BottomLeftPos().Y + 10f;

    /// <summary>The height at which flowers rebound while bounce-up is on.</summary>
    public float GetFlowerBounceYPos() => BottomLeftPos().Y + 70f;

    /// <summary>Right edge of the pause button's dead zone, or 0 without a pause button.</summary>
    public float GetPauseButtonMaxX()
    {
        // The extent is measured from the stage's lower-left corner, so the left edge is added to
        // get a stage coordinate. With the edge at -480, a button at X 40 and an image 60 wide: 40
        // + 30 + 5 = 75, giving -405.
        var zone = PauseButtonExtent();
        return zone.HasValue ? GetLeftMaxPos() + zone.Value.X : 0f;
    }

    /// <summary>Top edge of the pause button's dead zone, or 0 without a pause button.</summary>
    public float GetPauseButtonMaxY()
    {
        var zone = PauseButtonExtent();
        return zone.HasValue ? GetScreenBottomPos() + zone.Value.Y : 0f;
    }

    /// <summary>A point in device pixels (origin lower-left) stretched over the stage and centred on its origin.</summary>
    public Vector2 ScreenToStagePoint(Vector2 screenPoint) => StageMapping.ScreenToStage(
        screenPoint, new Vector2(Screen.Width, Screen.Height), GetLeftMaxPos(), GetRightMaxPos(), GetScreenBottomPos(), GetScreenTopPos());

    /// <summary>Whether a stage point falls on the pause button's corner (both bounds inclusive).</summary>
    public bool IsInPauseButtonZone(Vector2 stagePoint) =>
        StageMapping.InZone(stagePoint, GetPauseButtonMaxX(), GetPauseButtonMaxY());

    /// <summary>
    /// A missing marker reads as the origin, which puts the edges taken from it at 0 instead of
    /// failing.
    /// </summary>
    private static Vector3 BottomLeftPos() => GameScreenController.Instance.BottomLeft?.LocalPosition ?? Vector3.Zero;

    private static Vector3 TopRightPos() => GameScreenController.Instance.TopRight?.LocalPosition ?? Vector3.Zero;

    // The pause button's local position plus half its image sprite and a 5-unit margin, or none without a button.
    private static Vector2? PauseButtonExtent()
    {
        var button = GameScreenController.Instance.pauseButton;
        var image = button?.GetBehaviour<ImageButton>();
        // A missing button leaves image null too; the test also covers a button object that
        // carries no ImageButton.
        if (button == null || image == null)
        {
            return null;
        }

        // The target's local scale serves as its size in stage units. Without a target the size is
        // zero, and the extent shrinks to the button's position plus the margin.
        var size = image.Target?.Owner.LocalScale ?? Vector3.Zero;
        return new Vector2(button.LocalPosition.X + (size.X * 0.5f) + 5f, button.LocalPosition.Y + (size.Y * 0.5f) + 5f);
    }
}
