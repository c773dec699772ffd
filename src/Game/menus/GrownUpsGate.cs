using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The grown-ups' check: a full-screen panel over everything that asks a question a reader answers at once and a child
/// who cannot read does not. A right answer runs the exit it was asked for; a wrong answer asks a new question, and the
/// third wrong answer in a row closes it; the close button and the back key close it. Closing runs nothing. It makes no
/// sound and says nothing out loud, so there is nothing a child could learn by ear.
/// </summary>
public sealed class GrownUpsGate : GameBehaviour
{
    /// <summary>Wrong answers in a row after which the check closes.</summary>
    public const int MaxFailures = 3;

    private static readonly PerEngine<GrownUpsGate?> s_current = new();

    /// <summary>The written question.</summary>
    public Text? Prompt;
    /// <summary>The row the answer buttons are made in, afresh for each question.</summary>
    public RectTransform? Answers;
    [NonSerialized] private Action? onPassed;
    [NonSerialized] private int failures;
    [NonSerialized] private int closedFrame = -1;

    /// <summary>The question being asked (the last one asked while hidden).</summary>
    public GrownUpsQuestion? Question { get; private set; }
    /// <summary>Wrong answers since the check was opened.</summary>
    public int Failures => failures;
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

    /// <summary>Opens the check with a new random question; a check already open keeps its question and takes the new exit.</summary>
    public void Show(Action passed)
    {
        onPassed = passed;
        if (IsShowing) return;
        failures = 0;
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

    /// <summary>A wrong answer (or a hold let go too soon): a new question, or the check closes at the third in a row.</summary>
    public void Fail()
    {
        if (!IsShowing) return;
        failures++;
        if (failures >= MaxFailures) Close();
        else Pose(GrownUpsQuestion.Make(Rng.Range(0, int.MaxValue)));
    }

    /// <summary>Back to the game, running nothing.</summary>
    public void Close()
    {
        onPassed = null;
        Hide();
    }

    private void Pass()
    {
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
