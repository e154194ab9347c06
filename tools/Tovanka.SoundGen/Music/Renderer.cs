using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Music;

/// <summary>
/// Plays a score into a stereo buffer: every note rendered by its track's instrument and mixed at its onset,
/// a shared reverb fed by the tracks' sends, then the master (DC filter, level, soft limit).
/// A loop's buffer is exactly its bars long; sound that rings past the end is added onto the start, and the
/// reverb and filters run over the loop twice, keeping the second pass, so their state at the start is the
/// state the end leaves behind: the seam is just one more sample step.
/// </summary>
internal static class Renderer
{
    public static Stereo Render(Score score)
    {
        var spb = score.SecondsPerBeat;
        var bodySamples = (int)Math.Round(score.TotalBeats * spb * Audio.Rate);
        var n = score.IsLoop ? bodySamples : bodySamples + Audio.Samples(score.TailSeconds);
        var dryL = new double[n];
        var dryR = new double[n];
        var send = new double[n];
        var rng = new Rng(score.Seed);

        for (var k = 0; k < score.Notes.Count; k++)
        {
            var note = score.Notes[k];
            var track = note.Track;
            var jitter = rng.Range(-score.TimingJitter, score.TimingJitter);
            var velocity = Math.Clamp(note.Velocity * (1 + rng.Range(-0.05, 0.05)), 0, 1);
            var start = (int)Math.Round((note.Beat * spb + jitter) * Audio.Rate);
            if (!score.IsLoop)
            {
                start = Math.Max(0, start);
            }

            var samples = track.Instrument.Render(note.Midi, note.Beats * spb, velocity, new Rng(score.Seed * 7919 + (ulong)k));
            // Voices end on their own release; this only guards against a ring cut short by a buffer limit.
            Mastering.FadeOut(samples, 0.005);
            var theta = (Math.Clamp(track.Pan + note.Pan, -1, 1) + 1) * Math.PI / 4;
            var gl = Math.Cos(theta) * Math.Sqrt(2) * track.Gain;
            var gr = Math.Sin(theta) * Math.Sqrt(2) * track.Gain;
            var gs = track.Send * track.Gain;
            for (var i = 0; i < samples.Length; i++)
            {
                var idx = start + i;
                if (score.IsLoop)
                {
                    idx = ((idx % n) + n) % n;
                }
                else if (idx >= n)
                {
                    break;
                }

                var s = samples[i];
                dryL[idx] += s * gl;
                dryR[idx] += s * gr;
                send[idx] += s * gs;
            }
        }

        var (left, right) = Master(score, dryL, dryR, send);
        return new Stereo(left, right);
    }

    private static (double[] Left, double[] Right) Master(Score score, double[] dryL, double[] dryR, double[] send)
    {
        var n = dryL.Length;
        var reverb = new Reverb(score.RoomSize, score.RoomDamping, Audio.Samples(0.018));
        var dcL = Biquad.Highpass(Audio.Rate, 22);
        var dcR = Biquad.Highpass(Audio.Rate, 22);
        var left = new double[n];
        var right = new double[n];
        var passes = score.IsLoop ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var (wl, wr) = reverb.Process(send[i]);
                var l = dcL.Process(dryL[i] + score.WetLevel * wl);
                var r = dcR.Process(dryR[i] + score.WetLevel * wr);
                if (pass == passes - 1)
                {
                    left[i] = l;
                    right[i] = r;
                }
            }
        }

        // Level by loudness, but never so loud that the limiter has to work hard on the peaks.
        var rms = Mastering.Rms(left, right);
        var peak = Mastering.Peak(left, right);
        var gain = Math.Min(Audio.DbToGain(score.TargetRmsDb) / Math.Max(rms, 1e-9),
            Audio.DbToGain(score.CeilingDb + 2.5) / Math.Max(peak, 1e-9));
        Mastering.Scale(gain, left, right);
        Mastering.SoftLimit(score.CeilingDb - 3, score.CeilingDb, left, right);

        if (!score.IsLoop)
        {
            Mastering.FadeIn(left, 0.002);
            Mastering.FadeIn(right, 0.002);
            Mastering.FadeOut(left, Math.Min(0.4, score.TailSeconds));
            Mastering.FadeOut(right, Math.Min(0.4, score.TailSeconds));
        }

        return (left, right);
    }
}
