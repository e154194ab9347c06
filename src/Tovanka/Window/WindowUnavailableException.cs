namespace Tovanka.Desktop.Window;

/// <summary>The window cannot be opened on this machine; the message says why, for the player.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
