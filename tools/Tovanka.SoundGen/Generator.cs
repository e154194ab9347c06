using Tovanka.SoundGen.Dsp;
using Tovanka.SoundGen.Music;
using Tovanka.SoundGen.Output;

namespace Tovanka.SoundGen;

/// <summary>Renders every clip of the catalogue into the output folder. Clips are independent, so they render in parallel.</summary>
internal static class Generator
{
    public static void WriteAll(IReadOnlyList<Clip> clips, string outDir, string scratchDir)
    {
        Directory.CreateDirectory(Path.Combine(outDir, "Sounds", "SFX"));
        Directory.CreateDirectory(Path.Combine(outDir, "Sounds", "Music"));
        Parallel.For(0, clips.Count, i => Write(clips[i], i, outDir, scratchDir));
    }

    private static void Write(Clip clip, int index, string outDir, string scratchDir)
    {
        var path = Path.Combine(outDir, clip.RelativePath);
        if (clip.Kind == ClipKind.Effect)
        {
            Wav.Write(path, Audio.Rate, clip.Effect!());
            return;
        }

        var stereo = Renderer.Render(clip.Compose!());
        var wav = Path.Combine(scratchDir, clip.Name + ".wav");
        Wav.Write(wav, Audio.Rate, stereo.Left, stereo.Right);
        // A fixed stream serial per clip: oggenc picks a random one otherwise and the bytes would change every run.
        Vorbis.Encode(wav, path, 0x544F0000 + index);
        File.Delete(wav);
    }
}
