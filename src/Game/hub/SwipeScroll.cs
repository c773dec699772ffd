using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Lets a swipe that starts on a stall or a prop scroll the fair just as one on open ground does. A small child
/// rarely finds the bare ground between the tents, so a press here that travels more than
/// <see cref="SwipeShare"/> of the screen's width is a swipe: from then on the hub camera follows the finger
/// through the drag surface, the travel so far included, and <see cref="IsSwipe"/> stays true until the next
/// press, so the object's own tap handling leaves the release alone. A press that stays put is a tap.
/// </summary>
public sealed class SwipeScroll : GameBehaviour
{
    /// <summary>How far a press travels, as a share of the screen's width, before it counts as a swipe.</summary>
    public const float SwipeShare = 0.02f;

    /// <summary>The hub's drag surface, which moves the camera.</summary>
    public CameraDragMovement? dragSurface;

    [NonSerialized] private Vector2 pressedAt;
    [NonSerialized] private float travel;
    [NonSerialized] private bool swiping;

    /// <summary>True from the moment the current (or last) press travelled far enough to be a swipe.</summary>
    public bool IsSwipe => swiping;

    /// <summary>Screen distance, in reference pixels, past which a press is a swipe.</summary>
    public static float SwipeDistance => SwipeShare * Screen.width;

    protected override void OnMouseDown()
    {
        var m = Input.mousePosition;
        pressedAt = new Vector2(m.x, m.y);
        travel = 0f;
        swiping = false;
    }

    protected override void OnMouseDrag()
    {
        var a = Input.GetAxis("Mouse X");
        if (!swiping)
        {
            // The finger's sideways travel is kept while it is still a tap, so the fair catches up with it at once.
            travel += a;
            var m = Input.mousePosition;
            if ((new Vector2(m.x, m.y) - pressedAt).magnitude <= SwipeDistance) return;
            swiping = true;
            a = travel;
        }
        var surface = dragSurface;
        if (surface is not null && surface) surface.DragBy(a);
    }

    protected override void OnMouseUp()
    {
        var surface = dragSurface;
        if (swiping && surface is not null && surface) surface.EndDrag();
    }
}
