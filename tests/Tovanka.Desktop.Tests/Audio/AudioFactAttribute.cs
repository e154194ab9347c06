using Raylib_cs;

namespace Tovanka.Desktop.Tests.Audio;

/// <summary>A fact that needs a sound device (CI has a null ALSA device); skipped without one unless CI=true.</summary>
internal sealed class AudioFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> DeviceOpens = new(() =>
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }

        return ready;
    });

    public AudioFactAttribute()
    {
        if (!Conditions.InCi && !DeviceOpens.Value)
        {
            Skip = "needs a sound device (an ALSA null device will do), or CI=true to make this a failure";
        }
    }
}
