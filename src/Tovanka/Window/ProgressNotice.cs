using System.Numerics;
using Tovanka.Engine;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Desktop.Window;

/// <summary>
/// A strip across the top of the menus telling the player that this run's progress will not be kept (the data
/// folder or the store cannot be written). It shows on the main and result screens, where the best score is, and
/// stays out of the way during play.
/// </summary>
internal sealed class ProgressNotice : Behaviour
{
    public const string Text = "Progress will not be saved this time: the game cannot write its data folder.";

    // Above every screen and the full-screen overlay (29).
    private const int NoticeDepth = 40;
    private const float StripHeight = 18f;

    // Narrow enough to clear the sound button at the top-left and the decorations at the top-right of a 16:9 screen.
    private const float StripWidth = 330f;
    private const float StageTop = 160f;

    private Panel? _panel;
    private GameSceneObjects? _scene;

    public static ProgressNotice Show(GameSceneObjects scene)
    {
        var root = scene.Root.Owner;
        var obj = root.Scene!.CreateObject(nameof(ProgressNotice), root);
        obj.LocalPosition = new Vector3(0f, StageTop - (StripHeight / 2f) - 2f, 0f);
        var panel = obj.AddBehaviour<Panel>();
        panel.Depth = NoticeDepth;

        var strip = root.Scene.CreateObject("Strip", obj);
        strip.LocalScale = new Vector3(StripWidth, StripHeight, 1f);
        var fill = strip.AddBehaviour<SpriteWidget>();
        fill.Atlas = scene.Atlases.GetReferenceAtlas((int)Enums.AtlasOrder.SHARED_UI);
        fill.SpriteName = "fill_white";
        fill.Kind = SpriteKind.Sliced;
        fill.Color = Color.FromBytes(36, 14, 66).WithAlpha(0.8f);

        var text = root.Scene.CreateObject("Text", obj);
        var label = text.AddBehaviour<LabelWidget>();
        label.Font = scene.Atlases.GetReferenceFont(AtlasManager.FONT_SETS);
        label.Text = Text;
        label.LineHeight = 11f;
        label.Depth = 1;
        label.Color = Color.FromBytes(255, 248, 236);

        var notice = obj.AddBehaviour<ProgressNotice>();
        notice._panel = panel;
        notice._scene = scene;
        return notice;
    }

    protected override void OnUpdate()
    {
        if (_panel != null && _scene != null)
        {
            _panel.Enabled = _scene.MainScreen.Owner.ActiveInHierarchy || _scene.ResultScreen.Owner.ActiveInHierarchy;
        }
    }
}
