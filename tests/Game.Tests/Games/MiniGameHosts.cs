using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games;

/// <summary>Any mini-game of the table of games in the headless host, entered as play reaches it.</summary>
internal static class MiniGameHosts
{
    /// <summary>
    /// The game state is made in the hub first (so it has read the save), then <paramref name="game"/>'s scene is
    /// loaded with its tutorial flag as given. <paramref name="beforeStart"/> runs once the scene is built, before its
    /// first frame. Without the tutorial it returns once play has begun (a game on the mini-game base is unlocked).
    /// </summary>
    public static HeadlessHost Play(MiniGameRow game, bool tutorial = false, Action<KeyValueStore>? seed = null, int randomSeed = 7,
        Action<HeadlessHost>? beforeStart = null)
    {
        var host = GameHosts.Start(SceneNames.Carnival, seed, randomSeed);
        var gm = host.WaitForGame();
        game.Tutorial?.Set(gm, tutorial);
        SceneManager.LoadScene(game.Scene);
        host.RunUntilScene(game.Scene);
        beforeStart?.Invoke(host);
        host.Step();
        if (!tutorial && host.Manager<MiniGameManager>() is { } manager)
            host.RunUntil("play begun", () => !manager.IsLocked, 5);
        return host;
    }

    /// <summary>
    /// The hub, walked into from the main menu by a returning player with <paramref name="coins"/> coins and, where
    /// <paramref name="unlockKey"/> is given, that game unlocked; the built games only, no stand-ins.
    /// </summary>
    public static HeadlessHost HubWith(int coins, string? unlockKey = null)
    {
        return HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, coins);
            if (unlockKey is not null) s.SetInt(unlockKey, 1);
        }, standIns: false);
    }

    /// <summary>From the hub: taps <paramref name="game"/>'s stall, pays at the machine and runs until its scene opens.</summary>
    public static void PlayFromTheStall(this HeadlessHost host, MiniGameRow game, int maxFrames = 1200)
    {
        host.TapStall("Stall " + game.Id);
        host.PayAtTheMachine();
        host.RunUntilScene(game.Scene, maxFrames);
    }

    /// <summary>Runs until the end of play has put the completion screen up.</summary>
    public static void WaitForCompletionScreen(this HeadlessHost host, int maxFrames)
    {
        host.RunUntil("completion screen", () => host.Find(CompletionScreenTemplate.ObjectName) is not null, maxFrames);
    }

    /// <summary>
    /// On the completion screen: lets it settle for <paramref name="settleSeconds"/>, taps Next and runs back into the hub.
    /// </summary>
    public static void NextToTheHub(this HeadlessHost host, float settleSeconds = 1f)
    {
        host.StepSeconds(settleSeconds);
        host.TapButton("NextBttn");
        host.RunUntilScene(SceneNames.Carnival);
    }

    /// <summary>
    /// On a tutorial's restart popup: lets the tutorial run <paramref name="seconds"/>, taps <paramref name="button"/>
    /// and runs until the scene has been built again with a new manager of type <typeparamref name="T"/> at work,
    /// then three frames more. Returns the new manager.
    /// </summary>
    public static T ChooseOnTheRestartPopup<T>(this HeadlessHost host, float seconds, string button = "PlayBttn") where T : Behaviour
    {
        var first = host.Manager<T>()!;
        host.StepSeconds(seconds);
        host.TapUI(button);
        host.RunUntil("scene reloaded", () => host.Manager<T>()! != first && host.Manager<T>()!.isActiveAndEnabled, 10);
        host.Step(3);
        return host.Manager<T>()!;
    }

    /// <summary>
    /// Steps a tutorial to each time of <paramref name="steps"/> (seconds from now) and checks that the line numbered
    /// there (from 1) is the only one of <paramref name="lines"/> showing; <paramref name="check"/> runs at each step
    /// too. Returns the last time reached.
    /// </summary>
    public static float CheckTutorialLines(this HeadlessHost host, (float At, int Line)[] steps, GameObject?[] lines,
        Action? check = null)
    {
        var elapsed = 0f;
        foreach (var (at, line) in steps)
        {
            host.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal(lines.Select((_, i) => i + 1 == line), lines.Select(l => l!.activeSelf));
            check?.Invoke();
        }
        return elapsed;
    }

    /// <summary>The scene's component of type <typeparamref name="T"/> (its manager, its clock), active or not, or null.</summary>
    public static T? Manager<T>(this HeadlessHost host) where T : Component
    {
        return EngineObject.FindObjectOfType<T>(true);
    }
}
