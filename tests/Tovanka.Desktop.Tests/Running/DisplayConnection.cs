using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>
/// Holds one connection to the X display for as long as the tests run. An X server started without -noreset (as
/// xvfb-run starts Xvfb) resets whenever its last client leaves, and a program that connects during the reset
/// cannot open its window; between two window tests that happens often enough to fail a run now and then.
/// </summary>
internal static class DisplayConnection
{
    private static IntPtr _display;

#pragma warning disable CA2255 // the test assembly's start is exactly when the connection must open
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window tests will say so themselves.
        }
    }

#pragma warning disable SYSLIB1054, CA5392, CA2101 // one plain C call
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
