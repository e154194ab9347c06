using System.Globalization;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// The score of a pose collider: the n-th flower it strikes scores n × the factor of its height band × the flower
/// point (lower catches score more), shown as a floating text coloured by the band, with a tone for the first
/// flower and the combo sound (and a combo banner) for the others; each hit flashes. Each flower scores at most
/// once per pose.
/// </summary>
public class RecordPoint : Behaviour
{
    internal const string NEGATIVE_SOUND = "hit_sequin_negative";
    internal const string COMBO_SOUND = "achievement_combo";

    // Height bands from the bottom of the stage: upper bound (exclusive), score factor, tone.
    private static readonly float[] BandBounds =
        [LOW_KICK_SCREEN_AREA, MID_KICK_SCREEN_AREA, HIGH_KICK_SCREEN_AREA, LOW_HAND_SCREEN_AREA, MID_HAND_SCREEN_AREA];

    private static readonly int[] BandFactors = [30, 25, 20, 15, 10, 5];

    private static readonly string[] BandTones =
        ["hit_sequin_tone01", "hit_sequin_tone02", "hit_sequin_tone03", "hit_sequin_tone04", "hit_sequin_tone05", "hit_sequin_tone06"];

    // The tone followed by the new-best sound, one per band, built once.
    private static readonly string[] BandTonesWithNewBest = Array.ConvertAll(BandTones, tone => tone + ",achievement_newbest");

    private int mFlowerPoint;
    private int mStarPoint;

    // Flowers already scored by this pose collider, in order of contact.
    private readonly List<SceneObject> mCollidingObjs = [];

    // The banner of this pose's combo, once it has struck two flowers.
    private ComboBanner? mComboBanner;

    // This pose has sounded wrong for a black flower it could not push.
    private bool mSoundedRefusal;

    public int FlowerPoint
    {
        get => mFlowerPoint;
        set => mFlowerPoint = value;
    }

    public int StarPoint
    {
        get => mStarPoint;
        set => mStarPoint = value;
    }

    /// <summary>The band (0 to 5) of a height fraction: 0 at the bottom edge of the stage, 1 at the top.</summary>
    internal static int Band(float screenPercentage)
    {
        for (var i = 0; i < BandBounds.Length; i++)
        {
            if (screenPercentage < BandBounds[i])
            {
                return i;
            }
        }

        return BandBounds.Length;
    }

    internal static int BandFactor(float screenPercentage) => BandFactors[Band(screenPercentage)];

    internal static string BandTone(float screenPercentage) => BandTones[Band(screenPercentage)];

    /// <summary>The height of a local y on the stage: 0 at its bottom edge, 1 at its top.</summary>
    internal static float HeightFraction(float y)
    {
        var data = GameData.Instance;
        var height = data.GetScreenTopPos() - data.GetScreenBottomPos();
        return height == 0f ? 0f : (y + (height / 2f)) / height;
    }

    /// <summary>The sound of a hit: the negative sound alone for a black flower; the new best once; else tone or combo.</summary>
    public void playHitSound(float screenPercentage, bool black)
    {
        var sound = AudioManager.Sound;
        if (black)
        {
            // A refused black flower earns nothing, so it plays none of the success sounds either.
            sound.PlaySoundOneShot(NEGATIVE_SOUND, 1f);
            return;
        }

        var scoreboard = Scoreboard.Instance;
        if (scoreboard.CollectedPoints > PlayerManager.Instance.BestScore && !scoreboard.AnnouncedNewBestScore)
        {
            Log.Debug("playing new best score sound");
            sound.PlaySoundByOrder(BandTonesWithNewBest[Band(screenPercentage)], false, 1f);
            scoreboard.AnnouncedNewBestScore = true;
            return;
        }

        if (mCollidingObjs.Count == 1)
        {
            sound.PlaySoundOneShot(BandTone(screenPercentage), 1f);
        }
        else if (mCollidingObjs.Count >= 2)
        {
            sound.PlaySoundOneShot(COMBO_SOUND, 1f);
        }
    }

    protected override void OnTriggerBegin(Volume other) => Record(other);

    protected override void OnTriggerStay(Volume other) => Record(other);

    private void Record(Volume? collider)
    {
        if (collider == null || collider.IsDestroyed)
        {
            return;
        }

        var flower = collider.Owner;
        if (mCollidingObjs.Contains(flower))
        {
            return;
        }

        var n = mCollidingObjs.Count + 1;
        var p = HeightFraction(flower.LocalPosition.Y);
        var k = n * BandFactor(p);
        var session = DanceSessionManager.Instance;
        if (!Tags.Has(flower, Tags.FLOWER) || session.EndingGameSlowly)
        {
            return;
        }

        // A black flower the push refused scores nothing. It overlaps the pose on every physics step while the pose
        // lasts; the pose sounds wrong once, not at every step.
        if (flower.GetBehaviour<FlowerPhysics>() is { BlackStar: true })
        {
            if (!mSoundedRefusal)
            {
                mSoundedRefusal = true;
                playHitSound(0f, true);
            }

            return;
        }

        var spawner = SpawnManager.Instance;
        var band = Band(p);
        if (!session.FirstKickMode)
        {
            var points = k * mFlowerPoint;
            Scoreboard.Instance.AddPoints(points);
            var multiplier = DanceSessionManager.SelectedMulitplierAmount;
            var shown = multiplier != 0 ? points * multiplier : points;
            spawner.AddHitPoints(flower.LocalPosition, shown.ToString(CultureInfo.InvariantCulture), band, n - 1);
            if (n >= 2)
            {
                mComboBanner = spawner.AddComboBanner(flower.LocalPosition, n, mComboBanner);
            }
        }

        spawner.AddHitFlash(flower.LocalPosition, band);
        mCollidingObjs.Add(flower);
        playHitSound(p, false);
    }
}
