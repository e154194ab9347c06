using System.Runtime.InteropServices;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Input;

/// <summary>
/// Presses and releases of the left mouse button as the X server reports them, event by event. Raylib keeps only
/// the button's state at each frame, so a click whose press and release both come between two frames (a touchpad's
/// tap-to-click, a quick finger, a scripted click) never shows in it; its window library keeps the events to
/// itself. XInput2's raw button events can be read by any client on a connection of its own, so this one reads
/// them from the root window once per frame, without waiting. Not on other systems, nor without XInput 2.2.
/// </summary>
internal sealed partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in an XGenericEventCookie (x86-64 and other LP64 systems) and in the XIRawEvent it points to.
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192); // an XEvent
    private bool _disposed;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Left presses since the last <see cref="Read"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Left releases since the last <see cref="Read"/>.</summary>
    public int Releases { get; private set; }

    /// <summary>
    /// A reader on its own connection to the X display, or null on other systems or when the display or XInput 2.2
    /// cannot be had (one log line). Open it after the window: the window library must make its own first Xlib call.
    /// </summary>
    public static X11ButtonEvents? Open(Log log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Info("quick clicks: no second connection to the X display; a click between two frames may be missed");
                return null;
            }

            var major = 2;
            var minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                log.Info("quick clicks: the X server has no XInput 2.2; a click between two frames may be missed");
                return null;
            }

            Select(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("quick clicks: " + e.Message + "; a click between two frames may be missed");
            return null;
        }
    }

    /// <summary>Takes in what the server sent since the last call: the left presses and releases, counted.</summary>
    public void Read()
    {
        Presses = 0;
        Releases = 0;
        if (_disposed)
        {
            return;
        }

        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode
                || XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            var type = Marshal.ReadInt32(_event, CookieType);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                Presses += type == XIRawButtonPress ? 1 : 0;
                Releases += type == XIRawButtonRelease ? 1 : 0;
            }

            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    // Raw presses and releases of every pointer, on the root window: raw events go to every client that asks.
    private static unsafe void Select(IntPtr display)
    {
        var mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (XIRawButtonPress & 7);
        mask[2] = 1 << (XIRawButtonRelease & 7);
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = (IntPtr)mask };
        _ = XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
        _ = XFlush(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
