using System.Globalization;
using Fairground.Game;

namespace Fairground.App;

/// <summary>
/// Random play in the headless host (--monkey N): N random input events from the start-up scene (or the one
/// --scene names), the invariants of <see cref="MonkeyChecks"/> checked after every frame, a line for each
/// failure and one summary line at the end. When the game quits (the back key on the menu), it is started again
/// on the same save, as a child would, and the balance it reads must be the one it left with. With --replay the
/// recorded input is played instead and only checked.
/// </summary>
internal sealed class MonkeyRun
{
    private readonly AppOptions _options;
    private readonly AppSetup _setup;
    private readonly TextWriter _output;

    public MonkeyRun(AppOptions options, AppSetup setup, TextWriter output)
    {
        _options = options; _setup = setup; _output = output;
    }

    /// <summary>Frames run, over every start of the game.</summary>
    public int Frames { get; private set; }
    public int Events { get; private set; }
    /// <summary>Times the game quit (a child pressed back on the menu and said yes) and was started again.</summary>
    public int Restarts { get; private set; }
    public IReadOnlyList<string> Failures { get; private set; } = Array.Empty<string>();
    public IReadOnlyList<string> Scenes { get; private set; } = Array.Empty<string>();

    /// <summary>Plays; returns the process's exit code (1 when anything failed).</summary>
    public int Run()
    {
        var events = _options.Monkey ?? 0;
        var player = new RandomPlayer(unchecked(_setup.Seed * 31 + 7));
        var failures = new List<string>();
        var scenes = new List<string>();
        var options = _options;
        int? coinsAtQuit = null;

        while (true)
        {
            using var run = new HeadlessRun(options, _setup);
            run.Host.Log.ConsoleLevel = LogLevel.Warning;
            var checks = new MonkeyChecks(run.Host) { Repeat = RepeatHint() };
            var quit = false;
            while (true)
            {
                run.Host.Engine.MakeCurrent();
                if (coinsAtQuit is { } before && GameManager.instance is { Loaded: true } restarted)
                {
                    if (restarted.curCoins != before)
                        checks.Fail("restart", string.Create(CultureInfo.InvariantCulture,
                            $"the game quit with {before} coins and started again with {restarted.curCoins}"));
                    coinsAtQuit = null;
                }
                if (run.Host.QuitRequested) { quit = true; break; }
                if (player.Events < events) player.BeforeFrame(run.Host.Engine, run.Events);
                else if (player.Busy) player.Finish(run.Events);
                else if (_setup.Replay is null) break;
                checks.BeforeFrame();
                var more = run.Step();
                Frames++;
                checks.AfterFrame();
                if (!more) break;
            }
            run.End();
            checks.AfterEnd();
            run.Host.Engine.MakeCurrent();
            var game = GameManager.instance;
            foreach (var f in checks.Failures) failures.Add(f);
            foreach (var s in checks.Scenes) if (!scenes.Contains(s)) scenes.Add(s);
            if (!quit || player.Events >= events || _setup.Replay is not null) break;

            // A recording covers the first start only: the game's next start reads what the first one saved.
            coinsAtQuit = game is { Loaded: true } ? game.curCoins : null;
            Restarts++;
            options = _options with { Record = null };
        }

        Events = player.Events;
        Failures = failures;
        Scenes = scenes;
        if (Restarts > 0)
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"monkey: the game quit {Restarts} times and was started again on its save each time"));
        foreach (var f in failures) _output.WriteLine(f);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: events={Events} frames={Frames} scenes={string.Join(",", scenes)} failures={failures.Count}"));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>How to run this play again, for the failure lines.</summary>
    private string RepeatHint()
    {
        var scene = _options.Scene is null ? "" : " --scene " + _options.Scene;
        return _setup.Replay is not null
            ? $" (replay {_options.Replay})"
            : string.Create(CultureInfo.InvariantCulture, $" (repeat: --headless --monkey {_options.Monkey} --seed {_setup.Seed}{scene})");
    }
}
