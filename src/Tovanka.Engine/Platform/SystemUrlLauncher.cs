using System.ComponentModel;
using System.Diagnostics;

namespace Tovanka.Engine.Platform;

/// <summary>
/// Opens addresses in the system browser: xdg-open on Linux and other Unix systems, open on macOS, the
/// shell-execute of Windows. The address is always one argument, never part of a command line.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private readonly string? _command;

    /// <param name="command">The opener program to start instead of the system's (a path or a name on PATH).</param>
    public SystemUrlLauncher(string? command = null) => _command = command;

    public bool Launch(string address)
    {
        // An address starting with '-' would read as an option to the opener program.
        if (string.IsNullOrEmpty(address) || address[0] == '-')
        {
            return false;
        }

        try
        {
            using var process = Process.Start(CreateStartInfo(address));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException
                                      or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal ProcessStartInfo CreateStartInfo(string address)
    {
        if (_command == null && OperatingSystem.IsWindows())
        {
            // Shell-execute opens the address with its registered handler; no command interpreter runs.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(_command ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open"))
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }
}
