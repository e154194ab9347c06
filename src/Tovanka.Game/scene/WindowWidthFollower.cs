using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// A scene helper that lays its object out for the window's width: the root's virtual height is fixed at 320 but
/// its width follows the window, so the layout is redone when it is enabled and whenever that width changes.
/// </summary>
public abstract class WindowWidthFollower : Behaviour
{
    private UiRoot? mRoot;
    private float mPlacedWidth = -1f;

    /// <summary>Lays the object out for the window as it is now.</summary>
    public void Place()
    {
        if (mRoot == null || mRoot.IsDestroyed)
        {
            mRoot = UiRoot.Find(Scene);
            if (mRoot == null)
            {
                return;
            }
        }

        mPlacedWidth = mRoot.VirtualWidth;
        PlaceFor(mPlacedWidth);
    }

    /// <summary>Lays the object out for a root <paramref name="virtualWidth"/> virtual pixels wide.</summary>
    protected abstract void PlaceFor(float virtualWidth);

    protected override void OnEnable() => Place();

    protected override void OnUpdate()
    {
        // Only a change of the window's aspect moves the object.
        if (mRoot == null || mRoot.IsDestroyed || mRoot.VirtualWidth != mPlacedWidth)
        {
            Place();
        }
    }
}
