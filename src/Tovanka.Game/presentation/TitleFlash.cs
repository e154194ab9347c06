using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>
/// Twinkles the stars of a title: every 0.15 s (plus a frame) one star not yet flashed in this cycle flashes in and
/// out over 1.1 s. All stars but the last one left flash once per cycle, in random order; a new cycle starts
/// when every flash has ended.
/// </summary>
public class TitleFlash : Behaviour
{
    // The countdown becomes exactly this when it runs out, which marks the frame of a flash.
    private const float FLASH_INTERVAL = 0.15f;

    /// <summary>The stars of the title (editor list).</summary>
    public List<SpriteWidget> Stars = [];

    /// <summary>Stars not yet flashed in the current cycle.</summary>
    public List<SpriteWidget> remainingStars = [];

    /// <summary>Countdown to the next flash, seconds of scaled frame time.</summary>
    public float intervalTime = 0.5f;

    protected override void OnEnable()
    {
        if (Stars.Count == 0)
        {
            return;
        }

        foreach (var star in Stars)
        {
            if (star is { IsDestroyed: false })
            {
                TweenAlpha.Begin(star.Owner, 0.1f, 0f);
            }

            remainingStars.Add(star);
        }
    }

    protected override void OnUpdate()
    {
        intervalTime -= Time.DeltaTime;
        if (intervalTime < 0f)
        {
            intervalTime = FLASH_INTERVAL;
        }

        if (remainingStars.Count >= 2)
        {
            if (intervalTime != FLASH_INTERVAL)
            {
                return;
            }

            var index = Random.Range(0, remainingStars.Count);
            var star = remainingStars[index];
            if (star == null || star.IsDestroyed || star.Owner.GetBehaviour<FadeInFadeOut>() != null)
            {
                return;
            }

            var flash = star.Owner.AddBehaviour<FadeInFadeOut>();
            flash.SetIntervals(0.5f, 0.5f);
            flash.RemoveScriptAfter = true;
            flash.SetTimeSpan(1.1f);
            flash.AllowStart = true;
            remainingStars.RemoveAt(index);
            return;
        }

        remainingStars.Clear();
        foreach (var star in Stars)
        {
            if (star is { IsDestroyed: false } && star.Owner.GetBehaviour<FadeInFadeOut>() != null)
            {
                return;
            }
        }

        remainingStars.AddRange(Stars);
    }
}
