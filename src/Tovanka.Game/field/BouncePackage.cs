using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>A bonus item: which power-up it hides (bounce-up, double stars or pose-up).</summary>
public class BouncePackage : Behaviour
{
    private int mHiddenItemID;

    public int HiddenItem
    {
        get => mHiddenItemID;
        set => mHiddenItemID = value;
    }
}
