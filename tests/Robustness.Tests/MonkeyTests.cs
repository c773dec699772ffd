/*
 * Runs random play in this process through Monkey.Play and judges it by exit code, failure list
 * and printed summary. Play in the real scenes must end with exit code 0; scenes from FaultScenes
 * must give the failure planted in them, except the one that only pays. A last test checks that a
 * failure comes back from its seed and from its recording. Each test has its own data folder, and
 * the two regexes at the end make the printed format part of what is tested.
 */
using System.Text.RegularExpressions;
using Fairground.App;
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Random play of the real game keeps the game's rules, and the rules have teeth: each planted fault is found,
/// with a frame and seed that repeat it.
/// </summary>
public partial class MonkeyTests
{
    /// <summary>Scenes that only make sense when another scene hands them a value (the price).</summary>
    private static readonly string[] EnteredThroughAnother = { SceneNames.Payment };

    /// <summary>
    /// The seed is fixed, so a failure here can be repeated with the same options.
    /// </summary>
    [Fact]
    public void Random_play_from_the_start_keeps_every_rule()
    {
        using var data = new TempFolder();
        var result = Monkey.Play(new AppOptions { Monkey = 3000, Seed = 7 }, data.Path);
        Assert.True(result.ExitCode == 0, result.ToString());
        var summary = Summary().Match(result.Summary);
        Assert.True(summary.Success, result.Summary);
        Assert.Equal("3000", summary.Groups["events"].Value);
        Assert.Equal("0", summary.Groups["failures"].Value);
        // The summary lists scenes separated by commas, with the scene that play started in first.
        var scenes = summary.Groups["scenes"].Value.Split(',');
        Assert.Equal(SceneNames.Startup, scenes[0]);
        Assert.Contains(SceneNames.MainMenu, scenes); // play got past the start-up screen
    }

    public static TheoryData<string> StartScenes()
    {
        var data = new TheoryData<string>();
        // The names come from the game's own registry, so a newly registered scene is played
        // without a change here, unless it is listed in EnteredThroughAnother.
        foreach (var name in GameScenes.All().Names)
            if (Array.IndexOf(EnteredThroughAnother, name) < 0) data.Add(name);
        return data;
    }

    [Theory, MemberData(nameof(StartScenes))]
    public void Random_play_started_in_each_scene_keeps_every_rule(string scene)
    {
        using var data = new TempFolder();
        var result = Monkey.Play(new AppOptions { Monkey = 800, Seed = 11, Scene = scene }, data.Path);
        Assert.True(result.ExitCode == 0, result.ToString());
        // The space after 800 matters: without it, a count such as 8000 would match too.
        Assert.StartsWith("monkey: events=800 ", result.Summary);
    }

    /// <summary>
    /// Null means that play must come through clean. Menu_CompletionScreen takes only while coins
    /// are left, so its presses never push the balance below zero and the rule about who may take
    /// coins has to catch it. Carnival_Spinner may take coins, so it is caught only by overdrawing:
    /// a press at 30 coins leaves -20.
    /// </summary>
    public static TheoryData<string, string?> PlantedFaults => new()
    {
        { nameof(FaultScenes.Thief), "with nothing about that may take coins" },
        { nameof(FaultScenes.Menu_CompletionScreen), "with nothing about that may take coins" },
        { nameof(FaultScenes.Carnival_Coin), null },
        { nameof(FaultScenes.Carnival_Spinner), "the coin balance went below zero" },
        { nameof(FaultScenes.Freezer), "the clock has stood still" },
        {
            nameof(FaultScenes.Breaker),
            "an error was logged: exception in OnMouseDown of Target/Breaker: InvalidOperationException: planted"
        },
        { nameof(FaultScenes.SaveSpoiler), "an error was logged: settings file" },
    };

    [Theory, MemberData(nameof(PlantedFaults))]
    public void A_planted_fault_is_found_and_a_harmless_payer_is_not(string scene, string? failure)
    {
        using var data = new TempFolder();
        var result = Monkey.Play(new AppOptions { Monkey = 300, Seed = 3, Scene = scene }, data.Path, FaultScenes.Register);
        if (failure is null)
        {
            Assert.True(result.ExitCode == 0, result.ToString());
            return;
        }
        Assert.Equal(1, result.ExitCode);
        // The matching message must be listed once, however often the fault is pressed. Other
        // failures may stand beside it, which is why the summary is compared with the whole count.
        var line = Assert.Single(result.Run.Failures, f => f.Contains(failure, StringComparison.Ordinal));
        // The scene name goes into the pattern unescaped, which works because the names are plain
        // C# identifiers.
        Assert.Matches($@"^monkey: failure at frame \d+ in {scene} \(repeat: --headless --monkey 300 --seed 3 --scene {scene}\): ", line);
        Assert.EndsWith($" failures={result.Run.Failures.Count}", result.Summary);
    }

    [Fact]
    public void A_loader_that_turns_past_half_a_minute_counts_as_stuck()
    {
        using var data = new TempFolder();
        var options = new AppOptions { Monkey = 300, Seed = 3, Scene = nameof(FaultScenes.Limbo) };
        var result = Monkey.Play(options, data.Path, FaultScenes.Register);
        Assert.Equal(1, result.ExitCode);
        // The failure is expected under the loading scene, not under Limbo where play began,
        // because Limbo's press has moved play there by then.
        Assert.Single(result.Run.Failures, f =>
            f.Contains($"in {SceneNames.Loading} (", StringComparison.Ordinal)
            && f.EndsWith("the loading scene has been turning for more than 30 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-5)]
    public void Random_play_from_a_stored_balance_outside_the_limits_keeps_every_rule(int stored)
    {
        using var data = new TempFolder();
        using (var writer = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
        {
            writer.Store.SetInt("Coins", stored);
            Assert.True(writer.Store.Save());
        }
        var result = Monkey.Play(new AppOptions { Monkey = 1500, Seed = 9 }, data.Path);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void A_failure_repeats_at_the_same_frame_from_its_seed_and_from_its_recording()
    {
        using var data = new TempFolder();
        var recording = data.File("play.jsonl");
        var scene = nameof(FaultScenes.Thief);
        // Each of the three runs gets a subfolder of its own, so no run starts from coins another
        // one saved.
        var first = Monkey.Play(new AppOptions { Monkey = 200, Seed = 5, Scene = scene, Record = recording }, Path.Combine(data.Path, "a"),
            FaultScenes.Register);
        var again = Monkey.Play(new AppOptions { Monkey = 200, Seed = 5, Scene = scene }, Path.Combine(data.Path, "b"),
            FaultScenes.Register);
        // No seed or scene is given, so what leads back to the failure has to come from the
        // recording. The planted scenes must still be registered, as the game itself does not have
        // them.
        var replayed = Monkey.Play(new AppOptions { Monkey = 0, Replay = recording }, Path.Combine(data.Path, "c"), FaultScenes.Register);

        // Only the first failure is compared, and without its repeat hint, which need not be the
        // same for a replay.
        var expected = Failure(first.Run.Failures[0]);
        Assert.Equal(expected, Failure(again.Run.Failures[0]));
        Assert.Equal(expected, Failure(replayed.Run.Failures[0]));
        Assert.Equal(first.Run.Frames, replayed.Run.Frames);
    }

    /// <summary>The frame, scene and message of a failure line, without how to repeat it.</summary>
    private static string Failure(string line)
    {
        // For example, "monkey: failure at frame 12 in Thief (repeat: …): message" becomes "12
        // Thief: message".
        var m = FailureLine().Match(line);
        Assert.True(m.Success, line);
        return $"{m.Groups[1].Value} {m.Groups[2].Value}: {m.Groups[3].Value}";
    }

    [GeneratedRegex(@"^monkey: events=(?<events>\d+) frames=(?<frames>\d+) scenes=(?<scenes>[^ ]+) failures=(?<failures>\d+)$")]
    private static partial Regex Summary();

    /// <summary>
    /// The bracketed part ends at the first closing bracket, so the repeat hint must not contain
    /// one. The message after it may hold colons and brackets.
    /// </summary>
    [GeneratedRegex(@"^monkey: failure at frame (\d+) in (\S+) \([^)]*\): (.*)$")]
    private static partial Regex FailureLine();
}
