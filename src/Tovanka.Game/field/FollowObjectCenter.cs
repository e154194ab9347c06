using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Keeps its object (a glow or a burst) on another object's local position; once the other is gone it ends itself,
/// but not before it is a second old.
/// </summary>
public class FollowObjectCenter : Behaviour
{
    internal const float MIN_LIFE = 1f;

    private SceneObject? mOtherObject;

    // Seconds lived, scaled frame time.
    private float mTime;

    public SceneObject? OtherObject
    {
        get => mOtherObject;
        set => mOtherObject = value;
    }

    protected override void OnUpdate()
    {
        mTime += Time.DeltaTime;
        if (mOtherObject is { IsDestroyed: false } other)
        {
            Owner.LocalPosition = other.LocalPosition;
        }
        else if (mTime > MIN_LIFE)
        {
            Scene.Destroy(Owner);
        }
    }
}
