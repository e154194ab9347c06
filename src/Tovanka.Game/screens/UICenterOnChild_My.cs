using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Audio;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// A centring behaviour like <see cref="UICenterOnChildCustom"/> whose moves go at most about one page from the
/// last chosen child, and which sends a named message when a move ends. It neither renames its children nor steps
/// back to the first one when enabled.
/// </summary>
public sealed class UICenterOnChild_My : Behaviour
{
    /// <summary>Longest move from the last chosen child, virtual pixels (the same on every tier).</summary>
    public const float MAX_MOVE = 430f;

    public float strength = 8f;
    public bool isCenterNext;

    /// <summary>Kept for the editor; no sound is played by the re-centring.</summary>
    public AudioClip? moveingSound;

    /// <summary>Receiver of the message; this object when empty.</summary>
    public SceneObject? target;

    /// <summary>The message sent (with −1) when a move ends; none when empty.</summary>
    public string? functionName;

    /// <summary>Also send the message to every active object below the target.</summary>
    public bool includeChildren;

    private DraggablePanel? mDrag;
    private SceneObject? mCenteredObject;
    private Vector3 previousChild;
    private Action? mOnDragFinished;
    private bool mWarned;
    private Action? mSend;

    public SceneObject? centeredObject => mCenteredObject;

    public void Recenter()
    {
        if (!FindDrag())
        {
            return;
        }

        var drag = mDrag!;
        if (drag.Panel is not { } panel)
        {
            return;
        }

        var search = CenterOnChild.SearchPoint(drag, panel, out var centre);
        var count = Owner.ChildCount;
        var index = CenterOnChild.StepForTouch(CenterOnChild.Nearest(Owner, search), count, isCenterNext);
        if (index < 0)
        {
            mCenteredObject = null;
            return;
        }

        var child = Owner.GetChild(index);
        mCenteredObject = child;
        var goal = drag.Owner.InverseTransformPoint(child.Position).ClampX(previousChild.X - MAX_MOVE, previousChild.X + MAX_MOVE);
        mSend ??= Send;
        SpringPosition.Begin(drag.Owner, CenterOnChild.SpringTarget(drag, goal, centre), strength).Finished = mSend;
        previousChild = goal;
    }

    public void OnDragFinished()
    {
        if (IsActiveAndEnabled)
        {
            Recenter();
        }
    }

    /// <summary>The end of a move: the named message with −1, to the target (and below it when asked).</summary>
    public void Send()
    {
        if (string.IsNullOrEmpty(functionName))
        {
            return;
        }

        if (target == null || target.IsDestroyed)
        {
            target = Owner;
        }

        if (includeChildren)
        {
            target.BroadcastMessage(functionName, -1);
        }
        else
        {
            target.SendMessage(functionName, -1);
        }
    }

    protected override void OnEnable() => Recenter();

    protected override void OnDisable() => previousChild = Vector3.Zero;

    protected override void OnDestroy() => CenterOnChild.Release(mDrag, mOnDragFinished);

    private bool FindDrag()
    {
        mOnDragFinished ??= OnDragFinished;
        mDrag = CenterOnChild.FindDrag(this, nameof(UICenterOnChild_My), mDrag, mOnDragFinished, ref mWarned);
        return mDrag != null;
    }
}
