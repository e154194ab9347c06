namespace Tovanka.Widgets;

/// <summary>Whether a panel cuts its widgets to its clip region.</summary>
public enum ClipMode
{
    None,
    Clip,
}
