using System.Runtime.InteropServices;

namespace Tovanka.Desktop.Window;

/// <summary>
/// Whether an X display can be reached. Raylib's window library crashes the process when it cannot open one
/// (no display, a wrong DISPLAY, refused authorisation), so the program asks first and says what is wrong.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Null when a display opens; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "There is no display to open the window on (DISPLAY is not set): start Tovanka from a desktop session.";
        }

        // Asked through XCB, not Xlib: an Xlib connection made before the window library's own first Xlib call
        // leaves Xlib's thread set-up in a state in which the window library's connection can fail.
        try
        {
            var connection = XcbConnect(IntPtr.Zero, IntPtr.Zero);
            var failed = connection == IntPtr.Zero || XcbConnectionHasError(connection) != 0;
            if (connection != IntPtr.Zero)
            {
                XcbDisconnect(connection);
            }

            return failed ? $"The display '{name}' could not be opened (is the desktop running, and may this user draw on it?)." : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 client library (libxcb.so.1) is missing: install your system's X11 client libraries.";
        }
    }

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connect")]
    private static partial IntPtr XcbConnect(IntPtr displayName, IntPtr screen);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connection_has_error")]
    private static partial int XcbConnectionHasError(IntPtr connection);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_disconnect")]
    private static partial void XcbDisconnect(IntPtr connection);
}
