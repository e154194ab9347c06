using Tovanka.Engine;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game.Tests;

/// <summary>
/// The built scene with every screen the loader can show, as the player gets them, tapped through the widget kit;
/// sound on a device that writes down what it plays.
/// </summary>
internal sealed class ScreenFlow : IDisposable
{
    public ScreenFlow(Action<KeyValueStore>? storedProfile = null) =>
        Scene = new GameScene(storedProfile: storedProfile, options: o => o.AudioBackend = Audio);

    public RecordingAudio Audio { get; } = new();

    public GameScene Scene { get; }

    public World World => Scene.World;

    public SceneObject Root => Scene.Built.Root.Owner;

    public MainScreenController Main => Scene.Built.MainScreen.Owner.GetBehaviour<MainScreenController>()!;

    public ResultScreemController Result => Scene.Built.ResultScreen.Owner.GetBehaviour<ResultScreemController>()!;

    public InfoScreenController Info => Scene.Built.InfoScreen.Owner.GetBehaviour<InfoScreenController>()!;

    public AtlasManager Atlases => Scene.Atlases;

    public static Panel? MainPanel => GameManager.MainScreen;

    /// <summary>The first frame, then the splash time, until the main screen has faded in.</summary>
    public ScreenFlow AtMainScreen()
    {
        Scene.Started();
        Scene.Host.RunFor(2.4f);
        return this;
    }

    /// <summary>Runs a change of screen to its end: the wait, the swap, the window fades and the overlay's fade-out.</summary>
    public void Settle() => Scene.Host.RunFor(1.1f);

    /// <summary>The reference atlas of a set.</summary>
    public Atlas Reference(Enums.AtlasOrder set) => Atlases.GetReferenceAtlas((int)set)!;

    /// <summary>Whether the real atlas of a set is in memory, in the current tier.</summary>
    public bool InMemory(Enums.AtlasOrder set) =>
        World.Resources.IsLoaded<Atlas>(AtlasManagerInfo.TierFolder + Atlases.HDAtlasNames[(int)set]);

    /// <summary>Taps the centre of a button through the widget kit (press in one frame, release in the next).</summary>
    public void Tap(SceneObject? button) => Scene.Host.TapObject(Root.GetBehaviour<UiRoot>()!, button);

    public void Dispose() => Scene.Dispose();
}
