using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// Makes every object of the play field from its template, under the game controller's falling container: the
/// flowers, star groups, items, click volumes and pose colliders, and the short-lived bursts, glows, texts and
/// ghosts. Positions are local to the container, in virtual pixels. A template missing a widget, volume, body or
/// behaviour only loses the step that needs it.
/// </summary>
public partial class SpawnManager : Behaviour
{
    /// <summary>One flower template per kind, indexed by kind (kinds 0 to MAX_FLOWERS − 2 are used).</summary>
    public List<SceneObject?> flowers = [];
    public SceneObject? star;
    public SceneObject? bouncePackage;
    public SceneObject? randomMultiplier;
    public SceneObject? Notifier;
    public SceneObject? FloaterGold;
    public SceneObject? FloaterViolet;
    public SceneObject? SequinBurst;
    public SceneObject? StarBurst;
    public SceneObject? PowerUpBurst;
    public SceneObject? PoseAnimationEffect;
    public SceneObject? PoseParticleEffect;
    public SceneObject? StarHitParticleEffect;
    public SceneObject? ObjectGlow;

    /// <summary>The flash where a flower is struck, and the banner of a pose that strikes two or more.</summary>
    public SceneObject? HitFlashEffect;
    public SceneObject? ComboNotifier;

    // Scratch lists, so that choosing allocates nothing.
    private readonly List<int> mKinds = [];
    private readonly List<int> mItemChoices = [];

    public static SpawnManager Instance => Singleton.Get<SpawnManager>("SpawnManager");

    /// <summary>The flower of a new session: it hangs still at its start position until the first kick.</summary>
    public SceneObject? AddStartFlower()
    {
        var kind = ChooseFlowerKind(GameRandom.Next(GameRandom.FLOWER));
        var flower = InstantiateInContainer(FlowerTemplate(kind));
        if (flower == null)
        {
            return null;
        }

        flower.LocalPosition = STARTING_FLOWER_POS;
        flower.Tag = Tags.FLOWER;
        if (flower.GetBehaviour<SpriteWidget>() is { } sprite)
        {
            SetSprite(sprite, FLOWERS[kind], FLOWERSPRITE_DEPTH);
        }

        if (flower.GetBehaviour<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        return flower;
    }

    /// <summary>
    /// A flower 100 virtual pixels above the stage top, at a random x at least 50 inside both edges. A black flower
    /// (black pearl) is marked, gets a glow that follows it, a smaller volume, and leaves once off the stage.
    /// </summary>
    public SceneObject? AddFlower(bool badVersion)
    {
        var random = GameRandom.Next(badVersion ? GameRandom.BLACK_PEARL : GameRandom.FLOWER);
        var kind = ChooseFlowerKind(random);
        var flower = InstantiateInContainer(FlowerTemplate(kind));
        if (flower == null)
        {
            return null;
        }

        var data = GameData.Instance;
        var x = random.Range(data.GetLeftMaxPos() + 50f, data.GetRightMaxPos() - 50f);
        var y = ((data.GetScreenTopPos() - data.GetScreenBottomPos()) * 0.5f) + 100f;
        flower.LocalPosition = new Vector3(x, y, 0f);
        flower.Tag = Tags.FLOWER;
        var sprite = flower.GetBehaviour<SpriteWidget>();
        if (!badVersion)
        {
            if (sprite != null)
            {
                SetSprite(sprite, FLOWERS[kind], FLOWERSPRITE_DEPTH);
                flower.LocalPosition = new Vector3(x, y, -FLOWERSPRITE_DEPTH);
            }

            return flower;
        }

        if (sprite != null)
        {
            SetSprite(sprite, FLOWERS[MAX_FLOWERS - 1], FLOWERSPRITE_DEPTH);
            flower.LocalPosition = new Vector3(x, y, -FLOWERSPRITE_DEPTH);
        }

        if (flower.GetBehaviour<FlowerPhysics>() is { } physics)
        {
            physics.BlackStar = true;
        }

        AddGlow(flower, BLACK_STAR_GLOW, FLOWERSPRITE_DEPTH);
        if (flower.GetBehaviour<SphereVolume>() is { } sphere)
        {
            sphere.Radius = 0.25f;
        }

        flower.AddBehaviour<DestroyOffScreen>();
        if (!PlayerManager.Instance.SeenBlackPearl)
        {
            AddTip(flower, Enums.GameTip.BLACK_PEARL);
        }

        return flower;
    }

    /// <summary>One star at each designer offset; the group's place and size come from the designer data, not the arguments.</summary>
    public void AddStarsAtPos(Vector3 screenPos, int numOfStars)
    {
        var offsets = GameData.StarPositionOffsets;
        var random = GameRandom.Next(GameRandom.GEMS);
        for (var i = 0; i < offsets.Count; i++)
        {
            var gem = InstantiateInContainer(star);
            if (gem == null)
            {
                return;
            }

            gem.LocalPosition = offsets[i];
            var collectible = gem.GetBehaviour<Collectible>() ?? gem.AddBehaviour<Collectible>();
            collectible.SetTimeSpan(GameData.StarLifeTime);
            if (gem.GetBehaviour<SpriteWidget>() is { } sprite)
            {
                sprite.SpriteName = STARS[random.Range(0, STARS.Count)];
                sprite.Depth = STARSPRITE_DEPTH;
            }

            if (i == 0 && !PlayerManager.Instance.SeenGems)
            {
                AddTip(gem, Enums.GameTip.SEQUINS);
            }
        }
    }

    // Every open kind is equally likely; with fewer than two open kinds, kind 0.
    private int ChooseFlowerKind(RandomSource random)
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

        return mKinds.Count >= 2 ? mKinds[random.Range(0, mKinds.Count)] : 0;
    }

    private SceneObject? FlowerTemplate(int kind) => kind < flowers.Count ? flowers[kind] : null;

    private static SceneObject? InstantiateInContainer(SceneObject? template) => InstantiateInContainer(template, null);

    private static SceneObject? InstantiateInContainer(SceneObject? template, Vector3? localPosition)
    {
        var container = GameManager.FallingContainer;
        if (template == null || container == null || container.IsDestroyed)
        {
            return null;
        }

        var obj = container.Scene!.Instantiate(template, container);
        if (obj != null && localPosition.HasValue)
        {
            obj.LocalPosition = localPosition.Value;
        }

        return obj;
    }

    private static void SetSprite(SpriteWidget sprite, string name, int depth)
    {
        sprite.SpriteName = name;
        sprite.Depth = depth;
        sprite.MakePixelPerfect();
    }

    /// <summary>A glow at the object's place that follows it and outlives it by up to a second.</summary>
    private void AddGlow(SceneObject target, string spriteName, int depth)
    {
        var glow = InstantiateInContainer(ObjectGlow, target.LocalPosition);
        if (glow == null)
        {
            return;
        }

        if (glow.GetBehaviour<SpriteWidget>() is { } sprite)
        {
            SetSprite(sprite, spriteName, depth);
        }

        glow.AddBehaviour<FollowObjectCenter>().OtherObject = target;
    }

    private static void AddTip(SceneObject obj, Enums.GameTip tip) => obj.AddBehaviour<GameTip>().SetTip(tip);
}
