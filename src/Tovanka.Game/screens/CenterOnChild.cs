using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>The page choice shared by the two centring behaviours of a draggable carousel.</summary>
internal static class CenterOnChild
{
    /// <summary>A finishing touch that travelled further than this (virtual pixels) moves on at least one page.</summary>
    public const float NEXT_PAGE_DRAG = 50f;

    /// <summary>
    /// The centre of the draggable panel's clip in world space, moved back by the distance the panel would still
    /// coast, so the page that would come to rest there wins; the coast is cancelled.
    /// </summary>
    public static Vector3 SearchPoint(DraggablePanel drag, Panel panel, out Vector3 centre)
    {
        centre = panel.Owner.TransformPoint(new Vector3(panel.ClipCenter, 0f));
        var search = centre - (drag.Momentum * (drag.MomentumAmount * 0.1f));
        drag.Momentum = Vector3.Zero;
        return search;
    }

    /// <summary>Index of the child nearest to <paramref name="point"/> (world space); the earlier one wins a tie; −1 without children.</summary>
    public static int Nearest(SceneObject parent, Vector3 point)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var distance = Vector3.DistanceSquared(parent.GetChild(i).Position, point);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// With <paramref name="centerNext"/>, a finishing touch that went more than 50 virtual pixels right picks the
    /// page before <paramref name="index"/>, one that went more than 50 left the page after, when there is one.
    /// </summary>
    public static int StepForTouch(int index, int count, bool centerNext)
    {
        if (!centerNext || index < 0 || UiInput.CurrentTouch is not { IsEnding: true } touch)
        {
            return index;
        }

        var moved = touch.TotalDelta.X;
        if (moved > NEXT_PAGE_DRAG)
        {
            return index - 1 >= 0 ? index - 1 : index;
        }

        if (moved < -NEXT_PAGE_DRAG)
        {
            return index + 1 < count ? index + 1 : index;
        }

        return index;
    }

    /// <summary>Where the panel must go (its parent's space) to bring <paramref name="target"/> (panel-local) to the clip centre.</summary>
    public static Vector3 SpringTarget(DraggablePanel drag, Vector3 target, Vector3 centreWorld)
    {
        var panelObject = drag.Owner;
        var offset = target - panelObject.InverseTransformPoint(centreWorld);
        var scale = drag.Scale;
        offset = new Vector3(scale.X == 0f ? 0f : offset.X, scale.Y == 0f ? 0f : offset.Y, scale.Z == 0f ? 0f : offset.Z);
        return panelObject.LocalPosition - offset;
    }

    /// <summary>
    /// The draggable panel above <paramref name="behaviour"/>: <paramref name="known"/> while it lives, else the nearest
    /// one found now, with <paramref name="onFinished"/> subscribed to its drag-finished notification. Without one the
    /// behaviour logs once (<paramref name="warned"/>) and switches itself off.
    /// </summary>
    public static DraggablePanel? FindDrag(Behaviour behaviour, string behaviourName, DraggablePanel? known, Action onFinished, ref bool warned)
    {
        if (known is { IsDestroyed: false })
        {
            return known;
        }

        var drag = behaviour.Owner.GetBehaviourInParent<DraggablePanel>(includeInactive: true);
        if (drag == null)
        {
            if (!warned)
            {
                warned = true;
                behaviour.Log.Warning(behaviourName + " requires " + nameof(DraggablePanel) + " on a parent object in order to work");
            }

            behaviour.Enabled = false;
            return null;
        }

        drag.DragFinished += onFinished;
        return drag;
    }

    /// <summary>Takes <paramref name="onFinished"/> off the panel's drag-finished notification.</summary>
    public static void Release(DraggablePanel? drag, Action? onFinished)
    {
        if (drag != null && onFinished != null)
        {
            drag.DragFinished -= onFinished;
        }
    }
}
