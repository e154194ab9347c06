using Tovanka.Engine;
using Tovanka.Engine.Hosting;

namespace Tovanka.Game.Tests;

/// <summary>What every fixture over the built scene reaches the same way: the world, the managers and the main objects.</summary>
internal abstract class BuiltSceneAccess
{
    /// <summary>The built scene's main objects.</summary>
    public abstract GameSceneObjects Built { get; }

    public abstract HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Game => Built.Game;

    public GameData Data => GameData.Instance;

    public DanceSessionManager Session => DanceSessionManager.Instance;

    public Scoreboard Score => Scoreboard.Instance;

    public PlayerManager Profile => PlayerManager.Instance;

    public SpawnManager Spawner => Built.Spawner;

    public GameScreenController Screen => Built.GameScreenController;

    public SuperPoseBarController Bar => Built.SuperPoseBar.GetBehaviour<SuperPoseBarController>()!;

    public SceneObject Container => Built.FallingContainer;
}
