using System.Globalization;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// A star (gem): collected when a regular flower flies through it, counting towards STARBURST and scoring; gone
/// when its time span of unpaused game time runs out, which cancels the bonus for collecting its whole group.
/// </summary>
public class Collectible : Behaviour
{
    internal const string COLLECT_SOUND = "hit_sequin_collectstar";

    private static readonly string StarPointText = HIT_STAR_POINT.ToString(CultureInfo.InvariantCulture);

    private Countdown mTimeSpanLeft = new(5f);

    // Two flowers can reach the star in the same physics step; it pays once.
    private bool mCollected;

    internal float TimeSpanLeft => mTimeSpanLeft.TimeLeft;

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft.SetTimeSpan(lifeSpan);

    protected override void OnStart() => mTimeSpanLeft.Start(Time.Time);

    protected override void OnUpdate()
    {
        if (mTimeSpanLeft.Count(Time.Time) < 0f)
        {
            if (Tags.Has(Owner, Tags.STAR))
            {
                DanceSessionManager.AwardCollectAllStarsBonus = false;
            }

            Scene.DestroyNow(Owner);
        }
    }

    protected override void OnTriggerBegin(Volume other)
    {
        var flower = other.Owner;
        if (mCollected || !Tags.Has(flower, Tags.FLOWER)
            || flower.GetBehaviour<FlowerPhysics>() is { BlackStar: true })
        {
            return;
        }

        mCollected = true;
        if (Tags.Has(Owner, Tags.STAR))
        {
            SpawnManager.Instance.AddFlowerBurst(Owner);
            var scoreboard = Scoreboard.Instance;
            scoreboard.AddStars(1);
            AudioManager.Sound.PlaySoundOneShot(COLLECT_SOUND, 1f);
            scoreboard.AddPoints(HIT_STAR_POINT);

            // The plain value, also while a multiplier is active.
            SpawnManager.Instance.AddFloatingPoints(Owner.LocalPosition, StarPointText, false, false);
        }

        Scene.Destroy(Owner);
    }
}
