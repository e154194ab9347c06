using Tovanka.SoundGen.Dsp;
using Tovanka.SoundGen.Instruments;

namespace Tovanka.SoundGen.Effects;

/// <summary>Effects of movement and of the interface: strikes, bounces, the floor, power-ups and the button.</summary>
internal static class ActionEffects
{
    /// <summary>Every pose strike: a short airy swish, kept quieter than the tones it comes with.</summary>
    public static double[] Swish()
    {
        var y = Voices.NoiseSweep(new Rng(0x5715), 500, 2600, 1.3, 0.045, 0.07, 0.3);
        return EffectMaster.Finish(y, -17);
    }

    /// <summary>A flower meets a side wall: a light wooden "tok" that bends down a little.</summary>
    public static double[] WallBounce()
    {
        var y = Voices.Silence(0.22);
        Voices.Mix(y, Voices.Glide(700, 540, 0.02, 0.045, 0.22, 0.1), 0);
        Voices.Mix(y, Voices.Glide(700 * 2.7, 540 * 2.7, 0.02, 0.012, 0.1, 0), 0, 0.35);
        Voices.Mix(y, Voices.NoiseSweep(new Rng(0x3A11), 3500, 3000, 1.5, 0.0005, 0.004, 0.03), 0, 0.8);
        return EffectMaster.Finish(y, -15);
    }

    /// <summary>The bounce barrier: a springy "boing".</summary>
    public static double[] BarrierBounce()
    {
        var y = Voices.Spring(330, 0.42);
        return EffectMaster.Finish(y, -13);
    }

    /// <summary>The game is lost: a soft low thud with a short falling "bonk".</summary>
    public static double[] FloorHit()
    {
        var y = Voices.Silence(0.8);
        Voices.Mix(y, Voices.Thump(130, 48, 0.8, 0.22), 0);
        Voices.Mix(y, Voices.NoiseSweep(new Rng(0xF100), 380, 160, 0.9, 0.003, 0.045, 0.25), 0, 0.9);
        Voices.Mix(y, Voices.Glide(Pitch.Hz(Pitch.Parse("D4")), Pitch.Hz(Pitch.Parse("A3")), 0.09, 0.16, 0.6, 0.3), 0.05, 0.35);
        return EffectMaster.Finish(y, -12);
    }

    /// <summary>Bounce-up collected: three springs climbing the G-major triad, then a sparkle.</summary>
    public static double[] PowerBounce()
    {
        var y = Voices.Silence(0.9);
        string[] notes = ["G4", "B4", "D5"];
        for (var k = 0; k < notes.Length; k++)
        {
            Voices.Mix(y, Voices.Spring(Pitch.Hz(Pitch.Parse(notes[k])) / 1.6, 0.4, 0.12), 0.12 * k, 0.7 + 0.1 * k);
        }

        Voices.Mix(y, Voices.Bell(Pitch.Hz(Pitch.Parse("G6")), 0.5, 0.15), 0.36, 0.35);
        Voices.Sparkles(y, new Rng(0xB0B0), 8, 0.36, 0.3, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>Double gems: two twinkles, the second a third higher, each a pair of bells.</summary>
    public static double[] PowerDoubleStars()
    {
        var y = Voices.Silence(1.0);
        foreach (var (notes, at) in new[] { (new[] { "D6", "G6" }, 0.0), (new[] { "G6", "B6" }, 0.15) })
        {
            foreach (var n in notes)
            {
                Voices.Mix(y, Voices.Bell(Pitch.Hz(Pitch.Parse(n)), 0.85, 0.22), at, 0.55);
            }
        }

        var rng = new Rng(0xD0B1);
        Voices.Sparkles(y, rng, 6, 0.0, 0.12, 0.05);
        Voices.Sparkles(y, rng, 10, 0.15, 0.35, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>Multiplier: a quick rising sweep that lands on a bright G-major "ka-ching".</summary>
    public static double[] PowerMultiplier()
    {
        var y = Voices.Silence(1.05);
        var sweep = Voices.Silence(0.3);
        double phase = 0;
        for (var i = 0; i < sweep.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var hz = 500 * Math.Pow(4, t / 0.27) * (1 + 0.01 * Sine.At(22 * t));
            phase += hz / Audio.Rate;
            var env = Math.Min(1, t / 0.2) * Math.Min(1, (0.3 - t) / 0.04);
            sweep[i] = Math.Max(0, env) * (Sine.At(phase) + 0.2 * Sine.At(2 * phase));
        }

        Voices.Mix(y, sweep, 0, 0.45);
        var land = 0.27;
        foreach (var n in new[] { "G6", "B6", "D7" })
        {
            Voices.Mix(y, Voices.Bell(Pitch.Hz(Pitch.Parse(n)), 0.75, 0.24), land, 0.5);
        }

        Voices.Mix(y, Voices.NoiseSweep(new Rng(0x3117), 5200, 6000, 2.5, 0.002, 0.03, 0.12), land, 0.7);
        Voices.Sparkles(y, new Rng(0x3118), 10, land, 0.35, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>
    /// STARBURST: a rising whoosh with a harp glissando up the G-major pentatonic, landing on a wide shimmering
    /// chord of bells.
    /// </summary>
    public static double[] PowerSuperPose()
    {
        var y = Voices.Silence(1.9);
        var rng = new Rng(0x5B57);
        Voices.Mix(y, Voices.NoiseSweep(rng, 400, 6000, 1.4, 0.45, 0.15, 1.0), 0, 0.55);
        var harp = new Harp();
        int[] steps = [0, 2, 4, 7, 9];
        var start = Pitch.Parse("G4");
        for (var k = 0; k < 13; k++)
        {
            var midi = start + 12 * (k / 5) + steps[k % 5];
            Voices.Mix(y, harp.Render(midi, 0.2, 0.75, new Rng(0x5B00 + (ulong)k)), 0.04 * k, 0.55);
        }

        var land = 0.55;
        foreach (var (n, at) in new[] { ("G5", 0.0), ("D6", 0.015), ("G6", 0.03), ("B6", 0.045), ("D7", 0.06) })
        {
            Voices.Mix(y, Voices.Bell(Pitch.Hz(Pitch.Parse(n)), 1.3, 0.42), land + at, 0.4);
        }

        Voices.Sparkles(y, rng, 24, land, 0.9, 0.045);
        return EffectMaster.Finish(y);
    }

    /// <summary>The interface button: a small rounded "pop".</summary>
    public static double[] Button()
    {
        var y = Voices.Silence(0.09);
        Voices.Mix(y, Voices.Glide(1150, 620, 0.012, 0.022, 0.09, 0.15), 0);
        Voices.Mix(y, Voices.NoiseSweep(new Rng(0xB077), 3000, 2800, 2, 0.0004, 0.002, 0.01), 0, 0.4);
        return EffectMaster.Finish(y, -14);
    }
}
