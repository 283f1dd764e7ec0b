using System;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop.Input;

/// <summary>
/// Primary-button (and first-touch) presses and releases straight from the X server, through
/// XInput 2 raw events on a connection of our own, in the order they happened. Raylib keeps only
/// the latest button state at each event poll, so a click whose press and release arrive in one
/// poll (a touchpad tap, a fast click) never shows there; here each one is seen.
/// </summary>
internal sealed unsafe class X11Buttons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int RawButtonPress = 15, RawButtonRelease = 16, RawTouchBegin = 22, RawTouchEnd = 24;
    private const int PrimaryButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
        private fixed long rest[17];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int maskLength;
        public byte* mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* e);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XEvent* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XEvent* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    private IntPtr display;
    private readonly int opcode;
    private readonly int left;
    private int touch = -1;

    private X11Buttons(IntPtr display, int opcode, int left)
    {
        this.display = display;
        this.opcode = opcode;
        this.left = left;
    }

    /// <summary>True once the server has sent an event: until then raw events may not reach us (Wayland).</summary>
    public bool HasSpoken { get; private set; }

    /// <summary>A listener on the X display, or null where there is none or it lacks XInput 2.2.</summary>
    public static X11Buttons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
            int major = 2, minor = 2;
            if (XQueryExtension(display, name, out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            foreach (var e in new[] { RawButtonPress, RawButtonRelease, RawTouchBegin, RawTouchEnd }) bits[e >> 3] |= (byte)(1 << (e & 7));
            var mask = new EventMask { deviceid = XiAllMasterDevices, maskLength = 4, mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // XFlush reports nothing worth checking: it always answers 1.
            _ = XFlush(display);
            return new X11Buttons(display, opcode, PhysicalPrimary(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Raw events name the physical button; a left-handed mapping puts the primary one elsewhere.</summary>
    private static int PhysicalPrimary(IntPtr display)
    {
        var map = stackalloc byte[32];
        var n = XGetPointerMapping(display, map, 32);
        for (var i = 0; i < n; i++)
            if (map[i] == PrimaryButton) return i + 1;
        return PrimaryButton;
    }

    /// <summary>
    /// Writes the changes since the last call into <paramref name="presses"/> (true press, false
    /// release), oldest first, and returns how many; more than fit wait for the next call.
    /// </summary>
    public int Read(Span<bool> presses)
    {
        var n = 0;
        XEvent e;
        while (n < presses.Length && XPending(display) > 0)
        {
            // XNextEvent always answers 0; the event is there because XPending said so.
            _ = XNextEvent(display, &e);
            if (e.type != GenericEvent || e.extension != opcode || XGetEventData(display, &e) == 0) continue;
            var raw = (RawEvent*)e.data;
            var change = Change(raw->evtype, raw->detail);
            XFreeEventData(display, &e);
            if (change == 0) continue;
            HasSpoken = true;
            presses[n++] = change > 0;
        }
        return n;
    }

    /// <summary>1 for a press, -1 for a release, 0 for anything else (other buttons, further touches).</summary>
    private int Change(int type, int detail)
    {
        switch (type)
        {
            case RawButtonPress when detail == left: return 1;
            case RawButtonRelease when detail == left: return -1;
            case RawTouchBegin when touch < 0: touch = detail; return 1;
            case RawTouchEnd when detail == touch: touch = -1; return -1;
            default: return 0;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
