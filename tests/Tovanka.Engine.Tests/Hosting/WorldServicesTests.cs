using Tovanka.Engine.Audio;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Storage;
using Tovanka.Engine.Tests.Services;

namespace Tovanka.Engine.Tests.Hosting;

/// <summary>The world wires its services together: resources load clips, frames drive audio, the store persists.</summary>
public class WorldServicesTests
{
    [Fact]
    public void A_clip_loaded_through_resources_plays_for_its_length_as_frames_pass()
    {
        using var host = new HeadlessHost(configure: (options, folder) => options.ResourceRoot = folder);
        Directory.CreateDirectory(Path.Combine(host.Folder, "Sounds"));
        File.WriteAllBytes(Path.Combine(host.Folder, "Sounds", "ping.wav"), SoundFiles.Wav(1, 22050, 11025));

        var clip = host.World.Resources.Load<AudioClip>("Sounds/ping");
        Assert.NotNull(clip);
        var source = host.World.Audio.CreateSource();
        source.Clip = clip;
        source.Play();

        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_store_of_a_host_lives_in_its_folder_and_survives_a_new_world()
    {
        using var host = new HeadlessHost();
        host.World.Store.SetInt("BSKey", 420);
        host.World.Store.Save();

        var reopened = new KeyValueStore(Path.Combine(host.Folder, "store.json"), host.World.Log);
        Assert.Equal(420, reopened.GetInt("BSKey"));
    }

    [Fact]
    public void The_random_source_follows_the_seed()
    {
        using var a = new HeadlessHost(seed: 7);
        var first = a.World.Random.Range(0, 1_000_000);
        using var b = new HeadlessHost(seed: 7);
        Assert.Equal(first, b.World.Random.Range(0, 1_000_000));
    }
}
