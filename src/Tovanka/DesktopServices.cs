using Tovanka.Desktop.Audio;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Settings;
using Tovanka.Engine.Audio;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;
using Tovanka.Engine.Resources;
using Tovanka.Engine.Storage;

namespace Tovanka.Desktop;

/// <summary>
/// The engine services the desktop program builds for the game: named resources from the assets folder, sound
/// on Raylib's device (or headless with --mute or without a device), the key-value store in the data folder,
/// the browser for web addresses, and the window's events. Made after the window, freed before it closes.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly RaylibAudioBackend? _backend;

    private DesktopServices(ResourceManager resources, AudioSystem audio, RaylibAudioBackend? backend, KeyValueStore store, UrlOpener browser, string privacyAddress)
    {
        Resources = resources;
        Audio = audio;
        _backend = backend;
        Store = store;
        Browser = browser;
        PrivacyAddress = privacyAddress;
    }

    public ResourceManager Resources { get; }

    public AudioSystem Audio { get; }

    public KeyValueStore Store { get; }

    public UrlOpener Browser { get; }

    public AppEvents AppEvents { get; } = new();

    /// <summary>The configured privacy page as an address the browser may open.</summary>
    public string PrivacyAddress { get; }

    public static DesktopServices Create(ProgramFolders folders, DesktopSettings settings, bool mute, Log log)
    {
        var resources = new ResourceManager(AssetFolder.Find(folders.Program), log);
        log.Info($"resources from {resources.Root}");

        var backend = mute ? null : RaylibAudioBackend.Open(log);
        var audio = new AudioSystem(backend, log);
        resources.RegisterLoader(new AudioClipLoader(audio));

        var privacy = PrivacyPage.Resolve(settings.PrivacyAddress, folders.Program)
            ?? PrivacyPage.Resolve(PrivacyPage.BundledPage, folders.Program)
            ?? new Uri(Path.Combine(folders.Program, PrivacyPage.BundledPage)).AbsoluteUri;

        return new DesktopServices(
            resources, audio, backend, new KeyValueStore(folders.StorePath, log), new UrlOpener(new SystemUrlLauncher(), folders.Program, log), privacy);
    }

    /// <summary>Once per frame after the world's steps, with the real frame time (sounds are never time-scaled).</summary>
    public void Update(float realDelta) => Audio.Update(realDelta);

    public void Dispose()
    {
        Store.Save();
        Audio.Dispose();
        _backend?.Dispose();
    }
}
