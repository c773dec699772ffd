using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The grown-ups' check: a full-screen panel over everything that asks a question a reader answers at once and a child
/// who cannot read does not. A right answer runs the exit it was asked for; a wrong answer (or a hold let go too soon)
/// closes it and returns to the game, as do the close button and the back key. Closing runs nothing. A child tapping at
/// random hits the right one of four answers now and then, so after three wrong answers in a row the check stays shut
/// for a while: an exit tapped meanwhile does nothing. It makes no sound and says nothing out loud, so there is nothing
/// a child could learn by ear.
/// </summary>
public sealed class GrownUpsGate : GameBehaviour
{
    /// <summary>Wrong answers in a row after which the check stays shut for <see cref="LockSeconds"/>.</summary>
    public const int MaxFailures = 3;
    /// <summary>Real seconds the check stays shut after <see cref="MaxFailures"/> wrong answers in a row.</summary>
    public const float LockSeconds = 60f;

    private static readonly PerEngine<GrownUpsGate?> s_current = new();
    // Kept per engine, not per scene's check, so leaving the scene and coming back does not start the count again.
    private static readonly PerEngine<int> s_wrongInARow = new();
    private static readonly PerEngine<float> s_lockedUntil = new();

    /// <summary>The written question.</summary>
    public Text? Prompt;
    /// <summary>The row the answer buttons are made in, afresh for each question.</summary>
    public RectTransform? Answers;
    [NonSerialized] private Action? onPassed;
    [NonSerialized] private int closedFrame = -1;

    /// <summary>The question being asked (the last one asked while hidden).</summary>
    public GrownUpsQuestion? Question { get; private set; }
    /// <summary>Wrong answers in a row since the last pass (or the last lock).</summary>
    public static int Failures => s_wrongInARow.Value;
    /// <summary>Whether the check is shut after too many wrong answers: exits asked for now do nothing.</summary>
    public static bool IsLocked => Time.realtimeSinceStartup < s_lockedUntil.Value;
    public bool IsShowing => gameObject.activeSelf;

    /// <summary>This scene's check, if one has been made.</summary>
    public static GrownUpsGate? Current => s_current.Value is { } g && g ? g : null;

    /// <summary>
    /// Whether the back key is the check's in this frame: it is showing, or the key has just closed it. Screens under it
    /// leave the key alone then, so one press never closes the check and the screen behind it together.
    /// </summary>
    public static bool HasBackKey => Current is { } g && (g.IsShowing || g.closedFrame == Time.frameCount);

    /// <summary>
    /// Shows this scene's check (making it the first time) and runs <paramref name="passed"/> only when a grown-up passes.
    /// </summary>
    public static GrownUpsGate Ask(Action passed)
    {
        var gate = Current ?? GrownUpsGateTemplate.Build();
        s_current.Value = gate;
        gate.Show(passed);
        return gate;
    }

    protected override void Awake() => s_current.Value = this;

    /// <summary>
    /// Opens the check with a new random question; a check already open keeps its question and takes the new exit. While
    /// the check is shut after too many wrong answers it does not open and the exit is dropped.
    /// </summary>
    public void Show(Action passed)
    {
        if (IsLocked) { onPassed = null; return; }
        onPassed = passed;
        if (IsShowing) return;
        gameObject.SetActive(true);
        Pose(GrownUpsQuestion.Make(Rng.Range(0, int.MaxValue)));
    }

    /// <summary>Asks <paramref name="question"/>, making its answer buttons.</summary>
    public void Pose(GrownUpsQuestion question)
    {
        Question = question;
        if (Prompt is not null && Prompt) Prompt.text = question.Prompt;
        if (Answers is null || !Answers) return;
        // the old buttons go now, not at the end of the frame, so a press cannot reach them meanwhile
        for (var i = Answers.childCount - 1; i >= 0; i--)
        {
            var old = Answers.GetChild(i).gameObject;
            old.SetActive(false);
            Destroy(old);
        }
        for (var i = 0; i < question.Answers.Count; i++)
            GrownUpsGateTemplate.AnswerButton(this, Answers, question, i);
    }

    /// <summary>The answer of button <paramref name="index"/>: the right one runs the exit, another counts as wrong.</summary>
    public void Answer(int index)
    {
        if (!IsShowing || Question is null) return;
        if (index == Question.CorrectIndex) Pass();
        else Fail();
    }

    /// <summary>A wrong answer (or a hold let go too soon): back to the game; the third in a row shuts the check a while.</summary>
    public void Fail()
    {
        if (!IsShowing) return;
        s_wrongInARow.Value++;
        if (s_wrongInARow.Value >= MaxFailures)
        {
            s_wrongInARow.Value = 0;
            s_lockedUntil.Value = Time.realtimeSinceStartup + LockSeconds;
        }
        Close();
    }

    /// <summary>Back to the game, running nothing.</summary>
    public void Close()
    {
        onPassed = null;
        Hide();
    }

    private void Pass()
    {
        s_wrongInARow.Value = 0;
        var exit = onPassed;
        onPassed = null;
        Hide();
        exit?.Invoke();
    }

    private void Hide()
    {
        closedFrame = Time.frameCount;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }
}
