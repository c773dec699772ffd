using System.Runtime.InteropServices;

namespace Fairground.Window.Tests;

/// <summary>
/// Input made up at the X server (its test extension), as a person's mouse would make it: the window sees it
/// only through its normal event path. Null where the server or the extension's library is missing.
/// </summary>
internal sealed unsafe class FakeX11Input : IDisposable
{
    private readonly nint _display;
    private readonly delegate* unmanaged<nint, int, int, int, nuint, int> _motion;
    private readonly delegate* unmanaged<nint, uint, int, nuint, int> _button;
    private readonly delegate* unmanaged<nint, int> _flush, _close;

    private FakeX11Input(nint display, nint x11, nint xtst)
    {
        _display = display;
        _motion = (delegate* unmanaged<nint, int, int, int, nuint, int>)NativeLibrary.GetExport(xtst, "XTestFakeMotionEvent");
        _button = (delegate* unmanaged<nint, uint, int, nuint, int>)NativeLibrary.GetExport(xtst, "XTestFakeButtonEvent");
        _flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Why fake input cannot be made here, or null.</summary>
    public static string? WhyNot => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libXtst.so.6", out _) ? null
        : "no X test extension library (libXtst.so.6) to fake a mouse with";

    public static FakeX11Input Open()
    {
        var x11 = NativeLibrary.Load("libX11.so.6");
        var xtst = NativeLibrary.Load("libXtst.so.6");
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var d = open(null);
        if (d == 0) throw new InvalidOperationException("cannot open the display");
        return new FakeX11Input(d, x11, xtst);
    }

    /// <summary>Moves the pointer to a screen point, then presses and releases the left button at once: both reach the server
    /// together.</summary>
    public void InstantClick(int x, int y)
    {
        _motion(_display, -1, x, y, 0);
        _button(_display, 1, 1, 0);
        _button(_display, 1, 0, 0);
        _flush(_display);
    }

    public void Dispose() => _close(_display);
}
