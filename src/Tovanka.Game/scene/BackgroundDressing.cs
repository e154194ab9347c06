using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Shows a background's dressing (its curtains) exactly while that background is shown with its own picture. The
/// dressing is a sibling of the background rather than a child: the background's object is scaled to cover the
/// screen, which would stretch anything placed under it. Lives on an object that stays active.
/// </summary>
public sealed class BackgroundDressing : Behaviour
{
    public TextureWidget? background;

    /// <summary>The picture's name, the last part of its resource path ("bg", "QZ_BS_BG_Stage").</summary>
    public string picture = string.Empty;

    public SceneObject? dressing;

    protected override void OnEnable() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (dressing == null || dressing.IsDestroyed)
        {
            return;
        }

        var show = background is { IsDestroyed: false } shown && shown.Owner.ActiveInHierarchy
            && shown.Texture is { } texture && ShowsPicture(texture.Path);
        if (dressing.ActiveSelf != show)
        {
            dressing.SetActive(show);
        }
    }

    private bool ShowsPicture(string path) =>
        picture.Length > 0 && path.EndsWith(picture, StringComparison.Ordinal)
        && (path.Length == picture.Length || path[path.Length - picture.Length - 1] == '/');
}
