using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The hub camera: it slides left and right along the fair while an arrow button is held, shows each arrow only
/// where the camera can still go, unlocks the hub's buttons once the entry ticket is owned, and invites the child
/// to move when they have stood still for a while. Dragged characters near the screen's edge scroll it through
/// the same calls as the arrows.
/// <para>Before the ticket only the booth may shine: the arrows, the drag hint and the top buttons are hidden, so
/// nothing invites a press that does nothing. The move prompt and the drag hint go together: an arrow or a drag
/// that moves the camera hides both, and both come back after <see cref="WaitBeforePrompt"/> seconds of stillness.</para>
/// </summary>
public sealed class CameraMovement : GameBehaviour
{
    public enum Direction { None = 0, Left = 1, Right = 2 }

    /// <summary>The left end of the camera's range.</summary>
    public const float MinX = 0f;
    /// <summary>The right end of the camera's range.</summary>
    public const float MaxX = 134.35f;
    /// <summary>The arrows stop the camera short of <see cref="MaxX"/>, so the right arrow may stay in view there.</summary>
    public const float ArrowStopX = 134.3f;
    /// <summary>The depth the hub camera keeps.</summary>
    public const float Depth = -15f;

    /// <summary>Arrow speed in world units per second.</summary>
    public float cameraSpeed = 9f;
    public Direction dir = Direction.None;
    /// <summary>Seconds of stillness before <see cref="MovingPrompt"/> shows.</summary>
    public float WaitBeforePrompt = 7.5f;
    public GameObject? MovingPrompt;
    public GameObject? LeftArrow, RightArrow;
    /// <summary>The swipe hint on the drag surface (its child 0), shown and hidden with <see cref="MovingPrompt"/>.</summary>
    public GameObject? DragHint;
    /// <summary>Where the drag hint stands from the camera's centre (world units), so it is in view wherever it shows.</summary>
    public Vector2 DragHintOffset;
    public bool canMove;

    [NonSerialized] private SceneReferenceManager? refs;
    [NonSerialized] private TutorialCamera? tutorial;
    [NonSerialized] private Coroutine? notMoved;
    [NonSerialized] private bool hintWanted = true;
    [NonSerialized] private bool couldMove;
    [NonSerialized] private readonly List<CanvasGroup> topButtons = new();
    [NonSerialized] private bool topButtonsShown = true;

    protected override void Start() => OnceLoaded.Run(this, SetUp);

    private void SetUp()
    {
        refs = GetComponent<SceneReferenceManager>();
        tutorial = GetComponent<TutorialCamera>();
        var gm = GameManager.instance;
        canMove = gm is not null && gm.hasTicket;
        // A child who has never moved the camera is invited to, as after letting go of an arrow.
        if (canMove) RestartNotMovedTimer();
        couldMove = canMove;
        // The top buttons wait for the ticket out of sight; a group of their own hides them without touching
        // whether they are active, which the lessons and the unlock offer decide.
        if (refs is not null)
        {
            AddTopButton(refs.HomeBttn);
            AddTopButton(refs.CollectablesBttn);
            AddTopButton(refs.AchievementBttn);
        }
        ShowTopButtons(gm is not null && gm.hasTicket);
    }

    private void AddTopButton(Button? button)
    {
        if (button is null || !button) return;
        var group = button.GetComponent<CanvasGroup>() ?? button.gameObject.AddComponent<CanvasGroup>();
        topButtons.Add(group);
    }

    private void ShowTopButtons(bool shown)
    {
        topButtonsShown = shown;
        foreach (var g in topButtons)
        {
            if (g is null || !g) continue;
            g.alpha = shown ? 1f : 0f;
            g.blocksRaycasts = shown;
            g.interactable = shown;
        }
    }

    protected override void Update()
    {
        if (MovingPrompt is not null && MovingPrompt && !canMove && MovingPrompt.activeSelf) MovingPrompt.SetActive(false);

        var gm = GameManager.instance;
        var hasTicket = gm is not null && gm.hasTicket;
        if (refs is not null)
        {
            if (refs.HomeBttn is not null && refs.HomeBttn) refs.HomeBttn.interactable = hasTicket;
            if (refs.CollectablesBttn is not null && refs.CollectablesBttn) refs.CollectablesBttn.interactable = hasTicket;
            if (refs.ticketHand is not null && refs.ticketHand && refs.ticketHand.activeSelf == hasTicket)
                refs.ticketHand.SetActive(!hasTicket);
        }
        if (topButtonsShown != hasTicket) ShowTopButtons(hasTicket);

        var x = transform.position.x;
        // An arrow shows only while it can move the camera: a lesson that holds the camera hides both.
        var blocked = !hasTicket || !canMove || Shown(refs?.UnlockScreen) || Shown(tutorial?.FirstMinigameMask)
            || Shown(tutorial?.UnlockMinigameMask);
        SetShown(LeftArrow, !blocked && x != MinX);
        SetShown(RightArrow, !blocked && x != MaxX);
        // The hint invites a drag, so it shows only while a drag can move the camera, and always in view.
        var hint = hintWanted && canMove && hasTicket;
        if (hint && DragHint is not null && DragHint)
        {
            var p = transform.position;
            DragHint.transform.position = new Vector3(p.x + DragHintOffset.x, p.y + DragHintOffset.y, DragHint.transform.position.z);
        }
        SetShown(DragHint, hint);
        // The camera freed (the ticket taken, a lesson over): the child is invited to move after a while.
        if (canMove && !couldMove) RestartNotMovedTimer();
        couldMove = canMove;

        if (!canMove) return;
        var step = cameraSpeed * Time.deltaTime;
        if (dir == Direction.Left)
        {
            if (x > MinX) transform.Translate(-step, 0f, 0f);
            else dir = Direction.None;
        }
        else if (dir == Direction.Right)
        {
            if (x < ArrowStopX) transform.Translate(step, 0f, 0f);
            else dir = Direction.None;
        }
    }

    private static bool Shown(GameObject? go) => go is not null && go && go.activeInHierarchy;

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>The left arrow is pressed (or a carried character nears the left edge).</summary>
    public void MoveLeftDown() => StartMoving(Direction.Left);

    /// <summary>The right arrow is pressed (or a carried character nears the right edge).</summary>
    public void MoveRightDown() => StartMoving(Direction.Right);

    private void StartMoving(Direction d)
    {
        dir = d;
        HidePrompts();
    }

    /// <summary>A drag moved the camera: the prompt and the hint go, and no prompt is pending.</summary>
    public void DragMoved() => HidePrompts();

    /// <summary>A drag that moved the camera is over: the stillness before the prompt counts from now.</summary>
    public void DragEnded() => RestartNotMovedTimer();

    private void HidePrompts()
    {
        StopNotMovedTimer();
        hintWanted = false;
        SetShown(MovingPrompt, false);
        SetShown(DragHint, false);
    }

    /// <summary>An arrow is let go (or a carried character is back in the middle, or dropped).</summary>
    public void Movement_Bttn_Up()
    {
        dir = Direction.None;
        RestartNotMovedTimer();
    }

    /// <summary>Cancels a pending move prompt (a drag moved the camera).</summary>
    public void StopNotMovedTimer()
    {
        StopCoroutine(notMoved);
        notMoved = null;
    }

    // The prompt counts from the last release: a character held still calls the release every frame, and one
    // timer per call would pile up.
    private void RestartNotMovedTimer()
    {
        StopNotMovedTimer();
        if (gameObject.activeInHierarchy) notMoved = StartCoroutine(NotMovedTimer());
    }

    private IEnumerator NotMovedTimer()
    {
        yield return new WaitForSeconds(WaitBeforePrompt);
        notMoved = null;
        if (MovingPrompt is not null && MovingPrompt) MovingPrompt.SetActive(true);
        hintWanted = true;
    }
}
