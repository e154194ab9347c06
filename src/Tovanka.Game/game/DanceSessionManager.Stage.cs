using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

// The session's modes and the operations that clear the stage.
public sealed partial class DanceSessionManager
{
    private static readonly string[] FadedTags = [Tags.FLOWER, Tags.BOUNCE_PACKAGE, Tags.RANDOM_MULITPLIER, Tags.STAR];

    /// <summary>STARBURST on: the stars go, bounce-up ends and the background animation starts. Off: the bar starts again.</summary>
    public void SetSuperPoseMode(bool val)
    {
        mSuperPoseMode = val;
        if (val)
        {
            // At once: a star still found later this frame would arm the collect-all bonus again.
            DestroyAllWithTagNow(Tags.STAR);
            mAwardCollectAllStarsBonus = false;
            SetFlowerBounceMode(false);
            GameScreenController.Instance.StartSuperPoseBGAnimation();
            return;
        }

        GameScreenController.Instance.StopSuperPoseBGAnimation();
        var bar = GameManager.SuperPoseBar;
        if (bar != null)
        {
            bar.SetActive(true);
            bar.GetBehaviour<SuperPoseBarController>()?.ResetBar();
        }

        // mCurrCollectedStars stays: counting goes on from the scoreboard's present total.
        numStarsBeforeSuperPose = NUM_STARS_FOR_SUPER_POSE;
    }

    /// <summary>Bounce-up on or off; switching it on while on keeps its clock running.</summary>
    public void SetFlowerBounceMode(bool val)
    {
        mFlowerBounceMode = val;
        if (val)
        {
            GameScreenController.Instance.ShowFlowerBounce();
        }
        else
        {
            GameScreenController.Instance.HideFlowerBounce();
            mFloweBounceLifeTime = 0f;
        }
    }

    /// <summary>The start of the game-over sequence: everything but the flower that ended the game fades and goes.</summary>
    public void FadeAwayAllFlowersAndItems()
    {
        foreach (var tag in FadedTags)
        {
            Scene.FindAllWithTag(tag, mFound);
            foreach (var obj in mFound)
            {
                if (obj.GetBehaviour<GameOverSequin>() != null)
                {
                    continue;
                }

                var fade = obj.GetBehaviour<FadeOut>() ?? obj.AddBehaviour<FadeOut>();
                fade.StartFadeOut(FLOWER_FADEOUT_TIME);
                Scene.Destroy(obj, FLOWER_FADEOUT_TIME);
            }
        }

        mFound.Clear();
        GameScreenController.Instance.HideFlowerBounce();
    }

    /// <summary>The end of STARBURST: every regular flower and the STARBURST volume go.</summary>
    public void DestoryAllFlowers()
    {
        Scene.FindAllWithTag(Tags.FLOWER, mFound);
        foreach (var obj in mFound)
        {
            var physics = obj.GetBehaviour<FlowerPhysics>();
            if (physics != null && !physics.BlackStar)
            {
                Scene.Destroy(obj);
            }
        }

        mFound.Clear();
        // The STARBURST volume is the scene's only one: switch it off rather than destroy it, so the bar's
        // ready highlight can arm it again for the next STARBURST of the run.
        var superCollider = Scene.FindWithTag(Tags.SUPER_POSE_COLLIDER);
        superCollider?.SetActive(false);

        mHasSuperCollider = false;
    }

    /// <summary>Switches off every click volume and pose collider, so a tap made before a tip has no effect after it.</summary>
    public void DeActivateDanceColliders() => SetActiveAllWithTags(false);

    public void ActivateDanceColliders() => SetActiveAllWithTags(true);

    private void SetActiveAllWithTags(bool active)
    {
        // Inactive objects are not found, so activation finds only what is already active.
        Scene.FindAllWithTag(Tags.CLICK_COLLIDER, mFound);
        foreach (var obj in mFound)
        {
            obj.SetActive(active);
        }

        Scene.FindAllWithTag(Tags.POSE_COLLIDER, mFound);
        foreach (var obj in mFound)
        {
            obj.SetActive(active);
        }

        mFound.Clear();
    }

    private void DestroyAllWithTagNow(string tag)
    {
        Scene.FindAllWithTag(tag, mFound);
        foreach (var obj in mFound)
        {
            Scene.DestroyNow(obj);
        }

        mFound.Clear();
    }
}
