namespace Tovanka.Engine.Platform;

/// <summary>Turns the host window's state, sampled once per frame, into <see cref="IAppEvents"/> events.</summary>
public sealed class AppEvents : IAppEvents
{
    public event Action? FocusLost;

    public event Action? FocusRegained;

    public event Action? BackRequested;

    public bool HasFocus { get; private set; } = true;

    /// <summary>Feeds this frame's state: whether the window is focused (and not minimised), and whether back was pressed.</summary>
    public void Update(bool focused, bool backPressed)
    {
        if (focused != HasFocus)
        {
            HasFocus = focused;
            (focused ? FocusRegained : FocusLost)?.Invoke();
        }

        if (backPressed)
        {
            BackRequested?.Invoke();
        }
    }
}
