using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Removes its object once it is more than 100 virtual pixels beyond a side of the stage, or below its bottom.</summary>
public class DestroyOffScreen : Behaviour
{
    internal const float SIDE_MARGIN = 100f;

    protected override void OnUpdate()
    {
        var data = GameData.Instance;
        var position = Owner.LocalPosition;
        if (position.X < data.GetLeftMaxPos() - SIDE_MARGIN || position.X > data.GetRightMaxPos() + SIDE_MARGIN
            || position.Y < data.GetScreenBottomPos())
        {
            Scene.Destroy(Owner);
        }
    }
}
