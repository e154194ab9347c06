using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PowerUps;
using static Tovanka.Game.Constants.PowerUps.PowerUpMulitpliers;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

// The power-up items: a bonus item that hides bounce-up, double stars or pose-up, or the random multiplier.
public partial class SpawnManager
{
    /// <summary>A random item: bounce-up, the multiplier, or double stars while they have not been collected this game.</summary>
    public void AddRandomItem()
    {
        mItemChoices.Clear();
        mItemChoices.Add(FLOWER_BOUNCE_ID);
        mItemChoices.Add(RANDOM_MULITPLIER_ID);
        if (!DanceSessionManager.CollectedDoubleStar)
        {
            mItemChoices.Add(DOUBLE_STARS_ID);
        }

        var chosen = mItemChoices[GameRandom.Next(GameRandom.ITEM).Range(0, mItemChoices.Count)];
        if (chosen == RANDOM_MULITPLIER_ID)
        {
            AddRandomMulitplier();
            return;
        }

        AddBonusItem(chosen);
    }

    /// <summary>A bonus item hiding <paramref name="hiddenItem"/>, sent on its path at once.</summary>
    internal void AddBonusItem(int hiddenItem)
    {
        var item = InstantiateInContainer(bouncePackage);
        if (item == null)
        {
            return;
        }

        item.AddBehaviour<RandomItemPath>().StartPath();
        if (item.GetBehaviour<BouncePackage>() is { } package)
        {
            package.HiddenItem = hiddenItem;
        }

        var (itemSprite, glowSprite, tip, seen) = hiddenItem switch
        {
            DOUBLE_STARS_ID => (DOUBLESTAR_POWERUP, X2_POWERUP_GLOW, Enums.GameTip.DOUBLE, PlayerManager.Instance.SeenDouble),
            POSE_UP_ID => (POSEUP_POWERUP, BOUNCE_POWERUP_GLOW, Enums.GameTip.BOUNCE_UP, PlayerManager.Instance.SeenBounceUp),
            _ => (BOUNCE_POWERUP, BOUNCE_POWERUP_GLOW, Enums.GameTip.BOUNCE_UP, PlayerManager.Instance.SeenBounceUp),
        };
        if (item.GetBehaviour<SpriteWidget>() is { } sprite)
        {
            SetSprite(sprite, itemSprite, POWERUP_DEPTH);
        }

        AddGlow(item, glowSprite, POWERUP_DEPTH);
        if (!seen)
        {
            AddTip(item, tip);
        }
    }

    /// <summary>The multiplier item, 2x, 3x or 5x with equal chances, sent on its path at once.</summary>
    public void AddRandomMulitplier()
    {
        var type = GameRandom.Next(GameRandom.MULTIPLIER).Range(TWO_TIMES, FIVE_TIMES + 1);
        var item = InstantiateInContainer(randomMultiplier);
        if (item == null)
        {
            return;
        }

        if (item.GetBehaviour<SpriteWidget>() is { } sprite)
        {
            SetSprite(sprite, RANDOM_MULTIPLIER_POWERUP, POWERUP_DEPTH);
        }

        if (item.GetBehaviour<RandomMultiplierController>() is { } controller)
        {
            controller.MultiplierType = type;
        }

        item.AddBehaviour<DestroyOffScreen>();
        item.AddBehaviour<RandomItemPath>().StartPath();
        AddGlow(item, RANDOM_MULITPLIER_GLOW, POWERUP_DEPTH);
        if (!PlayerManager.Instance.SeenMultiplier)
        {
            AddTip(item, Enums.GameTip.MULITPLER);
        }
    }
}
