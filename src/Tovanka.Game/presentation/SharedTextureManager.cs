using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// The textures every menu screen shares: one full-screen background, the large picture of the dancer, two
/// sequin decorations, and the in-game backgrounds that the dance session switches between. The menu background
/// is read once per run and kept (held against the release of unused resources); in-game backgrounds are read
/// from the current tier each time they are asked for by name.
/// </summary>
public sealed class SharedTextureManager : Behaviour
{
    // Depths of the shown background and of the hidden ones, behind everything on the stage.
    private const int ShownDepth = -4;
    private const int HiddenDepth = -5;
    private const string TextureFolder = "MenuPanel_UI/";


    // The menu background, kept for the run, and the in-game one last read by name. Both belong to the world
    // that loaded them: each world starts without them.
    private static Texture? _mainBG
    {
        get => WorldState.Of<Backgrounds>().Main;
        set => WorldState.Of<Backgrounds>().Main = value;
    }

    private static Texture? _gameBG
    {
        get => WorldState.Of<Backgrounds>().Game;
        set => WorldState.Of<Backgrounds>().Game = value;
    }

    /// <summary>The shared full-screen background of the menu and loading screens.</summary>
    public TextureWidget? backgroundTexture;
    public SceneObject? sequinsTopRight;
    public SceneObject? sequinsBottomLeft;

    /// <summary>The large picture of the dancer on the main screen.</summary>
    public SceneObject? mainTovanka;

    /// <summary>The in-game backgrounds, in the order of the session's background indices.</summary>
    public List<TextureWidget?> backgroundList = [];

    public static SharedTextureManager Instance => Singleton.Get<SharedTextureManager>();

    public static TextureWidget? BackgroundTexture => Instance.backgroundTexture;

    public static SceneObject? SequinsTopRight => Instance.sequinsTopRight;

    public static SceneObject? SequinsBottomLeft => Instance.sequinsBottomLeft;

    public static SceneObject? MainTovanka => Instance.mainTovanka;

    /// <summary>The menu background kept for the run, if one has been captured in the current world.</summary>
    internal static Texture? MainBackground => _mainBG;

    /// <summary>
    /// Shows the shared background with the named texture: one of the five in-game backgrounds, read anew from the
    /// tier, or else the menu background, which the first request for <see cref="LOADING_BACKGROUND"/> captures
    /// (the texture the widget already shows, or the tier's "bg") and every later one reuses.
    /// </summary>
    public static void ShowBackground(string p_background)
    {
        var manager = Instance;
        SwitchToBackgroundTexture();
        var widget = manager.backgroundTexture;
        if (_mainBG == null && p_background == LOADING_BACKGROUND)
        {
            _mainBG = widget?.Texture ?? manager.LoadTierTexture(p_background);
            if (_mainBG != null)
            {
                manager.World.Resources.Hold(_mainBG);
            }
        }

        var inGame = IsInGameBackground(p_background);
        if (inGame)
        {
            _gameBG = manager.LoadTierTexture(p_background);
        }

        if (widget == null)
        {
            return;
        }

        widget.Texture = inGame ? _gameBG : _mainBG;
        widget.Owner.SetActive(true);
    }

    public static void HideBackground() => Instance.backgroundTexture?.Owner.SetActive(false);

    /// <summary>Makes the shared background the visible one and hides every in-game background.</summary>
    public static void SwitchToBackgroundTexture()
    {
        var manager = Instance;
        if (manager.backgroundTexture is { } widget)
        {
            widget.Owner.SetActive(true);
            widget.Depth = ShownDepth;
        }

        var list = manager.backgroundList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } background)
            {
                background.Owner.SetActive(false);
                background.Depth = HiddenDepth;
            }
        }
    }

    /// <summary>Hides the shared background and shows in-game background <paramref name="index"/>; an index past the list changes none of them.</summary>
    public static void SwitchGameBackground(int index)
    {
        var manager = Instance;
        manager.backgroundTexture?.Owner.SetActive(false);
        var list = manager.backgroundList;
        if (index >= list.Count)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } widget)
            {
                continue;
            }

            var shown = i == index;
            widget.Owner.SetActive(shown);
            widget.Depth = shown ? ShownDepth : HiddenDepth;
        }
    }

    public static void ShowMainTovanka(bool show) => Instance.mainTovanka?.SetActive(show);

    public static void ShowSequinsTopRight(bool show) => Instance.sequinsTopRight?.SetActive(show);

    public static void ShowSequinsBottomLeft(bool show) => Instance.sequinsBottomLeft?.SetActive(show);

    protected override void OnStart()
    {
        for (var i = 0; i < backgroundList.Count; i++)
        {
            backgroundList[i]?.Owner.SetActive(false);
        }
    }

    private static bool IsInGameBackground(string name) =>
        name == IN_GAME_BACKGROUND1 || name == IN_GAME_BACKGROUND2 || name == IN_GAME_BACKGROUND3
        || name == IN_GAME_BACKGROUND4 || name == IN_GAME_BACKGROUND5;

    private Texture? LoadTierTexture(string name) =>
        string.IsNullOrEmpty(name) ? null : World.Resources.Load<Texture>(AtlasManagerInfo.TierFolder + TextureFolder + name);

    private sealed class Backgrounds
    {
        public Texture? Main;
        public Texture? Game;
    }
}
