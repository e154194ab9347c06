using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Keeps the STARBURST volume usable for every STARBURST of a game. It sits on the STARBURST bar's ready highlight,
/// with the volume (tag "SuperPoseCollider") as a child: the bar shows the highlight when STARBURST is ready and
/// hides it when the bar is reset, and the volume follows. Each time the highlight shows, the volume is switched
/// on again, so a volume switched off at the end of the last STARBURST is armed anew; one that has been destroyed
/// is logged once, as it cannot come back.
/// </summary>
public class ArmSuperPoseCollider : Behaviour
{
    /// <summary>The STARBURST volume (editor value).</summary>
    public SceneObject? superPoseCollider;

    private bool mLoggedLost;

    protected override void OnEnable()
    {
        if (superPoseCollider is { IsDestroyed: false } volume)
        {
            volume.SetActive(true);
            return;
        }

        if (!mLoggedLost)
        {
            mLoggedLost = true;
            Log.Warning("STARBURST volume missing on the ready highlight");
        }
    }

    protected override void OnDisable()
    {
        if (superPoseCollider is { IsDestroyed: false } volume)
        {
            volume.SetActive(false);
        }
    }
}
