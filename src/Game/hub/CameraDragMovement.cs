using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The wide surface behind the hub's scenery that takes drags: the camera follows the finger sideways, so the
/// fair slides along under it. It takes touches only once the entry ticket is owned. Its child 0 is the drag hint,
/// which the camera hides and shows with its move prompt.
/// </summary>
public sealed class CameraDragMovement : GameBehaviour
{
    /// <summary>A drag stops moving the camera right once it is past this x.</summary>
    public const float DragLimitX = 135f;
    /// <summary>The depth the camera is given when a drag pins it to an end of its range.</summary>
    public const float ClampDepth = -10f;

    /// <summary>The hub camera.</summary>
    public CameraMovement? cameraMovement;

    [NonSerialized] private Collider2D? col;
    [NonSerialized] private bool movedThisPress;
    [NonSerialized] private bool? ticketSeen;

    protected override void Awake() => col = GetComponent<Collider2D>();

    // The surface follows the ticket when the ticket changes, not every frame: a lesson that switches the collider
    // off for its length must not have it switched back on a frame later.
    protected override void Update()
    {
        var gm = GameManager.instance;
        var hasTicket = gm is not null && gm.hasTicket;
        if (ticketSeen == hasTicket) return;
        ticketSeen = hasTicket;
        if (col is not null && col) col.enabled = hasTicket;
    }

    protected override void OnMouseDrag() => DragBy(Input.GetAxis("Mouse X"));

    protected override void OnMouseUp() => EndDrag();

    /// <summary>
    /// Moves the camera for a drag of <paramref name="a"/> "Mouse X" units, as a drag across this surface does; a swipe
    /// begun on a stall or a prop comes here too. Nothing moves while the surface takes no touches (no ticket, or a
    /// lesson has switched its collider off) or the camera is locked. A lesson that switches this behaviour off stops only
    /// its per-frame upkeep: drags still come here and still move a free camera.
    /// </summary>
    public void DragBy(float a)
    {
        var cam = cameraMovement;
        if (cam is null || !cam || !cam.canMove || !gameObject.activeInHierarchy || col is null || !col || !col.enabled) return;
        var t = cam.transform;
        var p = t.position;
        if ((a < 0f && p.x < DragLimitX) || (a > 0f && p.x > CameraMovement.MinX))
        {
            cam.DragMoved();
            movedThisPress = true;
            t.position = new Vector3(p.x + a / -5f, p.y, CameraMovement.Depth);
        }
        p = t.position;
        if (p.x < CameraMovement.MinX) t.position = new Vector3(CameraMovement.MinX, p.y, ClampDepth);
        else if (p.x > CameraMovement.MaxX) t.position = new Vector3(CameraMovement.MaxX, p.y, ClampDepth);
    }

    /// <summary>The finger is lifted: if the drag moved the camera, the stillness before the move prompt counts from now.</summary>
    public void EndDrag()
    {
        if (!movedThisPress) return;
        movedThisPress = false;
        var cam = cameraMovement;
        if (cam is not null && cam) cam.DragEnded();
    }
}
