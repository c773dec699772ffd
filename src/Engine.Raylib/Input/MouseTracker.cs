namespace Fairground.Engine.Raylib;

/// <summary>
/// Turns samples of the mouse (its window position and whether the main button is down) into the primary
/// pointer's events, id 0, in reference pixels. The host samples after every poll of the window, including the
/// polls it makes while waiting for the next frame, so a quick click is seen as a press and then a release even
/// when both fall between two frames. A press on the bars beside the frame is not a touch.
/// </summary>
public sealed class MouseTracker
{
    public const int PointerId = 0;
    private bool _held, _pressOnBar, _hasLast;
    private Vector2 _lastWindow;

    /// <summary>True while the main button is held on the frame.</summary>
    public bool Held => _held;

    public void Sample(Vector2 window, bool buttonDown, in Viewport viewport, IHostEvents sink)
    {
        var moved = !_hasLast || window.x != _lastWindow.x || window.y != _lastWindow.y;
        _hasLast = true;
        _lastWindow = window;
        var reference = viewport.WindowToReference(window);

        if (buttonDown && !_held && !_pressOnBar)
        {
            if (!viewport.Contains(window)) { _pressOnBar = true; return; }
            _held = true;
            sink.Pointer(new PointerEvent(PointerId, PointerEventKind.Down, reference));
            return;
        }
        if (!buttonDown)
        {
            _pressOnBar = false;
            if (_held)
            {
                _held = false;
                sink.Pointer(new PointerEvent(PointerId, PointerEventKind.Up, viewport.ClampToFrame(reference)));
                return;
            }
        }
        if (!moved) return;
        if (_held) sink.Pointer(new PointerEvent(PointerId, PointerEventKind.Move, viewport.ClampToFrame(reference)));
        else if (viewport.Contains(window)) sink.Pointer(new PointerEvent(PointerId, PointerEventKind.Move, reference)); // hover
    }

    /// <summary>Ends a held press where it is (the window lost the mouse, or the host stops).</summary>
    public void Cancel(in Viewport viewport, IHostEvents sink)
    {
        if (!_held) return;
        _held = false;
        sink.Pointer(new PointerEvent(PointerId, PointerEventKind.Up, viewport.ClampToFrame(viewport.WindowToReference(_lastWindow))));
    }
}
