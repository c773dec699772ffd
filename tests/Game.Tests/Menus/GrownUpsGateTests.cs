/*
 * Checks the grown-ups' question that stands before links out of the game and before its own off
 * switch. A tap on an exit shows the gate; a right answer carries on with the blocked action,
 * while closing it or answering wrongly drops that action. Wrong answers add up to a timed lock,
 * and a pass clears the count. GateSteps does the pressing, and the host records opened addresses,
 * sounds and log entries for the checks. A stored setting can turn the question off.
 */
using System.Text.RegularExpressions;
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Menus;

public class GrownUpsGateTests
{
    private static readonly string StorePage = "market://details?id=" + AppInfo.Identifier;
    /// <summary>
    /// The rating button clicks only after a pass, so counting this sound shows whether the
    /// button's action went ahead.
    /// </summary>
    private static readonly string Click = Fairground.Game.Sound.SoundKit.Click.name;

    /// <summary>
    /// Goes through the hub first so that the game is ready, then loads the menu and gives it 30
    /// frames to settle before the first tap. The seed action fills the saved settings before the
    /// game starts.
    /// </summary>
    private static HeadlessHost Menu(Action<KeyValueStore>? seed = null)
    {
        var host = GameHosts.Start(SceneNames.Carnival, seed);
        host.WaitForGame();
        SceneManager.LoadScene(SceneNames.MainMenu);
        host.RunUntilScene(SceneNames.MainMenu);
        host.Step(30);
        return host;
    }

    [Fact]
    public void Seeds_give_different_questions_each_with_one_right_answer_in_its_words()
    {
        var questions = Enumerable.Range(1, 16).Select(GrownUpsQuestion.Make).ToList();
        // At least 12 of the 16 must differ, which leaves room for a few chance repeats. The full
        // list is printed on failure.
        Assert.True(questions.Select(q => q.ToString()).Distinct().Count() >= 12, string.Join("\n", questions));
        Assert.Contains(questions, q => q.Kind == GrownUpsQuestionKind.Sum);
        Assert.Contains(questions, q => q.Kind == GrownUpsQuestionKind.Hold);
        Assert.True(questions.Select(q => q.CorrectIndex).Distinct().Count() > 1, "the right answer moves about");
        foreach (var q in questions)
        {
            Assert.Equal(q.Answers.Count, q.Answers.Distinct().Count());
            if (q.Kind == GrownUpsQuestionKind.Sum)
            {
                var m = Regex.Match(q.Prompt, @"^What is (\d+) \+ (\d+)\?$");
                Assert.True(m.Success, q.Prompt);
                var total = int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value);
                // Two numbers of at least 1 make 2 the smallest total, and SumBelow itself is
                // excluded.
                Assert.InRange(total, 2, GrownUpsQuestion.SumBelow - 1);
                Assert.Equal(GrownUpsQuestion.SumAnswerCount, q.Answers.Count);
                Assert.Equal(total, q.Answers[q.CorrectIndex]);
                Assert.All(q.Answers, a => Assert.True(a > 0));
            }
            else
            {
                Assert.Equal(new[] { 1, 2, 3 }, q.Answers.Order());
                // The star count is the index into the words; the empty entry fills place 0, since
                // no answer has zero stars.
                var words = new[] { "", "one star", "two stars", "three stars" };
                Assert.Contains($"with {words[q.Answers[q.CorrectIndex]]} for three seconds", q.Prompt);
            }
        }
        // The same seed must give the same question, which lets tests look for a seed by the kind
        // of question it makes.
        Assert.Equal(GrownUpsQuestion.Make(5).ToString(), GrownUpsQuestion.Make(5).ToString());
    }

    /// <summary>
    /// The ways of leaving the check; RightAnswer is the one that counts as a pass.
    /// </summary>
    public enum WayOut { RightAnswer, CloseButton, BackKey, WrongAnswer, HoldTooShort, HoldWrongStars }

    [Theory]
    [InlineData(WayOut.RightAnswer, GrownUpsQuestionKind.Sum)]
    [InlineData(WayOut.RightAnswer, GrownUpsQuestionKind.Hold)]
    [InlineData(WayOut.CloseButton, GrownUpsQuestionKind.Sum)]
    [InlineData(WayOut.BackKey, GrownUpsQuestionKind.Hold)]
    [InlineData(WayOut.WrongAnswer, GrownUpsQuestionKind.Sum)]
    [InlineData(WayOut.HoldTooShort, GrownUpsQuestionKind.Hold)]
    [InlineData(WayOut.HoldWrongStars, GrownUpsQuestionKind.Hold)]
    public void The_rating_button_asks_a_grown_up_and_only_a_pass_opens_the_store_page_and_sounds(WayOut way, GrownUpsQuestionKind kind)
    {
        using var host = Menu();
        var menu = host.FindComponent<Menu_Main>()!;
        var clicks = host.CountSounds(Click);
        host.TapUI("RateBttn");
        var gate = GateSteps.ShownGate();
        // Replaces the question on show with one of the wanted kind, so the case does not depend
        // on what the gate happened to ask.
        gate.Pose(GateSteps.QuestionOf(kind));
        Assert.Empty(host.OpenedUrls);
        // The click must stay silent while the check is open, because the button has not done its
        // work yet.
        Assert.Equal(clicks, host.CountSounds(Click));

        // the check takes every touch: Play under it does nothing
        host.Tap(host.CentreOf("PlayBttn"));
        // Two frames give a Play tap that slipped through time to ask for a scene load.
        host.Step(2);
        Assert.False(host.Engine.HasPendingSceneLoad);
        Assert.Equal(SceneNames.MainMenu, host.ActiveScene);

        switch (way)
        {
            case WayOut.RightAnswer: GateSteps.PressRight(host); break;
            case WayOut.CloseButton: host.TapUI(GrownUpsGateTemplate.CloseName); break;
            case WayOut.BackKey: host.PressKey(KeyCode.Escape); break;
            case WayOut.WrongAnswer: GateSteps.PressWrong(host); break;
            case WayOut.HoldTooShort:
                // The right stars held one second too briefly, so the length of the press is the
                // only thing wrong.
                GateSteps.Press(host, gate.Question!.CorrectIndex, GrownUpsQuestion.HoldSeconds - 1f);
                break;
            // PressWrong holds for the full time, so here the choice of stars is the only thing
            // wrong.
            case WayOut.HoldWrongStars: GateSteps.PressWrong(host); break;
        }
        host.Step(2);
        Assert.False(gate.IsShowing);
        var passed = way == WayOut.RightAnswer;
        Assert.Equal(passed ? new[] { StorePage } : Array.Empty<string>(), host.OpenedUrls);
        Assert.Equal(clicks + (passed ? 1 : 0), host.CountSounds(Click));
        // the back key that closed the check leaves the menu's quit question alone
        Assert.False(menu.QuitGame!.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        // A refusal in the log would mean the address was tried without a pass, even though none
        // was opened.
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("OpenURL refused", StringComparison.Ordinal));

        // a wrong answer counts towards the lock; a second exit asks again
        var wrong = way is WayOut.WrongAnswer or WayOut.HoldTooShort or WayOut.HoldWrongStars;
        // Closing the check by its button or the back key is not an answer and leaves the count at
        // 0.
        Assert.Equal(wrong ? 1 : 0, GrownUpsGate.Failures);
        // Asking again after a pass as well shows that one pass covers one exit.
        host.TapUI("RateBttn");
        Assert.True(GateSteps.ShownGate().IsShowing);
    }

    [Fact]
    public void Three_wrong_answers_in_a_row_shut_the_check_for_a_minute_and_a_pass_starts_the_count_again()
    {
        using var host = Menu();
        void WrongAtTheRateButton()
        {
            host.TapUI("RateBttn");
            GateSteps.PressWrong(host);
            host.Step(2);
        }
        // One failure followed by a pass must bring the count back to 0 before the full series
        // starts.
        WrongAtTheRateButton();
        host.TapUI("RateBttn");
        GateSteps.PressRight(host);
        host.Step(2);
        Assert.Equal(0, GrownUpsGate.Failures);
        Assert.Single(host.OpenedUrls);

        // If that earlier failure still counted, the lock would come one round early and
        // PressWrong in the last round would find no check showing.
        for (var i = 0; i < GrownUpsGate.MaxFailures; i++) WrongAtTheRateButton();
        Assert.True(GrownUpsGate.IsLocked);
        // shut: a tap on the exit shows nothing and opens nothing
        host.TapUI("RateBttn");
        host.Step(2);
        Assert.False(GrownUpsGate.Current!.IsShowing);
        // The single address is the one from the earlier pass.
        Assert.Single(host.OpenedUrls);

        // One second beyond the lock time keeps the check clear of the exact moment of release.
        host.StepSeconds(GrownUpsGate.LockSeconds + 1f);
        Assert.False(GrownUpsGate.IsLocked);
        host.TapUI("RateBttn");
        GateSteps.PressRight(host);
        host.Step(2);
        Assert.Equal(2, host.OpenedUrls.Count);
    }

    [Fact]
    public void In_the_hub_the_check_stands_over_the_fair_and_its_back_key_closes_only_the_check()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        host.WaitForGame();
        host.Step(30);
        // The check shows within this call, so it can be fetched without stepping the host.
        Links.Open("https://example.com/tos");
        var gate = GateSteps.ShownGate();
        host.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(gate.IsShowing);
        // A pending load would mean that the same key press had also reached the hub.
        Assert.False(host.Engine.HasPendingSceneLoad);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        Assert.Empty(host.OpenedUrls);

        Links.Open("https://example.com/tos");
        GateSteps.PressRight(host);
        // Single shows that the address from the closed check was dropped and not opened late,
        // together with this one.
        Assert.Equal("https://example.com/tos", host.OpenedUrls.Single());
    }

    [Fact]
    public void A_button_that_opens_an_address_without_the_check_is_refused()
    {
        using var host = Menu();
        // Calls the engine directly, past Links and the gate, so no pass has been granted.
        Application.OpenURL(StorePage);
        Assert.Empty(host.OpenedUrls);
        // The log names the scheme alone and leaves out the rest of the address.
        Assert.Contains(host.Log.Entries, e => e.Message == "OpenURL refused a \"market\" address: no pass was granted");
    }

    [Fact]
    public void With_the_check_switched_off_the_rating_button_opens_the_store_page_at_once()
    {
        // The setting is stored as 0 before the start, so the game already begins with the check
        // off.
        using var host = Menu(s => s.SetInt(GrownUpsCheck.Key, 0));
        host.TapUI("RateBttn");
        Assert.Equal(StorePage, host.OpenedUrls.Single());
        Assert.False(GrownUpsGate.Current is { IsShowing: true });
    }

    [Fact]
    public void Switching_the_check_off_needs_the_check_and_the_choice_outlives_a_restart()
    {
        using var dir = new TempDir();
        // The block disposes of this host before a second one opens the same folder, so the choice
        // can reach the second only through saved data.
        using (var host = new HeadlessHost(GameScenes.All(), 7, dir.Path).Start(SceneNames.Carnival))
        {
            host.WaitForGame();
            SceneManager.LoadScene(SceneNames.MainMenu);
            host.RunUntilScene(SceneNames.MainMenu);
            host.Step(30);
            var settings = OpenSettings(host);
            Assert.True(GrownUpsCheck.On);
            // The button's picture must follow the setting, so both are checked together after the
            // switch.
            Assert.Same(settings.GrownUpsOn, settings.GrownUpsBttn!.sprite);

            // closed: still on, and the back key that closed the check leaves the settings open
            host.TapUI("GrownUpsCheckBttn");
            host.PressKey(KeyCode.Escape);
            Assert.True(GrownUpsCheck.On);
            Assert.True(settings.gameObject.activeSelf);

            host.TapUI("GrownUpsCheckBttn");
            GateSteps.PressRight(host);
            Assert.False(GrownUpsCheck.On);
            Assert.Same(settings.GrownUpsOff, settings.GrownUpsBttn.sprite);
            Assert.Empty(host.OpenedUrls); // the switch is no exit

            // on again needs nothing, off again asks again
            host.TapUI("GrownUpsCheckBttn");
            // Switching on takes effect with the tap alone; only switching off has to pass the
            // check.
            Assert.True(GrownUpsCheck.On);
            Assert.False(GrownUpsGate.Current!.IsShowing);
            host.TapUI("GrownUpsCheckBttn");
            GateSteps.PressRight(host);
            Assert.False(GrownUpsCheck.On);
        }
        using var again = new HeadlessHost(GameScenes.All(), 7, dir.Path).Start(SceneNames.MainMenu);
        again.Step(30);
        // Read before the settings window is opened, which shows that the choice is loaded without
        // it.
        Assert.False(GrownUpsCheck.On);
        var reopened = OpenSettings(again);
        Assert.Same(reopened.GrownUpsOff, reopened.GrownUpsBttn!.sprite);
    }

    /// <summary>
    /// The extra frame lets the window open before it is looked up, and the active check rules out
    /// finding a hidden one.
    /// </summary>
    private static Menu_Settings OpenSettings(HeadlessHost host)
    {
        host.TapUI("SettingsBttn");
        host.Step();
        var settings = host.FindComponent<Menu_Settings>()!;
        Assert.True(settings.gameObject.activeSelf);
        return settings;
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("fairground-gate-").FullName;
        public void Dispose()
        {
            // A folder still in use raises IOException, which is swallowed so that tidying up
            // cannot fail a test that passed.
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
