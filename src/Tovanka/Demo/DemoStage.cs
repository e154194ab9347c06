using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Audio;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Desktop.Demo;

/// <summary>
/// The program's own small stage, shown until the game's scene takes over: the menu background filling the
/// window at any aspect, the title, the dancer's idle animation, a clipped panel whose row of buttons slides
/// back and forth (a position tween on real time), a label, and a round button that counts clicks.
/// Positions are virtual pixels from the screen centre, y up.
/// </summary>
internal sealed class DemoStage : Behaviour
{
    /// <summary>The panel's clip region: centre x, centre y, width, height.</summary>
    public static readonly Vector4 ClipRegion = new(100f, 10f, 180f, 100f);

    /// <summary>The panel's backdrop, larger than the clip region so that the clip shows.</summary>
    public static readonly Color Backdrop = Color.FromBytes(46, 24, 92);

    /// <summary>Seconds for the row of buttons to cross the panel once.</summary>
    private const float SlideSeconds = 3f;

    private const float SlideReach = 240f;

    private UiRoot? _root;
    private TextureWidget? _background;
    private LabelWidget? _label;
    private SpriteWidget? _title;
    private SceneObject? _row;
    private AudioSource? _click;
    private int _clicks;
    private bool _slideRight = true;

    /// <summary>Clicks on the round button so far.</summary>
    public int Clicks => _clicks;

    /// <summary>Builds the stage in <paramref name="world"/>'s scene with the art of <paramref name="tier"/> ("SD", "HD" or "SHD").</summary>
    public static DemoStage Build(World world, string tier)
    {
        WidgetKit.Install(world);
        var scene = world.Scene;
        var resources = world.Resources;
        var shared = resources.Load<Atlas>($"{tier}/{tier}SHAREDUI");
        var titles = resources.Load<Atlas>($"{tier}/{tier}TITLEUI");
        var dancer = resources.Load<Atlas>($"{tier}/{tier}TOVANKAIDLE");
        var font = resources.Load<BitmapFont>($"{tier}/Fonts/UIFont");

        var rootObject = scene.CreateObject("UI Root");
        var stage = rootObject.AddBehaviour<DemoStage>();
        stage._root = rootObject.AddBehaviour<UiRoot>();

        var backgroundObject = scene.CreateObject("Background", rootObject);
        stage._background = backgroundObject.AddBehaviour<TextureWidget>();
        stage._background.Texture = resources.Load<Texture>($"{tier}/MenuPanel_UI/bg");
        stage._background.Depth = -5;

        stage._title = Sprite(scene, rootObject, "Title", titles, "game_name", new Vector2(0f, 118f), depth: 2);
        stage._title.Width *= 0.8f;
        stage._title.Height *= 0.8f;
        var pose = Sprite(scene, rootObject, "Dancer", dancer, "Tovanka_pose_Default0001", new Vector2(-120f, -40f), depth: 1);
        pose.Width *= 0.55f;
        pose.Height *= 0.55f;
        var idle = pose.Owner.AddBehaviour<FrameAnimation>();
        idle.NamePrefix = "Tovanka_pose_Default";
        idle.FramesPerSecond = 12;
        idle.Loop = true;

        var panelObject = scene.CreateObject("Clip Panel", rootObject);
        var panel = panelObject.AddBehaviour<Panel>();
        panel.Depth = 1;
        panel.Clipping = ClipMode.Clip;
        panel.ClipRegion = ClipRegion;
        var backdrop = Sprite(scene, panelObject, "Backdrop", shared, "fill_white", new Vector2(ClipRegion.X, ClipRegion.Y), depth: 3);
        backdrop.Width = ClipRegion.Z + 80f;
        backdrop.Height = ClipRegion.W + 60f;
        backdrop.Color = Backdrop;
        stage._row = scene.CreateObject("Row", panelObject);
        stage._row.LocalPosition = new Vector3(ClipRegion.X - SlideReach, ClipRegion.Y - 15f, 0f);
        string[] buttons = ["button_main", "button_new", "button_resume", "button_yes", "button_no"];
        for (var i = 0; i < buttons.Length; i++)
        {
            Sprite(scene, stage._row, buttons[i], shared, buttons[i], new Vector2((i - 2) * 150f, 0f), depth: 4).Width *= 0.9f;
        }

        var labelObject = scene.CreateObject("Label", rootObject);
        labelObject.LocalPosition = new Vector3(ClipRegion.X, ClipRegion.Y - 75f, 0f);
        stage._label = labelObject.AddBehaviour<LabelWidget>();
        stage._label.Font = font;
        stage._label.LineHeight = 18f;
        stage._label.Alignment = TextAlignment.Center;
        stage._label.Text = "Click the round button";
        stage._label.Depth = 5;

        var button = Sprite(scene, rootObject, "Sound Button", shared, "button_sound_on", new Vector2(ClipRegion.X, -120f), depth: 5);
        ClickListener.Get(button.Owner).Clicked += _ => stage.OnClicked();
        if (resources.Load<AudioClip>("Sounds/SFX/button_default") is { } clip)
        {
            stage._click = world.Audio.CreateSource();
            stage._click.Clip = clip;
        }

        return stage;
    }

    /// <summary>The tier a screen this wide uses (device pixels), by the same rule as the game's.</summary>
    public static string TierFor(int width, int sdCutOff, int hdCutOff, int shdStart) =>
        width > shdStart ? "SHD" : width > sdCutOff && width <= hdCutOff ? "HD" : "SD";

    protected override void OnStart() => Slide();

    protected override void OnUpdate()
    {
        // Cover the whole window, whatever its aspect, keeping the picture's own.
        if (_root == null || _background?.Texture is not { Width: > 0, Height: > 0 } picture)
        {
            return;
        }

        var scale = MathF.Max(_root.VirtualWidth / picture.Width, UiRoot.VirtualHeight / picture.Height);
        _background.Width = picture.Width * scale;
        _background.Height = picture.Height * scale;
    }

    private void Slide()
    {
        if (_row == null)
        {
            return;
        }

        var to = new Vector3(ClipRegion.X + (_slideRight ? SlideReach : -SlideReach), _row.LocalPosition.Y, 0f);
        _slideRight = !_slideRight;
        var tween = TweenPosition.Begin(_row, SlideSeconds, to);
        tween.Easing = Easing.EaseInOut;
        tween.Finished = Slide;
    }

    private void OnClicked()
    {
        _clicks++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"demo: click {_clicks}"));
        if (_label != null)
        {
            _label.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {_clicks}");
        }

        if (_title != null)
        {
            _title.Color = new Color(1f, 0.75f, 0.3f);
            TweenColor.Begin(_title.Owner, 0.6f, Color.White);
        }

        _click?.Play();
    }

    private static SpriteWidget Sprite(Scene scene, SceneObject parent, string name, Atlas? atlas, string sprite, Vector2 position, int depth)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0f);
        var widget = obj.AddBehaviour<SpriteWidget>();
        widget.Atlas = atlas;
        widget.SpriteName = sprite;
        widget.Depth = depth;
        widget.MakePixelPerfect();
        return widget;
    }
}
