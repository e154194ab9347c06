using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The play field of the scene the player gets (<see cref="GameSceneBuilder"/> over the repository's assets) on a
/// 1120 × 640 window: the game screen shown through the real screen flow, then its stage emptied, so a test starts
/// from the stage with its corner markers at ±280 × ±160, the dancer at her start, the STARBURST bar, and the
/// managers with the game's own templates; the sound players on a device that writes down what it plays. Every
/// tip has been seen unless asked otherwise.
/// </summary>
internal sealed class PlayStage : BuiltSceneAccess, IDisposable
{
    public const int ScreenWidth = 1120;
    public const int ScreenHeight = 640;

    // The window's edges in virtual pixels: the corner markers follow them.
    public const float Left = -280f;
    public const float Right = 280f;
    public const float Bottom = -160f;
    public const float Top = 160f;

    /// <param name="emptyStage">Clears the stage of the new session's start flower once the screen is shown.</param>
    public PlayStage(int seed = 1, bool tipsSeen = true, bool emptyStage = true)
    {
        Host = BuiltScene.Host(seed, ScreenWidth, ScreenHeight, Audio, tipsSeen);
        Built = BuiltScene.Build(Host);
        BuiltScene.ShowGameScreen(Host, Built);
        if (emptyStage)
        {
            Clear();
        }

        Audio.Played.Clear();
        Host.Frame();
    }

    public override GameSceneObjects Built { get; }

    public RecordingAudio Audio { get; } = new();

    public override HeadlessHost Host { get; }

    public Scene Scene => World.Scene;

    public SceneObject Root => Built.Root.Owner;

    public SceneObject BottomLeft => Screen.BottomLeft!;

    public SceneObject TopRight => Screen.TopRight!;

    public SceneObject Dancer => Built.Dancer;

    public PlayerController Player => Dancer.GetBehaviour<PlayerController>()!;

    /// <summary>The STARBURST bar's ready highlight.</summary>
    public SceneObject Ready => Bar.superPoseReadyObj!;

    /// <summary>The STARBURST volume.</summary>
    public SceneObject Starburst => Ready.GetBehaviour<ArmSuperPoseCollider>()!.superPoseCollider!;

    /// <summary>Where the STARBURST volume sits on the stage (the bar's ready highlight, top right), stage coordinates.</summary>
    public Vector3 StarburstPoint => Container.InverseTransformPoint(Starburst.Position);

    /// <summary>Size of a flower sprite, virtual pixels.</summary>
    public float FlowerSize => Spawner.flowers[0]!.LocalScale.X;

    /// <summary>A game running after its first kick, with an empty stage apart from one flower far up out of reach.</summary>
    public PlayStage Playing()
    {
        Host.Frame();
        Session.StartDanceSession();
        Game.EnterGameMode();
        Session.FirstKickMode = false;
        Clear();
        KeepAFlower();
        Host.Frame();
        return this;
    }

    /// <summary>Destroys everything on the stage at once.</summary>
    public void Clear()
    {
        while (Container.ChildCount > 0)
        {
            Scene.DestroyNow(Container.GetChild(0));
        }
    }

    /// <summary>
    /// A flower hanging still far above the stage, so the session never brings one in at once because the stage
    /// has none. It is kinematic, so it never clears the first-kick mode either.
    /// </summary>
    public SceneObject KeepAFlower()
    {
        var keeper = Flower(0f, 10000f);
        keeper.GetBehaviour<RigidBody>()!.IsKinematic = true;
        keeper.Name = "Keeper";
        return keeper;
    }

    /// <summary>A flower at a stage point, as the spawner's templates make them.</summary>
    public SceneObject Flower(float x, float y, bool black = false)
    {
        var flower = Scene.Instantiate(Spawner.flowers[0], Container, new Vector3(x, y, 0f))!;
        flower.Tag = Tags.FLOWER;
        flower.GetBehaviour<FlowerPhysics>()!.BlackStar = black;
        return flower;
    }

    /// <summary>Moves the stage's edges far away, so nothing reaches a wall or the floor.</summary>
    public void EndlessStage()
    {
        BottomLeft.LocalPosition = new Vector3(-1e6f, -1e6f, 0f);
        TopRight.LocalPosition = new Vector3(1e6f, 1e6f, 0f);
    }

    public List<SceneObject> Tagged(string tag) => Scene.FindAllWithTag(tag);

    public List<SceneObject> Named(string prefix) =>
        Container.Children.Where(c => !c.IsDestroyed && c.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>Texts of the floating labels on the stage, in order of creation.</summary>
    public List<string> FloatingTexts(string template = "Notifier") =>
        Named(template).Select(f => f.GetBehaviour<LabelWidget>()!.Text).ToList();

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame(GameTime.FixedStep);
        }
    }

    public bool Logged(string line) => World.Log.Recent.Any(l => l.Contains(line, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
