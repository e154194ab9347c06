using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Sits on the object whose children are the pages of a draggable carousel. When a drag ends it chooses a page —
/// the one nearest the clip's centre once the coast is taken into account, or its neighbour after a drag of more
/// than 50 virtual pixels — and springs the panel so that page sits at the centre of the clip. Enabling it goes
/// back to the first page.
/// </summary>
public sealed class UICenterOnChildCustom : Behaviour
{
    public delegate void OnUpdateCenteredObject();

    public float springStrength = 8f;

    /// <summary>Handed to every spring move as its finished callback.</summary>
    public Action? onFinished;

    /// <summary>Called each time a page has been chosen.</summary>
    public OnUpdateCenteredObject? onUpdateCenteredObject;

    /// <summary>A drag longer than 50 virtual pixels moves at least to the neighbouring page.</summary>
    public bool isCenterNext = true;

    private DraggablePanel? mDrag;
    private SceneObject? mCenteredObject;
    private Action? mOnDragFinished;
    private bool mWarned;

    /// <summary>The chosen page, or null before the first choice and when there are no pages.</summary>
    public SceneObject? centeredObject => mCenteredObject;

    /// <summary>Chooses a page and springs to it; <paramref name="firstCall"/> first puts the panel back at x = 0.</summary>
    public void Recenter(bool firstCall)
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

        if (firstCall)
        {
            drag.MoveRelative(new Vector3(-drag.Owner.LocalPosition.X, 0f, 0f));
        }

        var search = CenterOnChild.SearchPoint(drag, panel, out var centre);
        var count = Owner.ChildCount;
        var index = CenterOnChild.StepForTouch(CenterOnChild.Nearest(Owner, search), count, isCenterNext);
        if (index < 0)
        {
            mCenteredObject = null;
            return;
        }

        SpringTo(drag, index, centre);
    }

    /// <summary>Springs to page <paramref name="index"/> as if a drag had chosen it (a click on its dot); an index
    /// outside the pages, or a carousel that is off, does nothing.</summary>
    public void CenterOn(int index)
    {
        if (!IsActiveAndEnabled || index < 0 || index >= Owner.ChildCount || !FindDrag() || mDrag!.Panel is not { } panel)
        {
            return;
        }

        // The panel's coast would carry it past the page: cancel it, as a drag's end does.
        _ = CenterOnChild.SearchPoint(mDrag, panel, out var centre);
        SpringTo(mDrag, index, centre);
    }

    private void SpringTo(DraggablePanel drag, int index, Vector3 centre)
    {
        var page = Owner.GetChild(index);
        mCenteredObject = page;
        onUpdateCenteredObject?.Invoke();

        var target = drag.Owner.InverseTransformPoint(page.Position);
        SpringPosition.Begin(drag.Owner, CenterOnChild.SpringTarget(drag, target, centre), springStrength).Finished = onFinished;
    }

    /// <summary>The draggable panel's notification at the end of every press.</summary>
    public void OnDragFinished()
    {
        if (IsActiveAndEnabled)
        {
            Recenter(false);
        }
    }

    protected override void OnCreate()
    {
        // The pages are named by their index, so a chosen page tells which dot to fill.
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            Owner.GetChild(i).Name = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => Recenter(true);

    protected override void OnDestroy() => CenterOnChild.Release(mDrag, mOnDragFinished);

    private bool FindDrag()
    {
        mOnDragFinished ??= OnDragFinished;
        mDrag = CenterOnChild.FindDrag(this, nameof(UICenterOnChildCustom), mDrag, mOnDragFinished, ref mWarned);
        return mDrag != null;
    }
}
