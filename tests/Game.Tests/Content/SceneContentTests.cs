using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.HookADuck;
using Fairground.Game.Tests.Hub;

namespace Fairground.Game.Tests.Content;

/// <summary>
/// The contracts between the code and the content, checked over every registered scene: a scene joins by being
/// registered. Each scene is entered the way play reaches it (the game state made in the hub and its save read),
/// with its values handed over, and looked at on its first frames.
/// </summary>
public class SceneContentTests
{
    public static TheoryData<string> Scenes() => new(GameScenes.All().Names);

    private static HeadlessHost Enter(string scene)
    {
        var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 20), standIns: false);
        var gm = host.WaitForGame();
        // what the hub and the payment hand on: a paid play of a game in the build, then back to the hub
        gm.thisLevelSceneName = MiniGames.All.First(g => g.IsBuilt && g.PlayPrice > 0).Scene;
        gm.CoinsToPlayThisGame = 1;
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(scene);
        host.RunUntilScene(scene, 30);
        // a scene that moves on by itself (the loading scene) is looked at before it goes
        for (var i = 0; i < 2 && !host.Engine.HasPendingSceneLoad; i++) host.Step();
        Assert.Equal(scene, host.ActiveScene);
        return host;
    }

    private static IEnumerable<T> All<T>(HeadlessHost host) where T : Component =>
        host.Engine.AllObjects().SelectMany(g => g.GetComponents<T>());

    [Theory, MemberData(nameof(Scenes))]
    public void Every_reference_a_builder_wires_is_set_and_alive(string scene)
    {
        using var host = Enter(scene);
        Assert.NotNull(Camera.main);
        var problems = new List<string>();
        var own = host.Engine.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<GameBehaviour>(true)).ToHashSet();
        foreach (var c in host.Engine.AllObjects().SelectMany(g => g.GetComponents<GameBehaviour>()))
        {
            var type = c.GetType();
            // A scene's manager needs everything it was given but its voice lines (the game has no recorded voice).
            // The objects that live across scenes (the game state) hold run-time values as well and are only checked alive.
            var manager = (c is MiniGameManager || type.Name.EndsWith("Manager", StringComparison.Ordinal))
                && c is not SceneReferenceManager && own.Contains(c);
            foreach (var (path, value) in SceneReferences.Of(c))
            {
                if (value is null)
                {
                    if (manager && !typeof(AudioClip).IsAssignableFrom(FieldType(type, path)))
                        problems.Add($"{c.name}.{type.Name}.{path} is not set");
                }
                else if (!value) problems.Add($"{c.name}.{type.Name}.{path} points at a destroyed object");
            }
        }
        Assert.Empty(problems);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    private static Type FieldType(Type type, string path)
    {
        var name = path.Split('.', '[')[0];
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            if (f is not null) return f.FieldType;
        }
        return typeof(object);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Every_name_and_state_the_code_looks_up_is_there(string scene)
    {
        using var host = Enter(scene);
        var missing = new List<string>();
        void Need(bool there, string what) { if (!there) missing.Add(what); }
        bool Exists(string name) => host.Engine.AllObjects().Any(g => g.name == name);

        foreach (var stall in All<Carnival_Stall>(host))
        {
            Need(stall.IsClosed || !stall.changeToScene || SceneManager.IsRegistered(stall.SceneName),
                $"{stall.name} leads to {stall.SceneName}");
            if (stall.isTicketStall)
                foreach (var clip in new[] { Carnival_Stall.TicketPopClip, Carnival_Stall.TicketBobClip })
                    Need(stall.TicketAnimation?.GetClip(clip) is not null, $"{stall.name} clip {clip}");
        }
        foreach (var c in All<Carnival_Character>(host))
        {
            Need(c.PossMinigames.All(w => MiniGames.ByScene(w.MinigameName) is not null), $"{c.name} wishes for a game outside the table");
            var seats = c.FerrisWheel is null ? 0 : c.FerrisWheel.GetComponentsInChildren<Transform>(true)
                .Count(t => t.name.StartsWith(Carnival_Character.SeatPrefix, StringComparison.Ordinal));
            Need(seats > 0, $"{c.name}'s ferris wheel has seats");
            var animator = c.GetComponentInChildren<Animator>(true);
            foreach (var state in new[] { Carnival_Character.Walk, Carnival_Character.Wiggling, Carnival_Character.FerrisWheelWave })
                Need(animator is not null && animator.HasState(state), $"{c.name} state {state}");
        }
        if (All<Carnival_Character>(host).Any())
            foreach (var trigger in new[] { Carnival_Character.TurnLeft, Carnival_Character.TurnRight })
                Need(Exists(trigger), trigger);
        foreach (var c in All<Collectable>(host).Where(c => c.playAnimOnCollection))
            Need(c.AnimationToPlayFrom?.GetClip(c.collectAnimName) is not null, $"{c.name} clip {c.collectAnimName}");
        foreach (var p in All<Event_TextPopup>(host))
            foreach (var state in new[] { Event_TextPopup.ShowState, Event_TextPopup.HideState })
                Need(p.GetComponent<Animator>()?.HasState(state) == true, $"{p.name} state {state}");
        foreach (var m in All<TransitionMask>(host))
            foreach (var state in m.StateNames) Need(m.GetComponent<Animator>()?.HasState(state) == true, $"{m.name} state {state}");
        if (All<PaymentCoin>(host).Any())
            Need(host.Engine.AllObjects().Any(g => g.name == PaymentCoin.MachineName && g.GetComponent<Animator>() is { } a
                && a.HasState(PaymentCoin.IntoMachineState)), $"{PaymentCoin.MachineName} with state {PaymentCoin.IntoMachineState}");
        var alert = SceneReferenceManager.Main?.AchievementAlert;
        if (alert is not null) Need(alert.HasState(AchievementTemplates.AlertState),
            $"achievement alert state {AchievementTemplates.AlertState}");

        missing.AddRange(ClawMachineContent.Missing(host));
        foreach (var m in All<HaD_Manager>(host))
        {
            foreach (var name in new[] { HaD_Duck.PondName, HaD_Duck.BucketName, PopupTemplates.WorldCanvasName })
                Need(Exists(name), name);
            var template = m.DuckPrefab?.GetComponent<HaD_Duck>();
            Need(template is not null, $"{m.name} duck template");
            foreach (var d in All<HaD_Duck>(host).Append(template).OfType<HaD_Duck>())
                Need(d.SpriteList.Count > 0 && d.SpriteList.Contains(d.TimerSprite!) && d.SpriteList.Contains(d.BombSprite!)
                    && d.DuckLayerMask.Contains(d.gameObject.layer), $"{d.name}'s looks and layers");
        }
        // what shows after a game's own object has switched itself off, or stands over it, is not inside it
        foreach (var shown in All<Menu_CompletionScreen>(host).Cast<Component>().Concat(All<TutorialPopup>(host)))
            for (var t = shown.transform.parent; t is not null; t = t.parent)
                Need(!t.gameObject.GetComponents<GameBehaviour>().Any(c => c is not GameManager && c is not SceneReferenceManager
                    && c.GetType().Name.EndsWith("Manager", StringComparison.Ordinal)), $"{shown.name} outside {t.name}");

        // a mini-game says which game it is, and ends its tutorial in the popup
        if (MiniGames.ByScene(scene) is { } game)
        {
            Need(host.Platform.Analytics.CurrentScreen == game.ScreenName, $"screen name {game.ScreenName}");
            if (game.TutorialNumber > 0) Need(All<TutorialPopup>(host).Any(), "a tutorial popup");
            // the game's manager switches its own object off at the end, so what shows then must sit outside it
            foreach (var end in All<Menu_CompletionScreen>(host).Cast<Component>().Concat(All<TutorialPopup>(host)))
                Need(!InsideAManager(end.transform), $"{end.name} outside the game's manager");
        }
        Assert.Empty(missing);
    }

    private static bool InsideAManager(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponents<GameBehaviour>().Any(c => c is not SceneReferenceManager
                && (c is MiniGameManager || c.GetType().Name.EndsWith("Manager", StringComparison.Ordinal))))
                return true;
        return false;
    }

    /// <summary>
    /// Every button is pressed in turn (its action run, the scene kept still): one whose action opens an address must
    /// open the grown-ups' check and nothing else, and a pass then opens exactly one address. A button that calls the
    /// opener itself is refused by the engine, which the log shows.
    /// </summary>
    [Theory, MemberData(nameof(Scenes))]
    public void Every_button_that_leaves_the_game_goes_through_the_grown_ups_check(string scene)
    {
        using var host = Enter(scene);
        var gm = host.Game();
        var exits = new List<string>();
        var problems = new List<string>();
        var buttons = All<Button>(host).Where(b => b.GetComponentInParent<GrownUpsGate>() is null).ToList();
        foreach (var button in buttons)
        {
            GrownUpsCheck.On = true;
            var (opened, rated, shownRated) = (host.OpenedUrls.Count, gm.HasRated, gm.hasShownRated);
            button.onClick.Invoke();
            if (host.OpenedUrls.Count != opened) problems.Add($"{button.name} opened an address without the check");
            if (GrownUpsGate.Current is not { IsShowing: true } gate) continue;
            if (gm.HasRated != rated || gm.hasShownRated != shownRated) problems.Add($"{button.name} set a flag before the check");
            gate.Answer(gate.Question!.CorrectIndex);
            var passed = host.OpenedUrls.Count - opened;
            if (passed > 1) problems.Add($"{button.name} opened {passed} addresses");
            if (passed == 1) exits.Add(button.name);
        }
        Assert.Empty(problems);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("OpenURL refused", StringComparison.Ordinal));
        if (scene == SceneNames.MainMenu) Assert.Contains("RateBttn", exits);
    }

    [Fact]
    public void The_scenes_and_the_table_of_games_name_each_thing_once()
    {
        var names = GameScenes.All().Names.ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Subset(names.ToHashSet(), GameScenes.Shared.ToHashSet());
        var games = MiniGames.All;
        Assert.Equal(Enum.GetValues<MiniGameId>().Length, games.Count);
        foreach (var column in new Func<MiniGameRow,
            object?>[] { g => g.Id, g => g.Scene, g => g.ScreenName, g => g.Title, g => g.Tutorial?.Key })
        {
            var values = games.Select(column).Where(v => v is not null).ToList();
            Assert.Equal(values.Count, values.Distinct().Count());
        }
        var numbered = games.Where(g => g.TutorialNumber > 0).ToList();
        Assert.Equal(numbered.Count, numbered.Select(g => g.TutorialNumber).Distinct().Count());
        Assert.All(numbered, g => Assert.NotNull(g.Tutorial));
        Assert.Equal(Enumerable.Range(1, 6), games.Where(g => g.LockLevel > 0).Select(g => g.LockLevel).Order());
        Assert.All(games.Where(g => g.IsBuilt), g => Assert.Contains(g.Scene, names));
        Assert.All(games.Where(g => !g.IsBuilt), g => Assert.DoesNotContain(g.Scene, names));
        Assert.Equal(Menu_Unlock.FirstUnlockName, MiniGames.ByLockLevel(1)!.Title);
    }

    [Fact]
    public void Each_tutorial_flag_of_the_table_is_its_own_field_saved_under_its_own_key()
    {
        using var host = Enter(SceneNames.Carnival);
        var gm = host.Game();
        var flags = MiniGames.All.Where(g => g.Tutorial is not null).Select(g => g.Tutorial!).ToList();
        foreach (var flag in flags)
        {
            foreach (var f in flags) f.Set(gm, true);
            flag.Set(gm, false);
            gm.SaveGame();
            Assert.Equal(flags.Select(f => f == flag ? 0 : 1), flags.Select(f => host.Store.GetInt(f.Key, -1)));
            Assert.Equal(flags.Select(f => f != flag), flags.Select(f => f.Get(gm)));
        }
    }
}
