using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The game screen of the built scene, shown through the real screen flow with its new session's start flower: the
/// pause button, the pause menu and the confirmation panel, the score line, the prompt, the tip panel, the
/// STARBURST bar and the shared decorations, all as the player gets them, tapped through the widget kit.
/// </summary>
internal sealed class ScreenStage : IDisposable
{
    public ScreenStage(bool tipsSeen = true) => Stage = new PlayStage(tipsSeen: tipsSeen, emptyStage: false);

    public PlayStage Stage { get; }

    public GameScreenController Screen => Stage.Screen;

    public TipScreenController Tip => Stage.Screen.tipPanel!.GetBehaviour<TipScreenController>()!;

    public GameManager Game => Stage.Game;

    /// <summary>The shared decorations: the menu's picture of the dancer and the two corner sequins.</summary>
    public SharedTextureManager Shared => SharedTextureManager.Instance;

    public DanceSessionManager Session => Stage.Session;

    public World World => Stage.World;

    public RecordingAudio Audio => Stage.Audio;

    /// <summary>Clicks played so far.</summary>
    public int Clicks => Audio.Count("button_default");

    /// <summary>The screen as the window stack has shown it.</summary>
    public ScreenStage Shown()
    {
        Stage.Host.Frame();
        return this;
    }

    /// <summary>Shown, with the first kick made: the game runs.</summary>
    public ScreenStage Playing()
    {
        Shown();
        Game.EnterGameMode();
        Session.FirstKickMode = false;
        Stage.Host.Frame();
        return this;
    }

    /// <summary>Taps the centre of a widget's object through the widget kit (press in one frame, release in the next).</summary>
    public void Tap(SceneObject? button) => Stage.Host.TapObject(Stage.Root.GetBehaviour<UiRoot>()!, button);

    /// <summary>A touch on the right half of the stage that moves sideways by dx pixels, then lifts.</summary>
    public void Drag(float dx)
    {
        Stage.Host.Press(800f, 400f);
        Stage.Host.Frame();
        Stage.Host.MoveTo(800f + dx, 400f);
        Stage.Host.Frame();
        Stage.Host.Release();
        Stage.Host.Frame();
    }

    public void Frames(int count) => Stage.Host.Frames(count);

    public void Dispose() => Stage.Dispose();
}
