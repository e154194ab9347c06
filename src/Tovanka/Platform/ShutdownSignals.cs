using System.Runtime.InteropServices;

namespace Tovanka.Desktop.Platform;

/// <summary>
/// Turns SIGTERM (logout, a service manager) and SIGINT (Ctrl+C) into a request to close, which the main loop
/// answers like the window's close button: settings and profile saved, window closed. The exit code is then the
/// one a shell reports for that signal (128 + its number: 143 for SIGTERM, 130 for SIGINT), so a session manager
/// or a script sees why the program ended. A second
/// signal while the first is still being answered is left to the system, so a stuck program can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGTERM; its console close and Ctrl+C map where the runtime can.
            }
        }
    }

    /// <summary>The signal that asked the program to close ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Received => _received;

    /// <summary>The exit code after <see cref="Received"/>: 128 + the signal's number.</summary>
    public int ExitCode => _received == "SIGTERM" ? 128 + 15 : 128 + 2;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != null)
        {
            return;
        }

        _received = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
    }
}
