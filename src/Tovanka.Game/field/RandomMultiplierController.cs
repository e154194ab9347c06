using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.PowerUps.PowerUpMulitpliers;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The multiplier item: its kind (a choice index) and the factor it grants, 2, 3 or 5.</summary>
public class RandomMultiplierController : Behaviour
{
    private int mMultiplierType;
    private int mMultiplierAmount;

    /// <summary>TWO_TIMES, THREE_TIMES or FIVE_TIMES; any other value is kept without changing the factor.</summary>
    public int MultiplierType
    {
        get => mMultiplierType;
        set
        {
            mMultiplierType = value;
            var amount = value switch
            {
                TWO_TIMES => 2,
                THREE_TIMES => 3,
                FIVE_TIMES => 5,
                _ => 0,
            };
            if (amount == 0)
            {
                return;
            }

            mMultiplierAmount = amount;
            if (Owner.GetBehaviour<SpriteWidget>() is { } sprite)
            {
                sprite.SpriteName = RANDOM_MULTIPLIER_POWERUP;
            }
        }
    }

    public int MultiplierAmount => mMultiplierAmount;
}
