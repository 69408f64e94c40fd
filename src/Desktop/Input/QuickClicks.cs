using System.Runtime.InteropServices;

namespace ShopFloor.Desktop.Input;

/// <summary>
/// Catches left-button clicks too quick for the window library: it keeps only the button's state
/// at each frame, so a press and release that both fall between two frames (a fast tap of a
/// touchpad, a scripted click) leave no trace and the button never hears them. On an X11 desktop
/// this listens to the X server's raw button events on a connection of its own and counts them;
/// elsewhere, or when the server lacks the input extension, it counts nothing and play is as before.
/// </summary>
public sealed class QuickClicks : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16, LeftButton = 1;
    const int EventSize = 192; // sizeof(XEvent) on 64-bit systems
    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit systems.
    const int ExtensionAt = 32, EvTypeAt = 36, DataAt = 48, DetailAt = 56;

    IntPtr display;
    readonly int opcode;
    readonly IntPtr buffer;

    QuickClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        buffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Presses and releases of the left button seen since the last <see cref="Drain"/>.</summary>
    public int Presses { get; private set; }
    public int Releases { get; private set; }

    /// <summary>Starts listening, or null where it cannot (not X11, no input extension): the caller goes on without.</summary>
    public static QuickClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // From 2.1 on, raw events reach the root window even while another client holds the button's grab.
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(d);
                return null;
            }
            var mask = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(mask, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
                var m = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
                bool selected = XISelectEvents(d, XDefaultRootWindow(d), ref m, 1) == 0;
                _ = XFlush(d);
                if (!selected)
                {
                    _ = XCloseDisplay(d);
                    return null;
                }
            }
            finally { Marshal.FreeHGlobal(mask); }
            return new QuickClicks(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Reads the raw button events that have arrived; the counts are this drain's alone.</summary>
    public void Drain()
    {
        Presses = Releases = 0;
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, ExtensionAt) != opcode) continue;
            int type = Marshal.ReadInt32(buffer, EvTypeAt);
            if (type is not (XIRawButtonPress or XIRawButtonRelease) || !XGetEventData(display, buffer)) continue;
            try
            {
                var data = Marshal.ReadIntPtr(buffer, DataAt);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, DetailAt) != LeftButton) continue;
                if (type == XIRawButtonPress) Presses++;
                else Releases++;
            }
            finally { XFreeEventData(display, buffer); }
        }
    }

    /// <summary>
    /// Whether this frame holds a whole click the window library did not see: it saw no press and
    /// no release, the button is up, and the raw events hold both a press and a release.
    /// </summary>
    public static bool Missed(bool libraryPressed, bool libraryReleased, bool down, int presses, int releases)
        => !libraryPressed && !libraryReleased && !down && presses > 0 && releases > 0;

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(buffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
