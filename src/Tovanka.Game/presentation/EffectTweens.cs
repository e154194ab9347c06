using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>The fades that the effects share.</summary>
internal static class EffectTweens
{
    /// <summary>Sprites of this atlas are drawn premultiplied: their fades also darken the colour.</summary>
    public const string PREMULTIPLIED_ATLAS = "SharedUIReferenceAtlas";

    /// <summary>Where a premultiplied sprite fades to.</summary>
    public static readonly Color FadeColor = new(PREMULITPLY_COLOR_FADE, PREMULITPLY_COLOR_FADE, PREMULITPLY_COLOR_FADE, 0.1f);

    public static bool IsPremultiplied(SceneObject obj) =>
        obj.GetBehaviour<SpriteWidget>() is { Atlas: { } atlas } && string.Equals(atlas.Name, PREMULTIPLIED_ATLAS, StringComparison.Ordinal);

    /// <summary>Fades the object out over <paramref name="time"/> seconds of real time.</summary>
    public static void FadeOut(SceneObject obj, float time)
    {
        TweenAlpha.Begin(obj, time, 0f);
        if (IsPremultiplied(obj))
        {
            TweenColor.Begin(obj, time, FadeColor);
        }
    }
}
