using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>The motion rules of a falling flower.</summary>
public sealed class FlowerPhysics : Behaviour
{
    private bool isBlackStar;

    /// <summary>The flower is a black pearl: striking it ends the game.</summary>
    public bool BlackStar
    {
        get => isBlackStar;
        set => isBlackStar = value;
    }
}
