using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PowerUps;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// Makes the objects of the play field from templates, under the game controller's falling container.
/// Positions are local to the container, in stage units.
/// </summary>
public sealed class SpawnManager : Behaviour
{
    private static SpawnManager? mInstance;

    /// <summary>One flower template per kind; kinds 0 to MAX_FLOWERS − 2 are used.</summary>
    public List<SceneObject?> flowers = [];
    public SceneObject? star;
    public SceneObject? bouncePackage;
    public SceneObject? randomMultiplier;
    public SceneObject? Notifier;
    public SceneObject? FloaterGold;
    public SceneObject? FloaterViolet;

    private readonly List<int> mKinds = [];
    private readonly List<int> mItemChoices = [];

    public static SpawnManager Instance => Singleton.Get(ref mInstance);

    /// <summary>The flower of a new session: hangs still at the start position until the first kick.</summary>
    public SceneObject? AddStartFlower()
    {
        var kind = ChooseFlowerKind();
        var flower = InstantiateInContainer(FlowerTemplate(kind));
        if (flower == null)
        {
            return null;
        }

        flower.LocalPosition = STARTING_FLOWER_POS;
        flower.Tag = "Flower";
        var sprite = flower.GetBehaviour<SpriteWidget>();
        if (sprite != null)
        {
            sprite.SpriteName = FLOWERS[kind];
            sprite.Depth = FLOWERSPRITE_DEPTH;
            sprite.MakePixelPerfect();
        }

        var body = flower.GetBehaviour<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        return flower;
    }

    /// <summary>A flower 100 units above the stage at a random x at least 50 inside both edges; a black pearl when bad.</summary>
    public SceneObject? AddFlower(bool badVersion)
    {
        var kind = ChooseFlowerKind();
        var flower = InstantiateInContainer(FlowerTemplate(kind));
        if (flower == null)
        {
            return null;
        }

        var data = GameData.Instance;
        var x = Random.Range(data.GetLeftMaxPos() + 50f, data.GetRightMaxPos() - 50f);
        var y = ((data.GetScreenTopPos() - data.GetScreenBottomPos()) * 0.5f) + 100f;
        flower.LocalPosition = new Vector3(x, y, 0f);
        flower.Tag = "Flower";

        var sprite = flower.GetBehaviour<SpriteWidget>();
        if (sprite != null)
        {
            sprite.SpriteName = badVersion ? FLOWERS[MAX_FLOWERS - 1] : FLOWERS[kind];
            sprite.Depth = FLOWERSPRITE_DEPTH;
            sprite.MakePixelPerfect();
            flower.LocalPosition = new Vector3(x, y, -FLOWERSPRITE_DEPTH);
        }

        if (!badVersion)
        {
            return flower;
        }

        var physics = flower.GetBehaviour<FlowerPhysics>();
        if (physics != null)
        {
            physics.BlackStar = true;
        }

        var sphere = flower.GetBehaviour<SphereVolume>();
        if (sphere != null)
        {
            sphere.Radius = 0.25f;
        }

        return flower;
    }

    /// <summary>A star at each designer offset; both arguments are ignored.</summary>
    public void AddStarsAtPos(Vector3 screenPos, int numOfStars)
    {
        foreach (var offset in GameData.StarPositionOffsets)
        {
            var gem = InstantiateInContainer(star);
            if (gem == null)
            {
                return;
            }

            gem.LocalPosition = offset;
            var sprite = gem.GetBehaviour<SpriteWidget>();
            if (sprite != null)
            {
                sprite.SpriteName = STARS[Random.Range(0, STARS.Count)];
                sprite.Depth = STARSPRITE_DEPTH;
            }
        }
    }

    /// <summary>A random power-up item: bounce-up, the multiplier, or double stars while not yet collected.</summary>
    public void AddRandomItem()
    {
        mItemChoices.Clear();
        mItemChoices.Add(FLOWER_BOUNCE_ID);
        mItemChoices.Add(RANDOM_MULITPLIER_ID);
        if (!DanceSessionManager.CollectedDoubleStar)
        {
            mItemChoices.Add(DOUBLE_STARS_ID);
        }

        var chosen = mItemChoices[Random.Range(0, mItemChoices.Count)];
        if (chosen == RANDOM_MULITPLIER_ID)
        {
            AddRandomMulitplier();
            return;
        }

        var item = InstantiateInContainer(bouncePackage);
        var sprite = item?.GetBehaviour<SpriteWidget>();
        if (sprite != null)
        {
            sprite.SpriteName = chosen switch
            {
                DOUBLE_STARS_ID => DOUBLESTAR_POWERUP,
                POSE_UP_ID => POSEUP_POWERUP,
                _ => BOUNCE_POWERUP,
            };
            sprite.Depth = POWERUP_DEPTH;
            sprite.MakePixelPerfect();
        }
    }

    public void AddRandomMulitplier()
    {
        var item = InstantiateInContainer(randomMultiplier);
        var sprite = item?.GetBehaviour<SpriteWidget>();
        if (sprite != null)
        {
            sprite.SpriteName = RANDOM_MULTIPLIER_POWERUP;
            sprite.Depth = POWERUP_DEPTH;
            sprite.MakePixelPerfect();
        }
    }

    /// <summary>
    /// The click volume of a tap at <paramref name="pos"/>. During the ending of a game nothing is made, and
    /// a tap once the game-over delay has run out ends the game at once.
    /// </summary>
    public SceneObject? AddEventBoxCollider(Vector3 pos)
    {
        var session = DanceSessionManager.Instance;
        if (session.EndingGameSlowly)
        {
            if (session.GameOverDelay < 0f)
            {
                GameManager.Instance.EndGameMode();
            }

            return null;
        }

        var template = GameManager.EventCollider;
        var container = GameManager.FallingContainer;
        if (template == null || container == null)
        {
            return null;
        }

        var click = Scene.Instantiate(template);
        if (click == null)
        {
            return null;
        }

        click.LocalPosition = Vector3.Zero;
        click.LocalRotation = Quaternion.Identity;
        click.LocalScale = new Vector3(0.5f);
        click.Tag = "ClickCollider";
        var box = click.GetBehaviour<BoxVolume>();
        if (box != null)
        {
            box.IsTrigger = false;
        }

        var body = click.GetBehaviour<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        click.SetParent(container);
        click.LocalPosition = pos;
        var life = click.GetBehaviour<DestroyAfterTime>();
        if (life != null)
        {
            life.lifeCycle = CLICK_COLLIDER_LIFE;
        }

        return click;
    }

    /// <summary>A floating text that rises and fades: gold for a multiplier, violet for double stars.</summary>
    public void AddFloatingPoints(Vector3 startPos, string text, bool mulitpler, bool doubleStars)
    {
        var template = mulitpler ? FloaterGold : doubleStars ? FloaterViolet : Notifier;
        var floater = InstantiateInContainer(template);
        if (floater == null)
        {
            return;
        }

        var label = floater.GetBehaviour<LabelWidget>();
        if (label != null)
        {
            label.Text = text;
            label.Depth = FLOATING_TEXT_DEPTH;
            floater.LocalPosition = new Vector3(startPos.X, startPos.Y, -100f);
        }

        floater.AddBehaviour<FloatingFadedText>();
    }

    // Every kind is open to the player; with fewer than two open kinds, kind 0.
    private int ChooseFlowerKind()
    {
        mKinds.Clear();
        var profile = PlayerManager.Instance;
        for (var k = 0; k <= MAX_FLOWERS - 2; k++)
        {
            if (profile.isFLowerUnlocked(k))
            {
                mKinds.Add(k);
            }
        }

        return mKinds.Count >= 2 ? mKinds[Random.Range(0, mKinds.Count)] : 0;
    }

    private SceneObject? FlowerTemplate(int kind) => kind < flowers.Count ? flowers[kind] : null;

    private SceneObject? InstantiateInContainer(SceneObject? template)
    {
        var container = GameManager.FallingContainer;
        if (template == null || container == null)
        {
            return null;
        }

        return Scene.Instantiate(template, container);
    }
}
