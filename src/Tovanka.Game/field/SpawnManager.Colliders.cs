using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

// The volumes a tap leaves: the click volume at the tapped point, and the pose collider that the dancer's pose
// strikes with.
//
// Sizes. Both are scaled while they are still scene roots, where a local scale is a world scale, and parenting
// into the falling container keeps that world scale. The two scales are the scene's (poseColliderScale and
// clickColliderScale, in world units), chosen with the stage's world scale so that a pose collider's unit box is
// 72 virtual pixels across, which covers what lies at the tapped point; pose-up's size 2 doubles it to 144; the
// super pose's size 100 (7,200 virtual pixels) covers the whole stage. A click volume is 80 virtual pixels per unit
// of its template's box size; the template's box of 0.25 makes a tap 20 virtual pixels across, about a fingertip,
// so it reaches the item or STARBURST volume under the finger. Flower, star and item volumes are spheres of radius
// 0.5 on objects sized to their sprites (half the sprite; 0.25 for a black pearl), whatever the world scale.
public partial class SpawnManager
{
    internal const float POSE_COLLIDER_SCALE = 0.45f;
    internal const float CLICK_COLLIDER_SCALE = 0.5f;

    /// <summary>World size of a pose collider's unit box (editor value; the game's scene sets it for its world scale).</summary>
    public float poseColliderScale = POSE_COLLIDER_SCALE;

    /// <summary>World size of a click volume per unit of its template's box (editor value, like the pose's).</summary>
    public float clickColliderScale = CLICK_COLLIDER_SCALE;
    internal const float POSE_UP_SIZE = 2f;
    internal const float SUPER_POSE_SIZE = 100f;

    /// <summary>
    /// The click volume of a tap at <paramref name="pos"/>. While a game ends nothing is made; a tap once the
    /// game-over delay has run out ends the game at once.
    /// </summary>
    public SceneObject? AddEventBoxCollider(Vector3 pos)
    {
        var session = DanceSessionManager.Instance;
        if (session.EndingGameSlowly)
        {
            if (session.GameOverDelay < 0f)
            {
                GameManager.Instance.EndGameMode();
            }

            return null;
        }

        var click = InstantiateAtRoot(GameManager.EventCollider, clickColliderScale);
        if (click == null)
        {
            return null;
        }

        click.Tag = Tags.CLICK_COLLIDER;
        if (click.GetBehaviour<BoxVolume>() is { } box)
        {
            box.IsTrigger = false;
        }

        if (click.GetBehaviour<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        PlaceInContainer(click, pos);
        click.GetBehaviour<TriggerPlayerEvent>()?.setProperties(pos);
        if (click.GetBehaviour<DestroyAfterTime>() is { } life)
        {
            life.lifeCycle = CLICK_COLLIDER_LIFE;
        }

        return click;
    }

    /// <summary>
    /// The pose collider at <paramref name="finalPos"/>: pushes the flowers it touches with <paramref name="force"/>
    /// (world units per second squared) and scores them. None while a game ends. The move index is not used.
    /// </summary>
    public SceneObject? AddPoseCollider(int moveIndex, Vector3 finalPos, Vector2 force)
    {
        var session = DanceSessionManager.Instance;
        if (session.EndingGameSlowly)
        {
            return null;
        }

        var pose = InstantiateAtRoot(GameManager.PoseCollider, poseColliderScale);
        if (pose == null)
        {
            return null;
        }

        var box = pose.AddBehaviour<BoxVolume>();
        box.IsTrigger = false;
        box.Layer = Layers.POSE;
        box.Size = Vector3.One;
        if (DanceSessionManager.CollectedPoseUp)
        {
            box.Size = new Vector3(POSE_UP_SIZE);
        }

        // Tested second, so the super pose wins over pose-up.
        if (session.IsSuperPoseMode())
        {
            box.Size = new Vector3(SUPER_POSE_SIZE);
        }

        pose.AddBehaviour<RigidBody>().IsKinematic = true;
        PlaceInContainer(pose, finalPos);
        pose.AddBehaviour<ApplyForceOnCollision>().SetForce(force);
        pose.AddBehaviour<RecordPoint>().FlowerPoint = HIT_FLOWER_POINT;
        pose.AddBehaviour<DestroyAfterTime>().lifeCycle = GameData.PoseColliderLifeTime;
        return pose;
    }

    // A copy of the template at the origin of world space, unturned, scaled in world units.
    private SceneObject? InstantiateAtRoot(SceneObject? template, float worldScale)
    {
        if (template == null || GameManager.FallingContainer is not { IsDestroyed: false })
        {
            return null;
        }

        var obj = Scene.Instantiate(template);
        if (obj == null)
        {
            return null;
        }

        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.LocalScale = new Vector3(worldScale);
        return obj;
    }

    private static void PlaceInContainer(SceneObject obj, Vector3 localPosition)
    {
        obj.SetParent(GameManager.FallingContainer, keepWorldPosition: true);
        obj.LocalPosition = localPosition;
    }
}
