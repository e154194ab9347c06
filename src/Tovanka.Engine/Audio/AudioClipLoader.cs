using Tovanka.Engine.Resources;

namespace Tovanka.Engine.Audio;

/// <summary>Loads <see cref="AudioClip"/>s from WAV, Ogg Vorbis or QOA files and hands them to the backend.</summary>
public sealed class AudioClipLoader(AudioSystem audio) : IResourceLoader<AudioClip>
{
    private static readonly string[] FileExtensions = [".wav", ".ogg", ".qoa"];

    public IReadOnlyList<string> Extensions => FileExtensions;

    public AudioClip? Load(string fullPath, string path)
    {
        AudioFileInfo info;
        using (var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            try
            {
                info = AudioHeaderReader.Read(stream);
            }
            catch (InvalidDataException e)
            {
                // The resource path leaves the extension out; the one log line should name the file itself.
                throw new InvalidDataException($"{Path.GetFileName(fullPath)}: {e.Message}", e);
            }
        }

        var slash = path.LastIndexOf('/');
        var name = slash < 0 ? path : path[(slash + 1)..];
        var clip = new AudioClip(name, info.LengthSeconds, info.Channels, info.SampleRate, fullPath);
        return audio.Backend.Prepare(clip) ? clip : null;
    }

    public void Unload(AudioClip resource) => audio.Backend.Release(resource);
}
