using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>Fades its object out; a sprite drawn premultiplied also fades its colour towards grey.</summary>
public sealed class FadeOut : Behaviour
{
    private const string PremultipliedAtlas = "SharedUIReferenceAtlas";

    /// <summary>Runs the fade now over <paramref name="time"/> seconds (real time).</summary>
    public void StartFadeOut(float time)
    {
        TweenAlpha.Begin(Owner, time, 0f);
        var sprite = Owner.GetBehaviour<SpriteWidget>();
        if (sprite?.Atlas?.Name == PremultipliedAtlas)
        {
            const float C = PREMULITPLY_COLOR_FADE;
            TweenColor.Begin(Owner, time, new Color(C, C, C, 0.1f));
        }
    }

    protected override void OnStart() => StartFadeOut(LOADING_SCREEN_FADEOUT_TIME);
}
