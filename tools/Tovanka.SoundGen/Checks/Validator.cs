/*
 * Checks the generated clips on disk and collects the results as text instead of stopping at the
 * first problem. CheckAll reads each clip back, runs the common checks, then those for effects or
 * for music, and finally compares the hit tones and the total size. The methods share three
 * collections: failures, report lines, and the pitches that CheckEffect stores for CheckTonesRise,
 * which therefore has to run after the loop. Nothing clears these collections, so a second
 * CheckAll on the same instance would add to the first one's results.
 */
using System.Globalization;
using Tovanka.SoundGen.Dsp;
using Tovanka.SoundGen.Output;

namespace Tovanka.SoundGen.Checks;

/// <summary>
/// Reads back every clip the generator wrote (the music decoded again from Ogg Vorbis, as the game will hear it)
/// and checks it against what the game needs: present, the right format and length, levels in range, no DC,
/// clean edges, loops that join without a click or a gap, and hit tones that rise.
/// </summary>
internal sealed class Validator(string outDir, string scratchDir)
{
    /// <summary>The whole sound set must stay well under this many bytes.</summary>
    public const long MaxTotalBytes = 15L * 1024 * 1024;

    private readonly List<string> _failures = [];
    private readonly List<string> _report = [];
    /// <summary>
    /// Measured fundamental in Hz of each hit tone that could be read, keyed by clip name.
    /// </summary>
    private readonly Dictionary<string, double> _pitches = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view of the list, meaningful once CheckAll has returned; an empty list then means
    /// that the checks passed.
    /// </summary>
    public IReadOnlyList<string> Failures => _failures;

    public IReadOnlyList<string> Report => _report;

    public void CheckAll(IReadOnlyList<Clip> clips)
    {
        long total = 0;
        foreach (var clip in clips)
        {
            var path = Path.Combine(outDir, clip.RelativePath);
            if (!File.Exists(path))
            {
                Fail(clip, $"missing: {path}");
                continue;
            }

            var bytes = new FileInfo(path).Length;
            // Counted before decoding, so a file that turns out to be unreadable still adds to the
            // total, while a missing one does not.
            total += bytes;
            try
            {
                var data = clip.Kind == ClipKind.Effect ? Wav.Read(path) : DecodeMusic(clip, path);
                CheckCommon(clip, data, bytes);
                if (clip.Kind == ClipKind.Effect)
                {
                    CheckEffect(clip, data);
                }
                else
                {
                    CheckMusic(clip, data);
                }
            }
            catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
            {
                // A damaged file becomes one failure and the loop moves on to the next clip.
                // Exception types outside the filter still end the run.
                Fail(clip, $"unreadable: {e.Message}");
            }
        }

        CheckTonesRise();
        _report.Add($"total {total / 1024.0:F0} KiB");
        if (total > MaxTotalBytes)
        {
            _failures.Add($"sound set is {total} bytes, over {MaxTotalBytes}");
        }
    }

    private WavData DecodeMusic(Clip clip, string path)
    {
        // Music goes through a temporary WAV so that the same reader and the same measurements
        // serve both kinds of clip.
        var wav = Path.Combine(scratchDir, clip.Name + ".check.wav");
        Vorbis.Decode(path, wav);
        var data = Wav.Read(wav);
        File.Delete(wav);
        return data;
    }

    private void CheckCommon(Clip clip, WavData data, long bytes)
    {
        var wantChannels = clip.Kind == ClipKind.Effect ? 1 : 2;
        if (data.SampleRate != Audio.Rate || data.Channels.Length != wantChannels)
        {
            Fail(clip, $"{data.SampleRate} Hz × {data.Channels.Length} channels, want {Audio.Rate} Hz × {wantChannels}");
            // Leaves only this method: the caller still goes on to the effect or music checks.
            return;
        }

        if (data.Seconds < clip.MinSeconds || data.Seconds > clip.MaxSeconds)
        {
            Fail(clip, $"{data.Seconds:F2} s, want {clip.MinSeconds}..{clip.MaxSeconds} s");
        }

        var peakDb = Audio.GainToDb(Mastering.Peak(data.Channels));
        var rmsDb = Audio.GainToDb(Mastering.Rms(data.Channels));
        // The mean is taken per channel and the largest magnitude kept, so opposite offsets on
        // left and right cannot cancel out. The limit of 0.002 is about -54 dBFS.
        var dc = data.Channels.Max(c => Math.Abs(Measure.Mean(c)));
        if (dc > 0.002)
        {
            Fail(clip, $"DC offset {dc:F4}");
        }

        _report.Add(string.Create(CultureInfo.InvariantCulture,
            $"{clip.Name,-26} {data.Seconds,6:F2} s {bytes / 1024.0,7:F1} KiB  peak {peakDb,6:F1} dBFS  rms {rmsDb,6:F1} dBFS"));
        if (peakDb > -1.0)
        {
            Fail(clip, $"peak {peakDb:F2} dBFS is too close to clipping");
        }
    }

    private void CheckEffect(Clip clip, WavData data)
    {
        var x = data.Channels[0];
        var peakDb = Audio.GainToDb(Mastering.Peak(x));
        if (peakDb > -2.5 || peakDb < -12)
        {
            Fail(clip, $"peak {peakDb:F2} dBFS, want about -3");
        }

        // At 44.1 kHz the window is 2205 samples and moves on by 551. A clip no longer than one
        // window is measured as a whole, so short effects still get a value.
        var loudDb = Audio.GainToDb(Mastering.MaxWindowRms(x, 0.05));
        _report.Add(string.Create(CultureInfo.InvariantCulture, $"  loudest 50 ms: {loudDb:F1} dBFS RMS"));
        if (loudDb > -10.5 || loudDb < -24)
        {
            Fail(clip, $"loudness {loudDb:F1} dBFS (50 ms RMS) outside -24..-10.5");
        }

        // Edges fade onto silence: anything else clicks when the sound starts or is cut.
        const double edge = 3.0 / 32768;
        if (Math.Abs(x[0]) > edge || Math.Abs(x[^1]) > edge)
        {
            Fail(clip, $"edges not faded (first {x[0]:F4}, last {x[^1]:F4})");
        }

        if (Catalogue.HitTones.Contains(clip.Name))
        {
            // Measures 4410 samples from sample 1323 on. The autocorrelation also reads up to 221
            // samples past that span, so a tone needs at least 5954 samples, about 0.135 s; the
            // catalogue's minimum for hit tones is 0.4 s.
            _pitches[clip.Name] = Measure.Pitch(x, Audio.Samples(0.03), Audio.Samples(0.1));
        }
    }

    private void CheckMusic(Clip clip, WavData data)
    {
        // The piece is composed again only for its length in beats and its tempo, which give the
        // exact frame count a loop must have. Compose has to be set on any clip that is not an
        // effect.
        var score = clip.Compose!();
        var rmsDb = Audio.GainToDb(Mastering.Rms(data.Channels));
        if (rmsDb < -26 || rmsDb > -14)
        {
            Fail(clip, $"loudness {rmsDb:F1} dBFS RMS outside -26..-14");
        }

        if (clip.Kind == ClipKind.Loop)
        {
            // For example, 60 beats of 0.5 s give 30 s, or 1,323,000 frames. The match must be
            // exact, with no tolerance for even one extra frame of codec padding.
            var expected = (int)Math.Round(score.TotalBeats * score.SecondsPerBeat * Audio.Rate);
            if (data.Frames != expected)
            {
                Fail(clip, $"{data.Frames} frames, the loop is {expected}: the seam would drift");
            }

            // Channels are checked one by one, so a gap in one cannot hide behind sound in the
            // other.
            foreach (var c in data.Channels)
            {
                CheckSeam(clip, c);
                // The windows lie end to end, and a remainder shorter than 0.5 s is not measured
                // here; CheckSeam looks at the last 50 ms.
                var quietest = Audio.GainToDb(Measure.MinWindowRms(c, 0.5));
                if (quietest < -45)
                {
                    Fail(clip, $"drops to {quietest:F1} dBFS somewhere: a gap in the music");
                }
            }
        }
        else
        {
            foreach (var c in data.Channels)
            {
                // Digital silence reads as -200 dB instead of minus infinity, so it passes this
                // end test and fails the start test below.
                var endDb = Audio.GainToDb(Measure.Rms(c, c.Length - Audio.Samples(0.01), Audio.Samples(0.01)));
                var startDb = Audio.GainToDb(Mastering.Peak(c[..Audio.Samples(0.1)]));
                if (endDb > -60)
                {
                    Fail(clip, $"does not fade out (last 10 ms at {endDb:F1} dBFS)");
                }

                if (startDb < -30)
                {
                    Fail(clip, $"starts late (first 100 ms peak {startDb:F1} dBFS)");
                }
            }
        }
    }

    private void CheckSeam(Clip clip, double[] c)
    {
        var (jump, local) = Measure.Seam(c, 0.02);
        var endDb = Audio.GainToDb(Measure.Rms(c, c.Length - Audio.Samples(0.05), Audio.Samples(0.05)));
        var startDb = Audio.GainToDb(Measure.Rms(c, 0, Audio.Samples(0.05)));
        _report.Add(string.Create(CultureInfo.InvariantCulture,
            $"  seam: step {jump:F4} (largest step nearby {local:F4}), last 50 ms {endDb:F1} dBFS, first 50 ms {startDb:F1} dBFS"));
        // The limit follows the music: with a largest nearby step of 0.02, a seam step of up to
        // 0.0301 passes. The small constant keeps a nearly silent seam from failing on tiny
        // rounding differences.
        if (jump > 1.5 * local + 1e-4)
        {
            Fail(clip, $"seam step {jump:F4} is larger than the music around it ({local:F4}): a click");
        }

        // The start may be louder (the downbeat lands there) but never much quieter than the end: that would be
        // a gap, or a ring-out that was cut off instead of carried over into the start.
        if (Math.Min(endDb, startDb) < -40 || startDb < endDb - 10)
        {
            // For example, an end at -20 dBFS with a start at -31 fails, while an end at -30 with
            // a start at -20 passes.
            Fail(clip, $"seam level goes from {endDb:F1} to {startDb:F1} dBFS: a gap or a cut");
        }
    }

    private void CheckTonesRise()
    {
        // The comparison needs the complete set. A tone that was missing or unreadable has already
        // been recorded as a failure by CheckAll.
        if (!Catalogue.HitTones.All(_pitches.ContainsKey))
        {
            return;
        }

        // The order comes from HitTones, since a dictionary promises none.
        var hz = Catalogue.HitTones.Select(n => _pitches[n]).ToArray();
        _report.Add("hit tones (Hz): " + string.Join(" ", hz.Select(h => h.ToString("F0", CultureInfo.InvariantCulture))));
        for (var i = 1; i < hz.Length; i++)
        {
            // Each tone must be more than 3 % above the one before, about half a semitone: after
            // 440 Hz the next must exceed 453.2 Hz. The negated form also makes a NaN pitch count
            // as a failure.
            if (!(hz[i] > hz[i - 1] * 1.03))
            {
                _failures.Add($"hit tones do not rise: {Catalogue.HitTones[i]} at {hz[i]:F0} Hz after {hz[i - 1]:F0} Hz");
            }
        }
    }

    private void Fail(Clip clip, string message) => _failures.Add($"{clip.Name}: {message}");
}
