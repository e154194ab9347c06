/*
 * Hands out references to the built scene's root, managers, screens, buttons and stage objects,
 * and holds no logic of its own. The properties start as null despite their non-nullable types,
 * because null! only silences the compiler, so read one only after it has been assigned. The
 * setters are internal, which leaves other assemblies read-only access by default.
 */
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>The main objects of the built scene, for the program and for tests that play it.</summary>
public sealed class GameSceneObjects
{
    /// <summary>
    /// Its virtual height is fixed but its width follows the window, so edge positions need
    /// recomputing on a resize, as ScreenAnchor does.
    /// </summary>
    public UiRoot Root { get; internal set; } = null!;

    public GameManager Game { get; internal set; } = null!;

    public AtlasManager Atlases { get; internal set; } = null!;

    public SharedTextureManager SharedTextures { get; internal set; } = null!;

    public SpawnManager Spawner { get; internal set; } = null!;

    public LoadingScreenController Loader { get; internal set; } = null!;

    /// <summary>
    /// Enabling this behaviour resets the scoreboard and starts a dance session, so showing it
    /// again discards the running score.
    /// </summary>
    public GameScreenController GameScreenController { get; internal set; } = null!;

    /// <summary>
    /// Panels are switched through their Owner's SetActive, whereas a SceneObject is switched
    /// directly.
    /// </summary>
    public Panel LoadingScreen { get; internal set; } = null!;

    public Panel MainScreen { get; internal set; } = null!;

    public Panel ModeScreen { get; internal set; } = null!;

    public Panel GoalScreen { get; internal set; } = null!;

    public Panel GameScreen { get; internal set; } = null!;

    public Panel InfoScreen { get; internal set; } = null!;

    public Panel HowScreen { get; internal set; } = null!;

    public Panel PrivacyScreen { get; internal set; } = null!;

    public Panel ResultScreen { get; internal set; } = null!;

    /// <summary>The main screen's Start button, and the result screen's Play Again and Main buttons.</summary>
    public SceneObject StartButton { get; internal set; } = null!;

    public SceneObject PlayAgainButton { get; internal set; } = null!;

    public SceneObject ResultMainButton { get; internal set; } = null!;

    public SceneObject PauseButton { get; internal set; } = null!;

    public SceneObject SuperPoseBar { get; internal set; } = null!;

    public SceneObject TransitionBackground { get; internal set; } = null!;

    public SceneObject TransitionGameBackground { get; internal set; } = null!;

    public SceneObject FallingContainer { get; internal set; } = null!;

    public SceneObject Dancer { get; internal set; } = null!;

    public SceneObject DancerShadow { get; internal set; } = null!;
}
