using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// The application controller: start-up, the references the rest of the game reaches through it, the
/// game-mode state (in game, paused), the pose animation table and the two transition overlays.
/// </summary>
public sealed partial class GameManager : Behaviour
{

    public Panel? mainScreenPanel;
    public Panel? loadingScreenPanel;
    public Panel? modeScreenPanel;
    public Panel? goalScreenPanel;
    public Panel? gameScreenPanel;
    public Panel? infoScreenPanel;
    public Panel? howScreenPanel;
    public Panel? privacyScreenPanel;
    public Panel? resultScreenPanel;
    public SceneObject? superPoseBar;
    /// <summary>Full-screen overlay over a change of screen; carries a sprite widget.</summary>
    public SceneObject? transitionBackground;
    /// <summary>In-game overlay over a background change; carries a sprite widget.</summary>
    public SceneObject? transitionGameBackground;
    private Enums.GameScreens mCurrentScreen = Enums.GameScreens.MAIN_MENU;
    /// <summary>Parent of every object made during play.</summary>
    public SceneObject? fallingContainer;
    public SceneObject? playerObject;
    public SceneObject? playerShadow;
    private readonly string?[] playerPoseAnimationPrefixes = new string?[PLAYER_NUM_MOVES];
    private readonly int[] playerPoseAnimationFPS = new int[PLAYER_NUM_MOVES];
    private readonly string?[] playerPoseAttachmentName = new string?[PLAYER_NUM_MOVES];
    private readonly Vector3[] playerPoseAttachmentPos = new Vector3[PLAYER_NUM_MOVES];
    private readonly Pivot[] playerPosePivot = new Pivot[PLAYER_NUM_MOVES];
    private readonly float[] playerPoseAttachmentStartRotation = new float[PLAYER_NUM_MOVES];
    private readonly float[] playerPoseAttachmentEndRotation = new float[PLAYER_NUM_MOVES];
    private readonly Vector2[] playerPoseHitPointOffsets = new Vector2[PLAYER_NUM_MOVES];
    private readonly Vector2[] playerPoseForce = new Vector2[PLAYER_NUM_MOVES];
    /// <summary>Template of the pose collider.</summary>
    public SceneObject? poseCollider;
    /// <summary>Template of the click volume left by a tap.</summary>
    public SceneObject? eventCollider;
    private bool mInGame;
    private bool mIsGamePaused;
    private bool mNewBestScore;

    public static GameManager Instance => Singleton.Get<GameManager>();

    public static Panel? MainScreen => Instance.mainScreenPanel;
    public static Panel? LoadingScreen => Instance.loadingScreenPanel;
    public static Panel? ModeScreen => Instance.modeScreenPanel;
    public static Panel? GoalScreen => Instance.goalScreenPanel;
    public static Panel? GameScreen => Instance.gameScreenPanel;
    public static Panel? InfoScreen => Instance.infoScreenPanel;
    public static Panel? HowToScreen => Instance.howScreenPanel;
    public static Panel? PrivacyScreen => Instance.privacyScreenPanel;
    public static Panel? ResultScreen => Instance.resultScreenPanel;
    public static SceneObject? SuperPoseBar => Instance.superPoseBar;
    public static SceneObject? TransitionBackground => Instance.transitionBackground;
    public static SceneObject? TransitionGameBackground => Instance.transitionGameBackground;
    public static SceneObject? FallingContainer => Instance.fallingContainer;
    public static SceneObject? PlayerObject => Instance.playerObject;
    public static SceneObject? PlayerShadow => Instance.playerShadow;
    public static SceneObject? PoseCollider => Instance.poseCollider;
    public static SceneObject? EventCollider => Instance.eventCollider;

    public static Enums.GameScreens CurrentScreen
    {
        get => Instance.mCurrentScreen;
        set => Instance.mCurrentScreen = value;
    }

    public bool NewBestScore
    {
        get => mNewBestScore;
        set => mNewBestScore = value;
    }

    public bool HasGameStarted() => mInGame;

    public bool IsGamePaused() => mIsGamePaused;

    /// <summary>Stores one row of the pose table; an index outside the table is ignored.</summary>
    public void AddPlayerPoseAnimation(int index, string prefix, int fps, string attachmentName, Vector3 attachmentPos,
        Pivot pivotType, float startRot, float endRot, Vector2 hitPointOffset, Vector2 poseForce)
    {
        if (index < 0 || index >= PLAYER_NUM_MOVES)
        {
            return;
        }

        playerPoseAnimationPrefixes[index] = prefix;
        playerPoseAnimationFPS[index] = fps;
        playerPoseAttachmentName[index] = attachmentName;
        playerPoseAttachmentPos[index] = attachmentPos;
        playerPosePivot[index] = pivotType;
        playerPoseAttachmentStartRotation[index] = startRot;
        playerPoseAttachmentEndRotation[index] = endRot;
        playerPoseHitPointOffsets[index] = hitPointOffset;
        playerPoseForce[index] = poseForce;
    }

    // Lookups answer a neutral value for an index outside the table rather than failing mid-move.
    public string GetPlayerPoseAnimationPrefix(int index) => InTable(index) ? playerPoseAnimationPrefixes[index] ?? string.Empty : string.Empty;

    public int GetPlayerPoseAnimationFPS(int index) => InTable(index) ? playerPoseAnimationFPS[index] : 0;

    public string GetPlayerPoseAttachmentName(int index) => InTable(index) ? playerPoseAttachmentName[index] ?? string.Empty : string.Empty;

    public Vector3 GetPlayerPoseAttachmentPos(int index) => InTable(index) ? playerPoseAttachmentPos[index] : Vector3.Zero;

    public Pivot GetPlayerPosePivot(int index) => InTable(index) ? playerPosePivot[index] : Pivot.Center;

    public float GetPlayerPoseAttachmentStartRotation(int index) => InTable(index) ? playerPoseAttachmentStartRotation[index] : 0f;

    public float GetPlayerPoseAttachmentEndRotation(int index) => InTable(index) ? playerPoseAttachmentEndRotation[index] : 0f;

    public Vector2 GetPlayerPoseHitPointOffset(int index) => InTable(index) ? playerPoseHitPointOffsets[index] : Vector2.Zero;

    public Vector2 GetPlayerPoseForce(int index) => InTable(index) ? playerPoseForce[index] : Vector2.Zero;

    /// <summary>Destroys every object in the falling container (at the end of the frame).</summary>
    public void ClearContainers()
    {
        var container = fallingContainer;
        if (container == null || container.IsDestroyed || container.ChildCount == 0)
        {
            return;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            Scene.Destroy(container.GetChild(i));
        }
    }

    /// <summary>Fades an overlay in: the full-screen one to opaque for a change of screen, else the in-game one to 0.9.</summary>
    public void StartBackgroundTransition(bool loadingScreen)
    {
        var overlay = loadingScreen ? transitionBackground : transitionGameBackground;
        if (overlay == null)
        {
            return;
        }

        // The second tween replaces the first, so the overlay fades from wherever it stands. A hidden overlay
        // stands at 0: the alpha it was left at when it was last hidden (a fade cut short) would flash up at once.
        if (!overlay.ActiveSelf)
        {
            TweenAlpha.SetAlpha(overlay, 0f);
        }

        TweenAlpha.Begin(overlay, 0.1f, 0f);
        overlay.SetActive(true);
        if (loadingScreen)
        {
            TweenAlpha.Begin(overlay, LOADING_SCREEN_FADEIN_TIME, 1f);
        }
        else
        {
            TweenAlpha.Begin(overlay, IN_GAME_FADEIN_TIME, 0.9f);
        }
    }

    /// <summary>Fades both overlays out; they stay active at alpha 0.</summary>
    public void EndBackgroundTransition()
    {
        if (transitionBackground != null)
        {
            TweenAlpha.Begin(transitionBackground, LOADING_SCREEN_FADEOUT_TIME, 0f);
        }

        if (transitionGameBackground != null)
        {
            TweenAlpha.Begin(transitionGameBackground, IN_GAME_FADEOUT_TIME, 0f);
        }
    }

    /// <summary>Hides both overlays at once.</summary>
    public void ResetBackgroundTransition()
    {
        transitionBackground?.SetActive(false);
        transitionGameBackground?.SetActive(false);
    }

    protected override void OnStart()
    {
        GameData.Instance.LoadDesignerData();
        LoadingScreenController.LoadMainScreen();
    }

    protected override void OnUpdate()
    {
        if (playerShadow == null || playerObject == null || playerShadow.IsDestroyed || playerObject.IsDestroyed)
        {
            Log.Debug("player shadow is null");
            return;
        }

        // The shadow follows the dancer sideways only.
        var shadow = playerShadow.LocalPosition;
        playerShadow.LocalPosition = new Vector3(playerObject.LocalPosition.X, shadow.Y, shadow.Z);
    }

    protected override void OnDestroy() => ClearContainers();

    private static bool InTable(int index) => index >= 0 && index < PLAYER_NUM_MOVES;
}
