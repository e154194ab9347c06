using Tovanka.Engine;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>Shows its object and fades it in, from whatever alpha it has, over real time.</summary>
public class FadeIn : Behaviour
{
    public void StartFadeIn(float time)
    {
        // The short fade to 0 is replaced at once by the fade in: the second one runs from the present alpha.
        TweenAlpha.Begin(Owner, 0.1f, 0f);
        Owner.SetActive(true);
        TweenAlpha.Begin(Owner, time, 1f);
    }

    protected override void OnStart() => StartFadeIn(LOADING_SCREEN_FADEIN_TIME);
}
