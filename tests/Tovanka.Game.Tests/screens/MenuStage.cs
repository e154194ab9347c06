using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Platform;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The built scene over the repository's assets on a 960 × 640 window (HD art, 480 × 320 virtual pixels, two
/// device pixels per virtual pixel) with the sound players on a recording device, a browser that writes down what
/// it is asked to open, and a wall clock stopped at noon (UTC) on <see cref="Today"/>. The program folder is the
/// host's temp folder. The first frame has run and the start-up's main screen has shown.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    public static readonly DateOnly Today = new(2026, 6, 15);

    public MenuStage()
    {
        Host = BuiltScene.Host(1, 960, 640, Audio, options: options =>
        {
            options.ProgramFolder = Path.GetDirectoryName(options.StorePath);
            options.UrlLauncher = Browser;
            options.Clock = new StoppedClock(new DateTimeOffset(Today, new TimeOnly(12, 0), TimeSpan.Zero));
        });
        Built = BuiltScene.Build(Host);
        BuiltScene.ReachMainScreen(Host, Built);
    }

    /// <summary>The built scene's main objects.</summary>
    public GameSceneObjects Built { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene => World.Scene;

    public SceneObject RootObject => Root.Owner;

    public UiRoot Root => Built.Root;

    public SharedTextureManager Shared => Built.SharedTextures;

    public RecordingAudio Audio { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public int Clicks => Audio.Count("button_default");

    /// <summary>Runs long enough for any change of screen asked for to finish, and tells which screen is shown.</summary>
    public Enums.GameScreens ScreenAfterChanges()
    {
        Host.RunFor(3f);
        return GameManager.CurrentScreen;
    }

    /// <summary>A child object at a local position, active unless asked otherwise.</summary>
    public SceneObject Object(string name, SceneObject parent, Vector3 localPosition, bool active = true)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A button: a sprite of <paramref name="width"/> × <paramref name="height"/> virtual pixels with an image button.</summary>
    public SceneObject Button(string name, SceneObject parent, float x, float y, float width = 40f, float height = 30f, int depth = 0)
    {
        var button = Object(name, parent, new Vector3(x, y, 0f));
        var image = Object("Image", button, Vector3.Zero).AddBehaviour<SpriteWidget>();
        image.Owner.LocalScale = new Vector3(width, height, 1f);
        image.Depth = depth;
        button.AddBehaviour<ImageButton>().Target = image;
        return button;
    }

    public LabelWidget Label(string name, SceneObject parent, float x = 0f, float y = 0f) =>
        Object(name, parent, new Vector3(x, y, 0f)).AddBehaviour<LabelWidget>();

    /// <summary>Taps the centre of an object through the widget kit (press in one frame, release in the next).</summary>
    public void Tap(SceneObject? target) => Host.TapObject(Root, target);

    public void Press(float virtualX, float virtualY)
    {
        var p = Root.VirtualToDevice(new Vector2(virtualX, virtualY));
        Host.Press(p.X, p.Y);
        Host.Frame();
    }

    public void MoveTo(float virtualX, float virtualY)
    {
        var p = Root.VirtualToDevice(new Vector2(virtualX, virtualY));
        Host.MoveTo(p.X, p.Y);
        Host.Frame();
    }

    public void Release()
    {
        Host.Release();
        Host.Frame();
    }

    /// <summary>The back key of the desktop (Esc), as the program feeds it before a frame.</summary>
    public void PressBackKey()
    {
        World.App.Update(focused: true, backPressed: true);
        Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>Writes down every address handed to the system browser.</summary>
    internal sealed class RecordingBrowser : IUrlLauncher
    {
        public List<string> Opened { get; } = [];

        public bool Launch(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
