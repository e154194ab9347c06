/*
 * Ties each clip name to the function that makes its sound and to the length limits, in seconds,
 * that Validator later enforces. Build fills the table once, when the class is initialised, and
 * only stores the making functions as delegates, so nothing is rendered or composed here. Fx wraps
 * the effects, while music clips set Compose directly. Build and HitTones each format the hit tone
 * names themselves, and the two must agree because Validator finds the tones by name.
 */
using Tovanka.SoundGen.Effects;
using Tovanka.SoundGen.Pieces;

namespace Tovanka.SoundGen;

/// <summary>Every sound and piece of music the game plays, by the name it plays it under.</summary>
internal static class Catalogue
{
    /// <summary>
    /// Static initialisers run in textual order, so Build must not read HitTones, which is still
    /// null at that point.
    /// </summary>
    public static IReadOnlyList<Clip> All { get; } = Build();

    /// <summary>The six hit tones, lowest first; their pitch must rise in this order.</summary>
    public static IReadOnlyList<string> HitTones { get; } =
        Enumerable.Range(1, 6).Select(i => $"hit_sequin_tone{i:00}").ToArray();

    private static Clip[] Build()
    {
        var clips = new List<Clip>
        {
            Fx("button_default", ActionEffects.Button, 0.05, 0.15),
            Fx("hit_nothing", ActionEffects.Swish, 0.15, 0.4),
        };
        for (var i = 1; i <= 6; i++)
        {
            // A for variable is shared by all passes and the delegate runs after the loop has
            // ended, so capturing i itself would make each tone call HitTone(7). The name is
            // formatted at once and needs no copy: i = 3 gives hit_sequin_tone03.
            var index = i;
            clips.Add(Fx($"hit_sequin_tone{i:00}", () => ScoringEffects.HitTone(index), 0.4, 1.0));
        }

        clips.AddRange(
        [
            Fx("achievement_combo", ScoringEffects.Combo, 0.4, 1.0),
            Fx("achievement_newbest", ScoringEffects.NewBest, 1.0, 2.5),
            Fx("hit_sequin_negative", ScoringEffects.Negative, 0.3, 0.7),
            Fx("hit_sequin_collectstar", ScoringEffects.CollectStar, 0.3, 0.8),
            Fx("hit_sequinbounce", ActionEffects.WallBounce, 0.1, 0.35),
            Fx("sequin_barrierbounce", ActionEffects.BarrierBounce, 0.2, 0.6),
            Fx("sequin_hitfloor", ActionEffects.FloorHit, 0.4, 1.2),
            Fx("powerup_sequinbounce", ActionEffects.PowerBounce, 0.5, 1.2),
            Fx("powerup_doublestars", ActionEffects.PowerDoubleStars, 0.5, 1.3),
            Fx("powerup_multiplier", ActionEffects.PowerMultiplier, 0.5, 1.3),
            Fx("powerup_superpose", ActionEffects.PowerSuperPose, 1.0, 2.5),
            new Clip("music_loop_main", ClipKind.Loop, 30, 60) { Compose = MainWaltz.Compose },
            new Clip("music_loop_help", ClipKind.Loop, 30, 60) { Compose = HelpWaltz.Compose },
            new Clip("music_loop_game", ClipKind.Loop, 30, 60) { Compose = GameWaltz.Compose },
            // The intro delays the game loop and the bow plays under the 4 s game-over panel: keep both short.
            new Clip("music_sting_gameintro", ClipKind.Sting, 1.5, 4.0) { Compose = Stings.GameIntro },
            new Clip("music_sting_gamecomplete", ClipKind.Sting, 1.5, 4.0) { Compose = Stings.GameComplete },
        ]);
        return clips.ToArray();
    }

    private static Clip Fx(string name, Func<double[]> make, double min, double max) =>
        new(name, ClipKind.Effect, min, max) { Effect = make };
}
