using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

// The short-lived effects: floating texts, bursts, star particles and pose ghosts.
public partial class SpawnManager
{
    /// <summary>Life of a burst, seconds.</summary>
    internal const float BURST_LIFE = 1f;

    /// <summary>
    /// A text that rises and fades at <paramref name="startPos"/>: gold for a multiplier, violet for double stars,
    /// plain otherwise.
    /// </summary>
    public void AddFloatingPoints(Vector3 startPos, string text, bool mulitpler, bool doubleStars) =>
        FloatingPoints(startPos, text, mulitpler, doubleStars);

    /// <summary>
    /// The points of a struck flower: the plain floating text, drawn larger and in the colour of the flower's height
    /// band (<see cref="RecordPoint.Band"/>). The flowers after the first of one pose (<paramref name="order"/> 1, 2,
    /// ...) start their text a line higher each, so the texts of a combo do not print over one another.
    /// </summary>
    public void AddHitPoints(Vector3 startPos, string text, int band, int order)
    {
        var lineHeight = HitStyle.LineHeight(band);
        var at = startPos + new Vector3(0f, order * lineHeight * 0.8f, 0f);
        if (FloatingPoints(at, text, false, false)?.GetBehaviour<LabelWidget>() is { } label)
        {
            label.Color = HitStyle.Colour(band);
            label.LineHeight = lineHeight;
        }
    }

    /// <summary>A brief flash where a flower of height band <paramref name="band"/> was struck.</summary>
    public void AddHitFlash(Vector3 position, int band)
    {
        var flash = InstantiateInContainer(HitFlashEffect, new Vector3(position.X, position.Y, 0f));
        if (flash?.GetBehaviour<Widget>() is { } widget)
        {
            widget.Color = HitStyle.FlashColour(band);
            widget.Depth = FLOATING_TEXT_DEPTH - 1;
        }
    }

    /// <summary>
    /// The banner of a pose that has struck <paramref name="count"/> flowers, over <paramref name="position"/> and
    /// kept inside the stage; <paramref name="banner"/> is the pose's banner so far, raised rather than doubled.
    /// </summary>
    public ComboBanner? AddComboBanner(Vector3 position, int count, ComboBanner? banner)
    {
        if (banner is not { IsDestroyed: false })
        {
            var data = GameData.Instance;
            var x = Math.Clamp(position.X, data.GetLeftMaxPos() + COMBO_EDGE_X, data.GetRightMaxPos() - COMBO_EDGE_X);
            var y = Math.Clamp(position.Y + COMBO_RISE, data.GetScreenBottomPos() + COMBO_EDGE_Y, data.GetScreenTopPos() - COMBO_EDGE_Y);
            banner = InstantiateInContainer(ComboNotifier, new Vector3(x, y, 0f))?.GetBehaviour<ComboBanner>();
        }

        banner?.Show(count);
        return banner;
    }

    // The banner sits this far over the hit, and this far inside the stage's sides and top, virtual pixels.
    private const float COMBO_RISE = 70f;
    private const float COMBO_EDGE_X = 90f;
    private const float COMBO_EDGE_Y = 30f;

    private SceneObject? FloatingPoints(Vector3 startPos, string text, bool mulitpler, bool doubleStars)
    {
        var template = mulitpler ? FloaterGold : doubleStars ? FloaterViolet : Notifier;
        var floater = InstantiateInContainer(template);
        if (floater == null)
        {
            return null;
        }

        if (floater.GetBehaviour<LabelWidget>() is { } label)
        {
            label.Text = text;
            label.Depth = FLOATING_TEXT_DEPTH;
            floater.LocalPosition = new Vector3(startPos.X, startPos.Y, -100f);
        }

        floater.AddBehaviour<FloatingFadedText>();
        return floater;
    }

    public void AddPowerNotifier(Vector3 pos, string notifierText) => AddFloatingPoints(pos, notifierText, false, false);

    /// <summary>The burst where a star was collected.</summary>
    public void AddFlowerBurst(SceneObject flower)
    {
        if (flower == null || flower.IsDestroyed)
        {
            return;
        }

        AddBurst(SequinBurst, flower.LocalPosition, FLOWERBURST_DEPTH);
    }

    /// <summary>The burst where a flower was struck; black for a black flower.</summary>
    public void AddStarBurst(Vector3 startPos, bool blackStar)
    {
        var burst = AddBurst(StarBurst, startPos, STARBURST_DEPTH);
        if (blackStar && burst?.GetBehaviour<Widget>() is { } widget)
        {
            widget.Color = Color.Black;
        }
    }

    /// <summary>The burst of a taken item; it keeps to the item while the item lasts.</summary>
    public void AddPowerBurst(Vector3 startPos, SceneObject powerObj)
    {
        var burst = InstantiateInContainer(PowerUpBurst, startPos);
        if (burst == null)
        {
            return;
        }

        burst.AddBehaviour<FollowObjectCenter>().OtherObject = powerObj;
        if (burst.GetBehaviour<Widget>() is { } widget)
        {
            widget.Depth = POWERUPBURST_DEPTH;
        }

        Lifetime(burst, BURST_LIFE);
    }

    /// <summary>Star particles where a flower was struck, for half a second, each particle living half a second.</summary>
    public void AddStarParticleSystem(Vector3 pos)
    {
        var effect = InstantiateInContainer(StarHitParticleEffect, pos);
        effect?.GetBehaviour<StarParticleSystem>()?.InitializeEffect(pos, 0.5f, 0.5f);
    }

    /// <summary>A ghost image of a pose, just behind the dancer, that fades out and goes after <paramref name="destroyTime"/>.</summary>
    public void AddPoseAnimationEffect(string spriteName, Atlas? atlasType, float opacity, Vector3 position, bool flipped,
        float fadeOutTime, float destroyTime, bool particle)
    {
        var ghost = InstantiateInContainer(particle ? PoseParticleEffect : PoseAnimationEffect, position);
        if (ghost == null)
        {
            return;
        }

        if (flipped)
        {
            var own = Owner.LocalScale;
            ghost.LocalScale = new Vector3(-1f, own.Y, own.Z);
        }

        if (particle)
        {
            return;
        }

        var sprite = ghost.GetBehaviour<SpriteWidget>() ?? ghost.AddBehaviour<SpriteWidget>();
        sprite.Atlas = atlasType;
        sprite.Depth = PLAYERSPRITE_DEPTH - 1;
        sprite.SpriteName = spriteName;
        sprite.MakePixelPerfect();
        ghost.AddBehaviour<AnimationPoseEffect>().InitializeEffect(opacity, position, fadeOutTime, destroyTime, 0f);
        Lifetime(ghost, destroyTime);
    }

    private static SceneObject? AddBurst(SceneObject? template, Vector3 position, int depth)
    {
        var burst = InstantiateInContainer(template, position);
        if (burst == null)
        {
            return null;
        }

        if (burst.GetBehaviour<Widget>() is { } widget)
        {
            widget.Depth = depth;
        }

        Lifetime(burst, BURST_LIFE);
        return burst;
    }

    private static void Lifetime(SceneObject obj, float seconds)
    {
        var life = obj.GetBehaviour<DestroyAfterTime>() ?? obj.AddBehaviour<DestroyAfterTime>();
        life.lifeCycle = seconds;
    }
}
