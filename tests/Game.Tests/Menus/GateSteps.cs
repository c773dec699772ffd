using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Menus;

/// <summary>The grown-ups' check played with touches, as a grown-up (or a child) would.</summary>
internal static class GateSteps
{
    public static GrownUpsGate ShownGate()
    {
        var gate = GrownUpsGate.Current;
        Assert.True(gate is { IsShowing: true }, "the grown-ups' check is showing");
        return gate!;
    }

    /// <summary>The first seed that asks a question of <paramref name="kind"/>.</summary>
    public static GrownUpsQuestion QuestionOf(GrownUpsQuestionKind kind) =>
        Enumerable.Range(1, 100).Select(GrownUpsQuestion.Make).First(q => q.Kind == kind);

    /// <summary>Presses answer <paramref name="index"/>: a tap for a sum, a press held <paramref name="holdSeconds"/> for stars.</summary>
    public static void Press(HeadlessHost host, int index, float holdSeconds = GrownUpsQuestion.HoldSeconds + 0.1f)
    {
        var gate = ShownGate();
        var name = GrownUpsGateTemplate.AnswerPrefix + index;
        if (gate.Question!.Kind == GrownUpsQuestionKind.Sum)
        {
            host.TapUI(name);
            return;
        }
        var at = host.CentreOf(name);
        host.Press(at);
        host.StepSeconds(holdSeconds);
        host.Release(at);
        host.Step();
    }

    public static void PressRight(HeadlessHost host) => Press(host, ShownGate().Question!.CorrectIndex);

    /// <summary>Answers the showing check rightly without a touch, for a scene that is only there to hold it.</summary>
    public static void Pass()
    {
        var gate = ShownGate();
        gate.Answer(gate.Question!.CorrectIndex);
    }

    public static bool Showing => GrownUpsGate.Current is { IsShowing: true };

    public static void PressWrong(HeadlessHost host)
    {
        var q = ShownGate().Question!;
        Press(host, q.CorrectIndex == 0 ? 1 : 0);
    }
}
