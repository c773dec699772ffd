using System.Runtime.InteropServices;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Mouse button presses and releases as the X server sends them, read on a connection of our own. The window
/// library only keeps each button's state, so a press and its release that arrive in one poll of its events
/// (an instant synthetic click, or one that falls while a frame is being drawn) would leave no trace; the
/// server's raw button events keep every one, in order. Null where there is no X server with the input
/// extension (then the host reads the button state as before).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    // The parts of an X event that are read here: a generic event's cookie (type, extension, event type, data).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public void* Data;
    }

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, XEvent*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, XEvent*, int> _getEventData;
    private readonly delegate* unmanaged<nint, XEvent*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _close;
    private readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly nuint _root;
    private bool _disposed;

    private X11ButtonEvents(nint display, int opcode, nint x11, nuint root)
    {
        _display = display; _opcode = opcode; _root = root;
        _queryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11,
            "XQueryPointer");
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, XEvent*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Listens to the raw button events of <paramref name="display"/>; null when that cannot be done here.</summary>
    public static X11ButtonEvents? TryOpen(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint d;
            fixed (byte* p = name) d = open(p);
            if (d == 0) return null;
            int opcode, ev, err;
            fixed (byte* ext = "XInputExtension\0"u8)
                if (queryExtension(d, ext, &opcode, &ev, &err) == 0) { close(d); return null; }
            // From version 2.1 raw events come even while a button holds the pointer grabbed (as it does from
            // every press until its release); asking for less would lose every release.
            int major = 2, minor = 2;
            if (queryVersion(d, &major, &minor) != 0 || major < 2 || major == 2 && minor < 1) { close(d); return null; }

            var bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 3, Mask = bits };
            if (selectEvents(d, defaultRoot(d), &mask, 1) != 0) { close(d); return null; }
            flush(d);
            return new X11ButtonEvents(d, opcode, x11, defaultRoot(d));
        }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>The next button event already received, without waiting: its X button number (1 is the left) and whether it went
    /// down.</summary>
    public bool Next(out int button, out bool down)
    {
        button = 0; down = false;
        if (_disposed) return false;
        while (_pending(_display) > 0)
        {
            XEvent e;
            _nextEvent(_display, &e);
            if (e.Type != GenericEvent || e.Extension != _opcode) continue;
            if (e.EvType is not (XIRawButtonPress or XIRawButtonRelease)) continue;
            if (_getEventData(_display, &e) == 0) continue;
            // XIRawEvent: the button is its "detail", after type, serial, send_event, display, extension, evtype, time, deviceid, sourceid.
            button = *(int*)((byte*)e.Data + 56);
            down = e.EvType == XIRawButtonPress;
            _freeEventData(_display, &e);
            return true;
        }
        return false;
    }

    /// <summary>Where the pointer is now on the screen, asked of the server (the window library may not have heard yet).</summary>
    public bool Pointer(out int x, out int y)
    {
        x = y = 0;
        if (_disposed) return false;
        nuint root, child;
        int rx, ry, wx, wy;
        uint mask;
        if (_queryPointer(_display, _root, &root, &child, &rx, &ry, &wx, &wy, &mask) == 0) return false;
        x = rx; y = ry;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _close(_display);
    }
}
