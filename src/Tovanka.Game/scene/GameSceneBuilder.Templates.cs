using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

// The spawner's templates. Each object is sized to its sprite, so a volume's radius of 0.5 is half the sprite.
public static partial class GameSceneBuilder
{
    /// <summary>Frames per second of the bursts: eight frames in a little under the burst's life of a second.</summary>
    private const int BurstFps = 12;

    private static void FillSpawner(SpawnManager spawner, SceneArt art)
    {
        for (var kind = 0; kind < MAX_FLOWERS - 1; kind++)
        {
            var flower = Template("Flower" + kind, Tags.FLOWER);
            SpriteOn(flower, art.InGame2, FLOWERS[kind], FLOWERSPRITE_DEPTH);
            flower.AddBehaviour<RigidBody>();
            var sphere = flower.AddBehaviour<SphereVolume>();
            sphere.IsTrigger = true;
            sphere.Layer = Layers.FLOWER;
            flower.AddBehaviour<FlowerPhysics>();
            spawner.flowers.Add(flower);
        }

        spawner.star = Template("Star", Tags.STAR);
        SpriteOn(spawner.star, art.InGame2, STARS[0], STARSPRITE_DEPTH);
        var gem = spawner.star.AddBehaviour<SphereVolume>();
        gem.IsTrigger = true;
        gem.Layer = Layers.STAR;
        spawner.star.AddBehaviour<Collectible>();

        spawner.bouncePackage = Item("BouncePackage", Tags.BOUNCE_PACKAGE, art, BOUNCE_POWERUP);
        spawner.bouncePackage.AddBehaviour<BouncePackage>();
        spawner.randomMultiplier = Item("RandomMultiplier", Tags.RANDOM_MULITPLIER, art, RANDOM_MULTIPLIER_POWERUP);
        spawner.randomMultiplier.AddBehaviour<RandomMultiplierController>();

        spawner.Notifier = Floater("Notifier", art.Floating);
        spawner.FloaterGold = Floater("FloaterGold", art.GoldFloating);
        spawner.FloaterViolet = Floater("FloaterViolet", art.VioletFloating);

        spawner.StarBurst = Burst("StarBurst", art, "star_burst_001", STARBURST_DEPTH);
        spawner.SequinBurst = Burst("SequinBurst", art, "gem_burst_001", FLOWERBURST_DEPTH);
        spawner.PowerUpBurst = Burst("PowerUpBurst", art, "powerup_burst_001", POWERUPBURST_DEPTH);

        spawner.ObjectGlow = Template("ObjectGlow", "Untagged");
        SpriteOn(spawner.ObjectGlow, art.InGame2, BLACK_STAR_GLOW, FLOWERSPRITE_DEPTH);
        spawner.ObjectGlow.AddBehaviour<FadeInOutLoop>();

        // The ghost of a pose takes its sprite from the dancer's atlas of the move; the spawner sets it.
        spawner.PoseAnimationEffect = Template("PoseGhost", "Untagged");
        var ghost = spawner.PoseAnimationEffect.AddBehaviour<SpriteWidget>();
        ghost.Depth = PLAYERSPRITE_DEPTH - 1;
        spawner.PoseParticleEffect = Template("PoseParticles", "Untagged");
        spawner.PoseParticleEffect.AddBehaviour<StarParticleSystem>().starParticle = Particle(art);
        spawner.PoseParticleEffect.PoolCopies = true;

        // One a struck flower, thirty at once at STARBURST; nothing keeps a reference to one.
        spawner.StarHitParticleEffect = Template("StarHitParticles", "Untagged");
        spawner.StarHitParticleEffect.AddBehaviour<StarParticleSystem>().starParticle = Particle(art);
        spawner.StarHitParticleEffect.PoolCopies = true;

        spawner.HitFlashEffect = Template("HitFlash", "Untagged");
        SpriteOn(spawner.HitFlashEffect, art.InGame2, "superpose_burst", FLOATING_TEXT_DEPTH - 1);
        spawner.HitFlashEffect.AddBehaviour<HitFlash>();
        spawner.ComboNotifier = ComboTemplate(art);
    }

    /// <summary>The combo banner: gold letters on a dark plate, over the floating points.</summary>
    private static SceneObject ComboTemplate(SceneArt art)
    {
        var combo = Template("ComboBanner", "Untagged");
        var banner = new ComboBanner
        {
            plate = Fill(combo, "Plate", art.InGame, "hud_score_plate", 0f, 0f, 150f, 36f, FLOATING_TEXT_DEPTH, Color.White),
            label = Label(combo, "Text", art.GoldFloating, "COMBO x2", 0f, 0f, 24f, FLOATING_TEXT_DEPTH, Color.White),
        };
        combo.AddBehaviour(banner);
        return combo;
    }

    private static SceneObject Template(string name, string tag)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        return template;
    }

    private static SceneObject Item(string name, string tag, SceneArt art, string sprite)
    {
        var item = Template(name, tag);
        SpriteOn(item, art.InGame2, sprite, POWERUP_DEPTH);
        item.AddBehaviour<RigidBody>();
        var sphere = item.AddBehaviour<SphereVolume>();
        sphere.IsTrigger = true;
        sphere.Layer = Layers.ITEM;
        return item;
    }

    private static SceneObject Floater(string name, Tovanka.Widgets.Resources.BitmapFont? font)
    {
        var floater = Template(name, "Untagged");
        var label = floater.AddBehaviour<LabelWidget>();
        label.Font = font;
        label.Alignment = TextAlignment.Center;
        label.Depth = FLOATING_TEXT_DEPTH;
        // The text gets its size from the object's scale here, whereas the screens' labels set
        // LineHeight and leave the scale alone.
        floater.LocalScale = new Vector3(20f, 20f, 1f);
        return floater;
    }

    /// <summary>A burst playing once through the frames named like <paramref name="firstFrame"/> without its number ("001").</summary>
    private static SceneObject Burst(string name, SceneArt art, string firstFrame, int depth)
    {
        var burst = Template(name, "Untagged");
        SpriteOn(burst, art.InGame2, firstFrame, depth);
        var frames = burst.AddBehaviour<FrameAnimation>();
        frames.NamePrefix = firstFrame[..^3];
        frames.FramesPerSecond = BurstFps;
        frames.Loop = false;

        // Bursts come by the dozen at STARBURST, and nothing keeps a reference to one.
        burst.PoolCopies = true;
        return burst;
    }

    private static SceneObject Particle(SceneArt art)
    {
        var particle = Template("StarParticle", "Untagged");
        SpriteOn(particle, art.InGame2, STAR_PARTICLES[0], FLOATING_TEXT_DEPTH - 1);
        particle.AddBehaviour<StarParticle>();

        // Each particle gets a rigid body at launch; carrying one from the start lets a pooled copy keep it.
        // Particles come two a frame from every burst of them, and nothing keeps a reference to one.
        particle.AddBehaviour<RigidBody>();
        particle.PoolCopies = true;
        return particle;
    }
}
