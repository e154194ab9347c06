using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>The game screen: the corner markers of the stage, the pause button, the tip panel, the
/// STARBURST background, the bounce-up indicator and the tap-to-begin prompt.</summary>
public sealed class GameScreenController : Behaviour
{
    private static GameScreenController? mInstance;

    /// <summary>Opens the pause menu; its corner of the stage takes no taps.</summary>
    public SceneObject? pauseButton;
    public SceneObject? superPoseBG;
    public SceneObject? superPoseBGScaleAnimation;
    public SceneObject? flowerBounceUI;
    public LabelWidget? tapToBeginUI;
    /// <summary>Corner markers of the stage, at its lower-left and upper-right corners.</summary>
    public SceneObject? BottomLeft;
    public SceneObject? TopRight;
    public SceneObject? tipPanel;
    /// <summary>Shown from the loss of a game until the result screen.</summary>
    public SceneObject? gameOverPanel;
    private bool mScaleSuperPose;

    public static GameScreenController Instance => Singleton.Get(ref mInstance);

    // The STARBURST burst grows with scaled frame time: (MAX_SUPERPOSE_ANIM_SCALE − 1) per q seconds,
    // q = 5 ÷ SUPER_POSE_FPS as a whole number, so by 7 a second with the shipped values.
    private static float SuperPoseBurstGrowth => (MAX_SUPERPOSE_ANIM_SCALE - 1f) / Math.Max(1, 5 / SUPER_POSE_FPS);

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

    /// <summary>Shows the tip panel over the frozen stage; the caller has set the session's current tip.</summary>
    public void ShowTipPanel(Enums.GameTip tip)
    {
        tipPanel?.SetActive(true);
        GameManager.Instance.TutorialGameMode();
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

    protected override void OnUpdate()
    {
        if (mScaleSuperPose && superPoseBGScaleAnimation != null)
        {
            var s = superPoseBGScaleAnimation.LocalScale.X + (Time.DeltaTime * SuperPoseBurstGrowth);
            superPoseBGScaleAnimation.LocalScale = new Vector3(s);
        }
    }
}
