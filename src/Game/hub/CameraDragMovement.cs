using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The wide surface behind the hub's scenery that takes drags: the camera follows the finger sideways, so the
/// fair slides along under it. It takes touches only once the entry ticket is owned. Its child 0 is a drag hint,
/// hidden at the first drag.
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

    protected override void Awake() => col = GetComponent<Collider2D>();

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (col is not null && col) col.enabled = gm is not null && gm.hasTicket;
    }

    protected override void OnMouseDrag()
    {
        var cam = cameraMovement;
        if (cam is null || !cam || !cam.canMove) return;
        var t = cam.transform;
        var p = t.position;
        var a = Input.GetAxis("Mouse X");
        if ((a < 0f && p.x < DragLimitX) || (a > 0f && p.x > CameraMovement.MinX))
        {
            if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
            cam.StopNotMovedTimer();
            t.position = new Vector3(p.x + a / -5f, p.y, CameraMovement.Depth);
        }
        p = t.position;
        if (p.x < CameraMovement.MinX) t.position = new Vector3(CameraMovement.MinX, p.y, ClampDepth);
        else if (p.x > CameraMovement.MaxX) t.position = new Vector3(CameraMovement.MaxX, p.y, ClampDepth);
    }
}
