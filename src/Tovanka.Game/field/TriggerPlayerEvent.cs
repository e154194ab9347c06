using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.PowerUps;

namespace Tovanka.Game;

/// <summary>
/// What a tap means, decided once: on the click volume's first contact, or, when it touches nothing, in the frame
/// of the first physics step it took part in (rather than on a count of frames, so a tap acts alike at every frame
/// rate). A tap on the STARBURST volume starts the super pose, a
/// tap on an item collects it (once its tip has been seen), and every tap sends the dancer to strike a pose at
/// the tapped point.
/// </summary>
public class TriggerPlayerEvent : Behaviour
{
    private bool mActive = true;

    // The tapped point, local to the falling container.
    private Vector3 mLastClickedPos;
    private int mUpdateCallCount;

    // A physics step has run with this volume in it, so it has met whatever lies under the tap. Counting frames
    // instead would act before any contact was looked for on a screen above 100 Hz, and a frame later than needed
    // (one physics step later) at 60 Hz.
    private bool mStepped;

    internal Vector3 LastClickedPos => mLastClickedPos;

    public void setProperties(Vector3 pos) => mLastClickedPos = pos;

    public void TakeAction(Volume collider)
    {
        if (!mActive)
        {
            return;
        }

        mActive = false;
        var obj = collider.Owner;
        if (Tags.Has(obj, Tags.SUPER_POSE_COLLIDER))
        {
            PerformSuperPose();
        }

        if (Tags.Has(obj, Tags.BOUNCE_PACKAGE))
        {
            PerformRegularPose();
            CollectBonus(obj);
            return;
        }

        PerformRegularPose();
        if (Tags.Has(obj, Tags.RANDOM_MULITPLIER) && PlayerManager.Instance.SeenMultiplier)
        {
            CollectMultiplier(obj);
        }
    }

    public void PerformRegularPose()
    {
        if (GameManager.PlayerObject?.GetBehaviour<PlayerController>() is { } player)
        {
            player.PerformMove(new Vector3(mLastClickedPos.X, mLastClickedPos.Y, 0f), TouchManager.Instance.SwipeDirection);
        }
    }

    public void PerformSuperPose()
    {
        AudioManager.Sound.PlaySoundOneShot("powerup_superpose", 1f);
        DanceSessionManager.Instance.SetSuperPoseMode(true);
        PerformRegularPose();
    }

    public void BouncePackageTriggered() => DanceSessionManager.Instance.SetFlowerBounceMode(true);

    protected override void OnTriggerBegin(Volume other) => TakeAction(other);

    protected override void OnTriggerStay(Volume other) => TakeAction(other);

    protected override void OnFixedUpdate() => mStepped = true;

    protected override void OnUpdate()
    {
        mUpdateCallCount++;
        if (mActive && mStepped)
        {
            mActive = false;
            PerformRegularPose();
        }
    }

    // A bonus whose tip has not been seen yet stays on the stage; only the pose is struck.
    private void CollectBonus(SceneObject item)
    {
        if (item.GetBehaviour<BouncePackage>() is not { } package)
        {
            return;
        }

        var profile = PlayerManager.Instance;
        var spawner = SpawnManager.Instance;
        switch (package.HiddenItem)
        {
            case FLOWER_BOUNCE_ID when profile.SeenBounceUp:
                spawner.AddPowerBurst(item.LocalPosition, item);
                BouncePackageTriggered();
                Scene.Destroy(item);
                AudioManager.Sound.PlaySoundOneShot("powerup_sequinbounce", 1f);
                break;
            case POSE_UP_ID:
                spawner.AddPowerBurst(item.LocalPosition, item);
                DanceSessionManager.CollectedPoseUp = true;
                Scene.Destroy(item);
                spawner.AddFloatingPoints(mLastClickedPos, "PoseUp", false, false);
                break;
            case DOUBLE_STARS_ID when profile.SeenDouble:
                spawner.AddPowerBurst(item.LocalPosition, item);
                DanceSessionManager.CollectedDoubleStar = true;
                Scene.Destroy(item);
                AudioManager.Sound.PlaySoundOneShot("powerup_doublestars", 1f);
                spawner.AddFloatingPoints(mLastClickedPos, "Gems 2x", false, true);
                break;
        }
    }

    // A new multiplier replaces a running one and restarts its time.
    private void CollectMultiplier(SceneObject item)
    {
        if (item.GetBehaviour<RandomMultiplierController>() is { } controller)
        {
            DanceSessionManager.SelectedMulitplierAmount = controller.MultiplierAmount;
            DanceSessionManager.SelectedMultiplierTimeLeft = GameData.RandomMultiplierLifeTime;
        }

        var spawner = SpawnManager.Instance;
        spawner.AddPowerBurst(item.LocalPosition, item);
        AudioManager.Sound.PlaySoundOneShot("powerup_multiplier", 1f);
        Scene.Destroy(item);
        var text = DanceSessionManager.SelectedMulitplierAmount.ToString(CultureInfo.InvariantCulture) + "X";
        spawner.AddFloatingPoints(mLastClickedPos, text, true, false);
    }
}
