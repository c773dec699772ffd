/*
 * Turns presses, drags and releases into strokes, each a copy of Line parented under this
 * transform. The press creates the stroke and fixes its colour and width, drags append points, and
 * the release may simplify it before switching its LineDrawer off. The handlers share thisLine,
 * which the press sets. Colour and size setters affect only later presses.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.Facepaint;

/// <summary>
/// The face being painted: a press starts a stroke in the brush's colour and size where the finger is (a tap
/// leaves a dot), a drag draws it on, a release finishes it. Its children are the strokes.
/// </summary>
public sealed class Facepaint_Creator : GameBehaviour
{
    public GameObject? Line;
    public Vector2 MousePosition;
    public Gradient? col;
    public Gradient? Red, Green, Yellow, Blue;
    public float brushSize = 0.25f;
    public Facepaint_Manager? manager;
    /// <summary>
    /// Kept after release, so it refers to the latest stroke until the next press or ClearLines.
    /// </summary>
    [NonSerialized] private GameObject? thisLine;

    /// <summary>The stroke being drawn, if any.</summary>
    public GameObject? CurrentStroke => thisLine;

    protected override void OnMouseDown()
    {
        var cam = Camera.main;
        if (cam is null || Line is null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        MousePosition = new Vector2(p.x, p.y);
        var at = new Vector3(p.x, p.y, 0f);
        thisLine = Instantiate(Line, at, Quaternion.identity, transform);
        thisLine.SetActive(true);
        var r = thisLine.GetComponent<LineRenderer>()!;
        // With no colour picked, the stroke keeps the gradient of Line.
        if (col is not null) r.colorGradient = col;
        r.startWidth = r.endWidth = brushSize;
        r.positionCount = 1;
        r.SetPosition(0, at);
    }

    protected override void OnMouseDrag()
    {
        var cam = Camera.main;
        var r = thisLine is null || !thisLine ? null : thisLine.GetComponent<LineRenderer>();
        if (cam is null || r is null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        // Grow first, then fill the new last slot: the first drag takes the count from 1 to 2 and
        // writes index 1.
        r.positionCount++;
        r.SetPosition(r.positionCount - 1, new Vector3(p.x, p.y, 0f));
    }

    protected override void OnMouseUp()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.faceTutorial && manager is not null) ArcadeRoutines.SetActive(manager.TutorialTextParent, true);
        // Runs before the stroke is looked up, so the tutorial step does not depend on a
        // LineDrawer being found.
        if (manager is not null && manager.Part1Complete && manager.Part2Complete && !manager.Part3Complete) manager.MoveToNextTutPart("3");
        var drawer = thisLine is null || !thisLine ? null : thisLine.GetComponent<LineDrawer>();
        if (drawer is null) return;
        if (drawer.simplifyLine) drawer.line?.Simplify(drawer.simplifyTolerance);
        drawer.enabled = false;
    }

    public void SetColourRed() => col = Red;
    public void SetColourYellow() => col = Yellow;
    public void SetColourGreen() => col = Green;
    public void SetColourBlue() => col = Blue;

    public void UpdateSize(Slider instigator) => brushSize = instigator.value;

    /// <summary>The sponge: every stroke goes at once.</summary>
    public void ClearLines()
    {
        // Runs backwards because detaching a child shifts the later indexes down; counting up
        // would skip strokes. Detaching also empties childCount at once, while Destroy waits for
        // the frame's end.
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            child.transform.SetParent(null);
            Destroy(child);
        }
        thisLine = null;
    }
}
