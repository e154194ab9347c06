namespace Tovanka.Engine.Audio;

/// <summary>
/// A silent backend that keeps time: a voice counts as playing for its clip's length in real seconds
/// (for ever when looping), so sound sequences run the same without a sound device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<HeadlessVoice> _voices = [];

    public bool IsAvailable => true;

    public bool Prepare(AudioClip clip) => clip != null;

    public void Release(AudioClip clip)
    {
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new HeadlessVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realDelta)
    {
        if (!(realDelta > 0))
        {
            return;
        }

        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Advance(realDelta);
        }
    }

    internal void Remove(HeadlessVoice voice) => _voices.Remove(voice);
}
