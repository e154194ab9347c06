using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// While recording (the game screen is shown), keeps the horizontal direction in which the finger last moved
/// during the current touch: (0, 0) until it moves, (−1, 1) leftward, (1, 1) rightward. A pose pushes to the left
/// only after a leftward swipe.
/// </summary>
public class TouchManager : Behaviour
{

    private bool mTouchBegan;
    private Vector2 lastDragPos;
    private Vector2 lastClickedPos;
    private bool mRecordTouch;
    private Vector2 mSwipeDirection;

    public static TouchManager Instance => Singleton.Get<TouchManager>("TouchManager");

    public Vector2 SwipeDirection => mSwipeDirection;

    /// <summary>Where the touch began, screen pixels from the screen centre.</summary>
    internal Vector2 LastClickedPos => lastClickedPos;

    internal Vector2 LastDragPos => lastDragPos;

    public void StartRecording() => mRecordTouch = true;

    /// <summary>Stops recording; a touch still held is let go, so the next touch while recording starts afresh.</summary>
    public void EndRecording()
    {
        mRecordTouch = false;
        mTouchBegan = false;
    }

    protected override void OnUpdate()
    {
        if (!mRecordTouch)
        {
            return;
        }

        var pointer = Pointer;
        if (pointer.Down && !mTouchBegan)
        {
            mTouchBegan = true;
            lastDragPos = Vector2.Zero;
            lastClickedPos = pointer.Position - new Vector2(Screen.Width / 2, Screen.Height / 2);
            mSwipeDirection = Vector2.Zero;
        }

        if (mTouchBegan)
        {
            var dx = pointer.DeltaX;
            if (dx < 0f)
            {
                mSwipeDirection = new Vector2(-1f, 1f);
            }

            if (dx > 0f)
            {
                mSwipeDirection = new Vector2(1f, 1f);
            }
        }

        if (pointer.Up)
        {
            mTouchBegan = false;
        }
    }
}
