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
        // 11025 samples at 22050 per second last 0.5 s, so the source still plays after 0.4 s and
        // has stopped at 0.6 s.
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

    /// <summary>
    /// Writes to the same list as the test and the Farewell behaviour, so one sequence shows the
    /// order across all three.
    /// </summary>
    private sealed class Noting(List<string> events) : IAudioBackend
    {
        public bool IsAvailable => true;

        public bool Prepare(AudioClip clip) => true;

        public void Release(AudioClip clip) => events.Add("backend frees " + clip.Name);

        /// <summary>
        /// Voices are borrowed from the headless backend; just the release of clips matters here.
        /// </summary>
        public IAudioVoice CreateVoice() => new HeadlessAudioBackend().CreateVoice();

        public void Update(float realDelta)
        {
        }
    }

    private sealed class Farewell : Behaviour
    {
        /// <summary>
        /// The behaviour is created by type, without arguments, so the list is assigned afterwards;
        /// until then a destroy records nothing.
        /// </summary>
        public List<string>? Events { get; set; }

        protected override void OnDestroy() => Events?.Add("object destroyed");
    }

    [Fact]
    public void Disposing_the_world_releases_every_loaded_resource_after_its_objects()
    {
        var events = new List<string>();
        var host = new HeadlessHost(configure: (options, folder) =>
        {
            options.ResourceRoot = folder;
            options.AudioBackend = new Noting(events);
        });
        Directory.CreateDirectory(Path.Combine(host.Folder, "Sounds"));
        File.WriteAllBytes(Path.Combine(host.Folder, "Sounds", "ping.wav"), SoundFiles.Wav(1, 22050, 11025));
        var resources = host.World.Resources;
        Assert.NotNull(resources.Load<AudioClip>("Sounds/ping"));
        resources.Hold(resources.Load<AudioClip>("Sounds/ping")!); // held or not, the end of the world frees it
        host.World.Scene.CreateObject("player").AddBehaviour<Farewell>().Events = events;
        resources.Released += (path, _) => events.Add("released " + path);

        host.Dispose();
        // Objects go first, so their OnDestroy runs before any clip is released. The clip was
        // loaded twice and held once, yet it is released a single time, with the resource event
        // ahead of the backend's. The event carries the resource path, the backend sees the clip's
        // name.
        Assert.Equal(["object destroyed", "released Sounds/ping", "backend frees ping"], events);
        Assert.Equal(0, resources.LoadedCount);
    }

    [Fact]
    public void The_store_of_a_host_lives_in_its_folder_and_survives_a_new_world()
    {
        using var host = new HeadlessHost();
        host.World.Store.SetInt("BSKey", 420);
        host.World.Store.Save();

        // A second store on the same file holds nothing from the first one's memory, so the 420
        // can only come from what Save wrote.
        var reopened = new KeyValueStore(Path.Combine(host.Folder, "store.json"), host.World.Log);
        Assert.Equal(420, reopened.GetInt("BSKey"));
    }

    /// <summary>A wall clock stopped at one instant, in a time zone of its own.</summary>
    private sealed class StoppedClock(DateTimeOffset utc, TimeSpan zoneOffset) : TimeProvider
    {
        /// <summary>
        /// Overriding the zone as well as the time keeps the result independent of the machine's
        /// own zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("Test", zoneOffset, "Test", "Test");

        public override DateTimeOffset GetUtcNow() => utc;
    }

    /// <summary>
    /// At -5 hours the instant is 18:30 on the same day, so a zone west of UTC is covered without a
    /// change of date.
    /// </summary>
    [Theory]
    [InlineData(2, 2026, 6, 15)] // 23:30 UTC is already the next day two hours east
    [InlineData(0, 2026, 6, 14)]
    [InlineData(-5, 2026, 6, 14)]
    public void Today_is_the_local_date_of_the_clock_the_host_gives(int zoneHours, int year, int month, int day)
    {
        var instant = new DateTimeOffset(2026, 6, 14, 23, 30, 0, TimeSpan.Zero);
        using var host = new HeadlessHost(configure: (options, _) => options.Clock = new StoppedClock(instant, TimeSpan.FromHours(zoneHours)));
        Assert.Equal(new DateOnly(year, month, day), host.World.Today);
        host.RunFor(1f); // the game's clocks run on; the wall clock is the host's
        Assert.Equal(new DateOnly(year, month, day), host.World.Today);

        using var plain = new HeadlessHost();
        Assert.Same(TimeProvider.System, plain.World.Clock);
    }

    [Fact]
    public void The_random_source_follows_the_seed()
    {
        using var a = new HeadlessHost(seed: 7);
        var first = a.World.Random.Range(0, 1_000_000);
        using var b = new HeadlessHost(seed: 7);
        // Each host makes the same first draw, so equal values show that the seed alone decides
        // the sequence.
        Assert.Equal(first, b.World.Random.Range(0, 1_000_000));
    }
}
