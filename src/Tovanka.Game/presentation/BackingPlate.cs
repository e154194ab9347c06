using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Keeps the widgets of a plate behind a label of its own: shown while the label's object is active, hidden with it,
/// and as opaque as the label's alpha over <see cref="fullAt"/> (so a label shown at 0.6 sits on a fully opaque plate,
/// and the plate fades out with it). The plate is not the label's child, because a label's children take its line
/// height as their scale.
/// </summary>
public sealed class BackingPlate : Behaviour
{
    public List<Widget> plate = [];

    /// <summary>The label alpha at which the plate is fully opaque.</summary>
    public float fullAt = 1f;

    private Widget? mLabel;

    protected override void OnCreate() => mLabel = Owner.GetBehaviour<Widget>();

    protected override void OnEnable()
    {
        Follow();
        Show(true);
    }

    protected override void OnDisable() => Show(false);

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (mLabel == null || fullAt <= 0f)
        {
            return;
        }

        var alpha = Math.Clamp(mLabel.Alpha / fullAt, 0f, 1f);
        foreach (var widget in plate)
        {
            if (!widget.IsDestroyed)
            {
                widget.Alpha = alpha;
            }
        }
    }

    private void Show(bool shown)
    {
        foreach (var widget in plate)
        {
            if (!widget.IsDestroyed)
            {
                widget.Owner.SetActive(shown);
            }
        }
    }
}
