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

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"The display '{name}' could not be opened (is the desktop running, and may this user draw on it?).";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing: install your system's X11 client libraries.";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
