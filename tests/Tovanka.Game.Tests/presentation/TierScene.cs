using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// A headless world over the repository's assets with only the atlas manager, set up with the game's own sets and
/// nothing loaded yet: the tier tests load each set themselves at the widths they try. The tier settings belong to
/// the world, so each scene starts from the defaults.
/// </summary>
internal sealed class TierScene : IDisposable
{
    public TierScene(int screenWidth = 960)
    {
        Host = new HeadlessHost(screenWidth: screenWidth, screenHeight: screenWidth * 9 / 16, configure: (options, _) => options.ResourceRoot = RepositoryAssets.Folder);
        WidgetKit.Install(World);
        Atlases = GameSceneBuilder.AddAtlasManager(World.Scene.CreateObject("AtlasManager"), loadEverySet: false);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AtlasManager Atlases { get; }

    public int Width
    {
        set => World.Screen.SetSize(value, World.Screen.Height);
    }

    /// <summary>Lines of the log that begin with <paramref name="start"/>.</summary>
    public int Logged(string start) => World.Log.Recent.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
    }
}
