using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// Fades its object out over real time (a premultiplied sprite also darkens). Added and started at once, it still
/// restarts its fade with the default time before its first frame, from the alpha reached by then.
/// </summary>
public class FadeOut : Behaviour
{
    public void StartFadeOut(float time) => EffectTweens.FadeOut(Owner, time);

    protected override void OnStart() => StartFadeOut(LOADING_SCREEN_FADEOUT_TIME);
}
