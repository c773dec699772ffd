using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.HookADuck;

/// <summary>
/// The hook on its pole: dragged about by the child, it hooks the first duck it touches, lets it fall when it is
/// over the chute, and puts it back in the pond when the child lets go anywhere else. The pole is the arm's
/// parent; the hook is its first child.
/// </summary>
public sealed class HaD_HookArm : GameBehaviour
{
    /// <summary>How far below the finger the pole hangs while dragged.</summary>
    public const float Reach = 0.75f;
    /// <summary>A pole let go above <see cref="TooHigh"/> goes back to <see cref="HighRest"/>; below <see cref="TooLow"/> to <see
    /// cref="LowRest"/>.</summary>
    public const float TooHigh = 5.4f, HighRest = 3.5f, TooLow = -3.5f, LowRest = 1f;
    /// <summary>How far below the pond's surface a duck put back lands.</summary>
    public const float PutBackDrop = 2f;
    public const float PromptDelay = 4f;
    /// <summary>Where a hooked duck hangs from the hook, so it drops straight down the slide under it.</summary>
    public static readonly Vector3 HangAt = new(0f, -0.75f, 1f);

    public GameObject? CollectedDuck;
    [NonSerialized] private bool canCollect = true;
    public bool isTutorial;
    public GameObject? HandPrompt;
    [NonSerialized] private Vector2 offset;

    /// <summary>True when the hook is free to take a duck.</summary>
    public bool CanCollect => canCollect;

    protected override void OnMouseDown()
    {
        if (!TutorialRunning())
        {
            StopCoroutine(nameof(StartPrompt));
            ArcadeRoutines.SetActive(HandPrompt, false);
        }
        var p = PointerWorld();
        offset = new Vector2(transform.position.x - p.x, transform.position.y - p.y);
    }

    protected override void OnMouseDrag()
    {
        if (isTutorial) return;
        var pole = transform.parent;
        if (pole is null) return;
        var p = PointerWorld();
        pole.position = new Vector3(p.x + offset.x, p.y - Reach + offset.y, 0f);
    }

    protected override void OnMouseUp()
    {
        if (!TutorialRunning()) StartCoroutine(nameof(StartPrompt));
        offset = Vector2.zero;
        if (isTutorial) return;
        var pole = transform.parent;
        if (pole is not null)
        {
            var local = pole.localPosition;
            if (local.y > TooHigh) pole.localPosition = new Vector3(local.x, HighRest, 0f);
            else if (local.y < TooLow) pole.localPosition = new Vector3(local.x, LowRest, 0f);
        }
        if (CollectedDuck is not null && CollectedDuck) PutBack(CollectedDuck);
        CollectedDuck = null;
    }

    /// <summary>The duck goes back under the pond where it is, a little lower, swimming again with no gravity.</summary>
    private static void PutBack(GameObject go)
    {
        var duck = go.GetComponent<HaD_Duck>();
        go.transform.SetParent(duck?.DropZoneParent, true);
        var local = go.transform.localPosition;
        go.transform.localPosition = new Vector3(local.x, local.y - PutBackDrop, 0f);
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.gravityScale = 0f;
        }
        if (duck is not null) duck.canMove = true;
    }

    private IEnumerator StartPrompt()
    {
        ArcadeRoutines.SetActive(HandPrompt, false);
        yield return new WaitForSeconds(PromptDelay);
        ArcadeRoutines.SetActive(HandPrompt, true);
    }

    protected override void Update()
    {
        if (CollectedDuck is null || !CollectedDuck) canCollect = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (canCollect && go.name.StartsWith("Duck", StringComparison.Ordinal))
        {
            Hook(go);
            return;
        }
        if (go.name == HaD_Duck.PondName && CollectedDuck is not null && CollectedDuck) LetFall(CollectedDuck);
    }

    private void Hook(GameObject go)
    {
        var hook = transform.childCount > 0 ? transform.GetChild(0) : transform;
        go.transform.SetParent(hook, true);
        go.transform.localPosition = HangAt;
        CollectedDuck = go;
        var duck = go.GetComponent<HaD_Duck>();
        if (duck is not null) duck.canMove = false;
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null) body.bodyType = RigidbodyType2D.Static;
        canCollect = false;
    }

    /// <summary>Over the chute the duck drops off the hook into the bucket; it stays the hooked duck until it is gone.</summary>
    private static void LetFall(GameObject go)
    {
        var duck = go.GetComponent<HaD_Duck>();
        go.transform.SetParent(duck?.DropZoneParent, true);
        var body = go.GetComponent<Rigidbody2D>();
        if (body is null) return;
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1f;
    }

    private static bool TutorialRunning() => GameManager.instance is { HookADuckTutorial: true };

    /// <summary>The first touch's point when a finger is down, else the mouse's, in the world.</summary>
    private static Vector2 PointerWorld()
    {
        Vector3 screen = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        var cam = Camera.main;
        return cam is null ? (Vector2)screen : cam.ScreenToWorldPoint(screen);
    }
}
