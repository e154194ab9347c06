using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Small markers along the top edge of the stage, one under each flower that is above it out of sight (a new one
/// on its way in, or one kicked high), at the flower's x and in its colours, so the player knows where it will come
/// down. A marker shrinks the higher its flower is. They are hidden while the falling container is (a pause) and
/// when a game is ending. Only reads the stage; allocates nothing per frame.
/// </summary>
public sealed class OffStageMarkers : Behaviour
{
    /// <summary>Size of a marker for a flower just above the edge, virtual pixels.</summary>
    public const float NEAR_SIZE = 26f;

    /// <summary>A flower this far above the edge (virtual pixels) or more gets the smallest marker.</summary>
    public const float FAR_HEIGHT = 200f;

    private const float FAR_SHARE = 0.6f;
    private const float EDGE_MARGIN = 4f;

    /// <summary>The container whose flowers are watched.</summary>
    public SceneObject? container;

    /// <summary>The markers, hidden until a flower needs one; more flowers above the edge than markers go without.</summary>
    public List<SpriteWidget> markers = [];

    /// <summary>Markers shown in the last frame.</summary>
    public int Shown { get; private set; }

    protected override void OnDisable() => Place(0);

    protected override void OnUpdate()
    {
        var used = 0;
        if (container is { IsDestroyed: false, ActiveInHierarchy: true } && !DanceSessionManager.Instance.EndingGameSlowly)
        {
            var data = GameData.Instance;
            var top = data.GetScreenTopPos();
            var left = data.GetLeftMaxPos();
            var right = data.GetRightMaxPos();
            for (var i = 0; i < container.ChildCount && used < markers.Count; i++)
            {
                var flower = container.GetChild(i);
                if (!flower.ActiveSelf || !string.Equals(flower.Tag, Tags.FLOWER, StringComparison.Ordinal)
                    || flower.GetBehaviour<SpriteWidget>() is not { } look)
                {
                    continue;
                }

                var position = flower.LocalPosition;
                var above = position.Y - (flower.LocalScale.Y * 0.5f) - top;
                if (above <= 0f)
                {
                    continue;
                }

                var size = NEAR_SIZE * (1f - ((1f - FAR_SHARE) * Math.Clamp(above / FAR_HEIGHT, 0f, 1f)));
                var half = (size * 0.5f) + EDGE_MARGIN;
                var x = right - left > 2f * half ? Math.Clamp(position.X, left + half, right - half) : (left + right) * 0.5f;
                Show(markers[used], look, new Vector3(x, top - half, 0f), size);
                used++;
            }
        }

        Place(used);
    }

    private void Show(SpriteWidget marker, SpriteWidget look, Vector3 position, float size)
    {
        if (!ReferenceEquals(marker.Atlas, look.Atlas))
        {
            marker.Atlas = look.Atlas;
        }

        if (!string.Equals(marker.SpriteName, look.SpriteName, StringComparison.Ordinal))
        {
            marker.SpriteName = look.SpriteName;
        }

        var obj = marker.Owner;
        obj.LocalPosition = position;
        obj.LocalScale = new Vector3(size, size, 1f);

        // A slow pulse, so a marker reads as a sign rather than a star on the stage.
        marker.Alpha = 0.7f + (0.3f * MathF.Sin(Time.Time * MathF.Tau * 1.5f));
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }
    }

    // Hides every marker from index <paramref name="used"/> on.
    private void Place(int used)
    {
        Shown = used;
        for (var i = used; i < markers.Count; i++)
        {
            if (markers[i] is { IsDestroyed: false } marker && marker.Owner.ActiveSelf)
            {
                marker.Owner.SetActive(false);
            }
        }
    }
}
