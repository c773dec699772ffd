using System.Collections;
using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Plays icon-and-text requests one after another through an animator: each request shows its icon and text,
/// plays one of the named states through once, and returns to the resting state. The resting state is the
/// animator's default state, read when the object is first made active, so a pooled popup that is filled and
/// played in the very frame it first wakes up still knows where to come back to.
/// </summary>
public sealed class UIIconTextHandler : GameBehaviour
{
    /// <summary>One request: text (empty hides it), icon (null hides it), state index (-1 for the resting state).</summary>
    public sealed class UIIconTextHandlerRequestData
    {
        public string? text;
        public Sprite? image;
        public int animationIdx;

        public UIIconTextHandlerRequestData(string? text, Sprite? image, int animationIdx)
        {
            this.text = text;
            this.image = image;
            this.animationIdx = animationIdx;
        }
    }

    private const string NoAnimator = "No animator referenced!";

    private Text? textComp;
    private Image? imageComp;
    private Animator? animator;
    private string[] stateNames = Array.Empty<string>();
    [NonSerialized] private int defaultState;
    [NonSerialized] private bool hasDefaultState;
    // Each copy needs its own queue: the copier would otherwise share the template's.
    [NonSerialized] private readonly Queue<UIIconTextHandlerRequestData> queue = new();
    public GameEvent OnAnimationFinished = new();
    public GameEvent OnQueuePurged = new();
    [NonSerialized] private Coroutine? routine;
    [NonSerialized] private WaitUntil? playedThrough;

    /// <summary>The scene's configuration: the text, the icon, the animator and its state names.</summary>
    public void Configure(Text? text, Image? image, Animator? animator, params string[] stateNames)
    {
        textComp = text;
        imageComp = image;
        this.animator = animator;
        this.stateNames = stateNames;
    }

    public IReadOnlyList<string> StateNames => stateNames;
    /// <summary>Requests still waiting.</summary>
    public int QueueCount => queue.Count;
    /// <summary>Name hash of the resting state (0 until known).</summary>
    public int RestingState => defaultState;

    protected override void Awake() => ReadRestingState();

    private void ReadRestingState()
    {
        if (hasDefaultState || animator is null || !animator) return;
        // The default state of the controller, not whatever happens to play when this first runs.
        var machine = (animator.runtimeAnimatorController as AnimatorController)?.layers[0].stateMachine;
        var rest = machine?.defaultState;
        defaultState = rest is not null ? rest.nameHash : animator.GetCurrentAnimatorStateInfo(0).shortNameHash;
        hasDefaultState = true;
    }

    public void AddToQueue(string? text, Sprite? image, int animationIdx)
        => queue.Enqueue(new UIIconTextHandlerRequestData(text, image, animationIdx));

    /// <summary>Plays every waiting request in order; a running queue is abandoned and the rest carried on.</summary>
    public void ExecuteQueue()
    {
        if (animator is null || !animator) throw new InvalidOperationException(NoAnimator);
        ReadRestingState();
        if (routine is not null) StopCoroutine(routine);
        routine = StartCoroutine(QueueRoutine());
    }

    public void UpdateText(string? text)
    {
        if (textComp is null || !textComp) return;
        var shown = !string.IsNullOrEmpty(text);
        textComp.gameObject.SetActive(shown);
        textComp.color = ReadsNegative(text) ? Color.red : Color.white;
        textComp.text = text ?? "";
    }

    public void UpdateImage(Sprite? image)
    {
        if (imageComp is null || !imageComp) return;
        imageComp.gameObject.SetActive(image is not null);
        imageComp.sprite = image;
    }

    /// <summary>Plays a listed state at once; an empty listed name plays the resting state.</summary>
    public void PlayAnimation(string stateName)
    {
        if (animator is null || !animator) throw new InvalidOperationException(NoAnimator);
        if (Array.IndexOf(stateNames, stateName) < 0)
            throw new ArgumentException(stateName + " is not in the State Names array!", nameof(stateName));
        ReadRestingState();
        if (stateName.Length == 0) animator.Play(defaultState, 0);
        else animator.Play(stateName, 0);
    }

    /// <summary>Plays a state by index (-1: the resting state) through once, then rests and says so.</summary>
    public void PlayAnimation(int idx)
    {
        if (animator is null || !animator) throw new InvalidOperationException(NoAnimator);
        ReadRestingState();
        routine = StartCoroutine(PlayRoutine(idx));
    }

    /// <summary>Back to the resting state; the running routine stops.</summary>
    public void StopHandling()
    {
        if (animator is not null && animator)
        {
            ReadRestingState();
            animator.Play(defaultState, 0);
        }
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator QueueRoutine()
    {
        while (true)
        {
            if (queue.Count == 0)
            {
                routine = null;
                OnQueuePurged.Invoke();
                yield break;
            }
            var request = queue.Dequeue();
            if (request.animationIdx < -1 || request.animationIdx >= stateNames.Length)
                throw new ArgumentOutOfRangeException("idx", request.animationIdx, "no such state in the State Names array");
            UpdateImage(request.image);
            UpdateText(request.text);
            yield return PlayThrough(request.animationIdx);
            yield return null;
        }
    }

    private IEnumerator PlayRoutine(int idx)
    {
        yield return PlayThrough(idx);
    }

    private IEnumerator PlayThrough(int idx)
    {
        var anim = animator!;
        // Restarted from its beginning, so a state that is already playing (the resting one) plays a full round.
        if (idx == -1) anim.Play(defaultState, 0, 0f);
        else anim.Play(stateNames[idx], 0, 0f);
        playedThrough ??= new WaitUntil(() => animator is null || !animator
            || animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        yield return playedThrough;
        anim.Play(defaultState, 0);
        OnAnimationFinished.Invoke();
    }

    /// <summary>A negative number ("-5", "-2.5") reads red; anything else, signed or not, white.</summary>
    private static bool ReadsNegative(string? text)
        => !string.IsNullOrEmpty(text) && text[0] == '-'
           && double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
               && v < 0;
}
