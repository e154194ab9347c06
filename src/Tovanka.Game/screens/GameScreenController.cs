using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// The game screen: the score line, the "Tap the star." prompt, the pause button with its pause menu and
/// confirmation panel, the game-over and tip panels, the STARBURST background and the bounce-up indicator.
/// Its corner markers give the stage bounds. Each time it is shown it sets up a new game.
/// </summary>
public sealed partial class GameScreenController : Behaviour
{
    private const string TapToBeginText = "Tap the star.";

    /// <summary>The alpha the prompt fades up to when it shows.</summary>
    internal const float TAP_TO_BEGIN_ALPHA = 0.6f;

    /// <summary>Opens the pause menu; hidden while paused. Its corner of the stage takes no taps.</summary>
    public SceneObject? pauseButton;
    public Panel? pauseMenu;
    public SceneObject? resumeButton;
    public SceneObject? newGameButton;
    public SceneObject? mainMenuButton;
    /// <summary>Asks before leaving for the main screen or restarting.</summary>
    public Panel? areYouSureMenu;
    public SceneObject? yesButton;
    public SceneObject? noButton;
    public LabelWidget? scoreLabel;
    public SceneObject? superPoseBG;
    /// <summary>The STARBURST burst, which grows while STARBURST lasts.</summary>
    public SceneObject? superPoseBGScaleAnimation;
    public SceneObject? flowerBounceUI;
    public LabelWidget? tapToBeginUI;
    /// <summary>Corner markers of the stage, at its lower-left and upper-right corners.</summary>
    public SceneObject? BottomLeft;
    public SceneObject? TopRight;
    /// <summary>Shown from the loss of a game until the result screen.</summary>
    public SceneObject? gameOverPanel;
    public SceneObject? tipPanel;
    private string scoreTxt = "Score:";
    public LabelWidget? confirmMessage;
    public LabelWidget? confirmYes;
    public LabelWidget? confirmNo;
    public LabelWidget? pausedTitle;
    public LabelWidget? pausedResume;
    public LabelWidget? pausedNew;
    public LabelWidget? pausedMain;
    private bool mIsQuiting;
    private bool mIsRestarting;
    private bool mScaleSuperPose;

    // What the score line shows now; the text is rebuilt only when one of them changes.
    private int mShownPoints = -1;
    private string? mShownCaption;
    private bool mLoggedNoTipPanel;

    // Made once, so subscribing at every showing allocates nothing.
    private Action? mOnFocusLost;
    private Action? mOnBackRequested;

    public static GameScreenController Instance => Singleton.Get<GameScreenController>();

    // The STARBURST burst grows with scaled frame time: (MAX_SUPERPOSE_ANIM_SCALE − 1) per q seconds,
    // q = 5 ÷ SUPER_POSE_FPS as a whole number, so by 7 a second with the shipped values.
    private static float SuperPoseBurstGrowth => (MAX_SUPERPOSE_ANIM_SCALE - 1f) / Math.Max(1, 5 / SUPER_POSE_FPS);

    /// <summary>Shows the prompt with everything under it, fading up to 0.6.</summary>
    public void ShowTapToBegin()
    {
        if (tapToBeginUI == null)
        {
            return;
        }

        SetActiveWithChildren(tapToBeginUI.Owner, true);
        TweenAlpha.Begin(tapToBeginUI.Owner, 0.1f, TAP_TO_BEGIN_ALPHA);
    }

    public void HideTapToBegin() => tapToBeginUI?.Owner.SetActive(false);

    /// <summary>The prompt fades away as play begins.</summary>
    public void FadeTapToBegin()
    {
        if (tapToBeginUI != null)
        {
            TweenAlpha.Begin(tapToBeginUI.Owner, 1f, 0f);
        }
    }

    public void ShowGameOverPanel() => gameOverPanel?.SetActive(true);

    public void HideGameOverPanel() => gameOverPanel?.SetActive(false);

    /// <summary>
    /// Shows the tip panel over the frozen stage; the caller has set the session's current tip. Without a tip
    /// panel nothing freezes, since there would be no button to close the tip with.
    /// </summary>
    public void ShowTipPanel(Enums.GameTip tip)
    {
        if (tipPanel == null || tipPanel.IsDestroyed)
        {
            if (!mLoggedNoTipPanel)
            {
                mLoggedNoTipPanel = true;
                Log.Warning("tip panel missing on the game screen: tip " + tip.ToString() + " skipped");
            }

            return;
        }

        tipPanel.SetActive(true);
        GameManager.Instance.TutorialGameMode();
    }

    /// <summary>Closes the tip panel and lets play run again.</summary>
    public void HideTipPanel()
    {
        tipPanel?.SetActive(false);
        DanceSessionManager.Instance.CurrentTip = Enums.GameTip.NONE;
        GameManager.Instance.ResumeGameMode();
    }

    public void StartSuperPoseBGAnimation()
    {
        superPoseBG?.SetActive(true);
        superPoseBGScaleAnimation?.SetActive(true);
        mScaleSuperPose = true;
    }

    public void StopSuperPoseBGAnimation()
    {
        if (superPoseBGScaleAnimation != null)
        {
            superPoseBGScaleAnimation.LocalScale = new Vector3(1f, 1f, 0f);
            superPoseBGScaleAnimation.SetActive(false);
        }

        superPoseBG?.SetActive(false);
        mScaleSuperPose = false;
    }

    /// <summary>The indicator fades in, stays and fades out over the power-up's life.</summary>
    public void ShowFlowerBounce()
    {
        if (flowerBounceUI == null)
        {
            return;
        }

        flowerBounceUI.SetActive(true);
        if (flowerBounceUI.GetBehaviour<FadeInFadeOut>() == null)
        {
            var fade = flowerBounceUI.AddBehaviour<FadeInFadeOut>();
            fade.SetTimeSpan(GameData.FlowerBounceLifeTime);
            fade.AllowStart = true;
        }
    }

    public void HideFlowerBounce()
    {
        if (flowerBounceUI == null)
        {
            return;
        }

        var fade = flowerBounceUI.GetBehaviour<FadeInFadeOut>();
        if (fade != null)
        {
            flowerBounceUI.RemoveBehaviour(fade);
        }

        TweenAlpha.Begin(flowerBounceUI, 1f, 0f);
        flowerBounceUI.SetActive(false);
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        Bind(pauseButton, ShowPauseScreen);
        Bind(resumeButton, RemovePauseScreen);
        Bind(newGameButton, StartNewGame);
        Bind(mainMenuButton, GoToMainScreen);
        Bind(yesButton, ConfirmAction);
        Bind(noButton, CancelAction);
        mOnFocusLost = LeaveAppShowPause;
        mOnBackRequested = BackRequested;
    }

    // A new game on this screen.
    protected override void OnEnable()
    {
        ShowDecorations(sequins: false);
        pauseMenu?.Owner.SetActive(false);
        pauseButton?.SetActive(true);
        areYouSureMenu?.Owner.SetActive(false);
        superPoseBG?.SetActive(false);
        superPoseBGScaleAnimation?.SetActive(false);

        ShowTapToBegin();

        Scoreboard.Instance.ResetScoreboard();
        TouchManager.Instance.StartRecording();
        DanceSessionManager.Instance.StartDanceSession();
        DanceSessionManager.CanTouch = true;

        if (flowerBounceUI != null)
        {
            TweenAlpha.Begin(flowerBounceUI, 1f, 0f);
        }

        SetTexts();
        HideGameOverPanel();

        World.App.FocusLost += mOnFocusLost;
        World.App.BackRequested += mOnBackRequested;
    }

    protected override void OnDisable()
    {
        World.App.FocusLost -= mOnFocusLost;
        World.App.BackRequested -= mOnBackRequested;

        TouchManager.Instance.EndRecording();
        HideFlowerBounce();
        StopSuperPoseBGAnimation();
        HideTapToBegin();
        HideGameOverPanel();
    }

    protected override void OnUpdate()
    {
        UpdateScoreLabel();

        if (mScaleSuperPose && superPoseBGScaleAnimation != null)
        {
            var s = superPoseBGScaleAnimation.LocalScale.X + (Time.DeltaTime * SuperPoseBurstGrowth);
            superPoseBGScaleAnimation.LocalScale = new Vector3(s);
        }
    }

    private void SetTexts()
    {
        // The same question stands for leaving and for restarting.
        SetText(confirmMessage, "Are you sure you'd like to exit the game now?");
        SetText(confirmYes, "Yes");
        SetText(confirmNo, "No");
        SetText(pausedTitle, string.Empty);
        SetText(pausedResume, "Resume");
        SetText(pausedNew, "New");
        SetText(pausedMain, "Main");
        scoreTxt = "Score:";
        SetText(tapToBeginUI, TapToBeginText);
    }

    // "Score:" and the points with thousands separators; the string is made only when the points change.
    private void UpdateScoreLabel()
    {
        if (scoreLabel == null)
        {
            return;
        }

        var points = Scoreboard.Instance.CollectedPoints;
        if (points == mShownPoints && ReferenceEquals(scoreTxt, mShownCaption))
        {
            return;
        }

        mShownPoints = points;
        mShownCaption = scoreTxt;
        scoreLabel.Text = scoreTxt + " " + Conversion.AddCommas(points);
    }

    // The menu's picture of the dancer never shows over the stage; the corner sequins frame the pause menu only.
    private static void ShowDecorations(bool sequins)
    {
        SharedTextureManager.ShowMainTovanka(false);
        SharedTextureManager.ShowSequinsBottomLeft(sequins);
        SharedTextureManager.ShowSequinsTopRight(sequins);
    }

    private static void SetText(LabelWidget? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void Bind(SceneObject? button, Action<SceneObject> handler)
    {
        if (button != null && !button.IsDestroyed)
        {
            ClickListener.Get(button).Clicked += handler;
        }
    }

    private static void SetActiveWithChildren(SceneObject obj, bool active)
    {
        obj.SetActive(active);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            SetActiveWithChildren(obj.GetChild(i), active);
        }
    }
}
