using System.Runtime.CompilerServices;
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.HookADuck;

namespace Fairground.Game.Tests.Games.HookADuck;

/// <summary>Hook-A-Duck in the headless host, and the moves of a player.</summary>
internal static class HookADuckHosts
{
    /// <summary>
    /// Hook-A-Duck with the tutorial flag given. With <paramref name="quiet"/> the pond is never refilled: the test
    /// puts in the ducks it needs with <see cref="AddDuck"/>.
    /// </summary>
    public static HeadlessHost Play(bool tutorial = false, bool quiet = false, Action<KeyValueStore>? seed = null, int randomSeed = 7)
    {
        var host = MiniGameHosts.Play(MiniGames.HookADuck, tutorial, seed, randomSeed, quiet ? Quiet : null);
        host.Step();
        return host;
    }

    private static readonly ConditionalWeakTable<HaD_Manager, GameObject> s_templates = new();

    private static void Quiet(HeadlessHost host)
    {
        var game = host.Game();
        s_templates.AddOrUpdate(game, game.DuckPrefab!);
        game.DuckPrefab = null;
    }

    public static HaD_Manager Game(this HeadlessHost host) => host.Manager<HaD_Manager>()!;
    public static Timer Clock(this HeadlessHost host) => host.Game().time!;
    public static Transform Pond(this HeadlessHost host) => host.Game().DropZone!;
    public static HaD_HookArm Arm(this HeadlessHost host) => host.FindRequired("HookArm").GetComponent<HaD_HookArm>()!;
    public static Transform Pole(this HeadlessHost host) => host.Arm().transform.parent!;

    /// <summary>The ducks in the pond now.</summary>
    public static List<HaD_Duck> PondDucks(this HeadlessHost host)
    {
        var pond = host.Pond();
        var ducks = new List<HaD_Duck>();
        for (var i = 0; i < pond.childCount; i++)
            if (pond.GetChild(i).GetComponent<HaD_Duck>() is { } d) ducks.Add(d);
        return ducks;
    }

    /// <summary>
    /// A new duck in the pond at <paramref name="local"/>, past its first frame, set up by <paramref name="setUp"/>
    /// before its first frame, given the look <paramref name="look"/> after it (its first frame draws one), and then
    /// held still unless <paramref name="swim"/>.
    /// </summary>
    public static HaD_Duck AddDuck(this HeadlessHost host, Vector2 local, Action<HaD_Duck>? setUp = null, string? look = null,
        bool swim = false)
    {
        host.Engine.MakeCurrent();
        var game = host.Game();
        var template = game.DuckPrefab ?? (s_templates.TryGetValue(game, out var t) ? t
            : throw new InvalidOperationException("no template"));
        var go = EngineObject.Instantiate(template, host.Pond());
        go.transform.localPosition = new Vector3(local.x, local.y, 0f);
        var duck = go.GetComponent<HaD_Duck>()!;
        setUp?.Invoke(duck);
        host.Step();
        if (look is not null) duck.Look(look);
        if (!swim) Still(duck);
        return duck;
    }

    /// <summary>Stops a duck swimming: no velocity, and no new heading at its next turn.</summary>
    public static void Still(HaD_Duck duck)
    {
        duck.canMove = false;
        duck.GetComponent<Rigidbody2D>()!.velocity = Vector2.zero;
    }

    /// <summary>Gives a duck a look from its own list: "Timer", "Bomb" or an ordinary one.</summary>
    public static void Look(this HaD_Duck duck, string kind) => duck.Sprite!.sprite = kind switch
    {
        "Timer" => duck.TimerSprite,
        "Bomb" => duck.BombSprite,
        "Collectable" => duck.collectableSprite,
        _ => duck.SpriteList[0],
    };

    /// <summary>The world point a press on the hook goes to: the middle of its catch circle.</summary>
    public static Vector3 HookPoint(this HeadlessHost host)
    {
        var c = host.Arm().GetComponent<CircleCollider2D>()!;
        return host.Arm().transform.TransformPoint(c.offset);
    }

    /// <summary>Presses the hook and drags it so that the pole moves by <paramref name="by"/>; lets go when asked.</summary>
    public static void DragHook(this HeadlessHost host, Vector2 by, bool release = true, int frames = 12)
    {
        var from = host.HookPoint();
        host.Drag(host.WorldToScreen(from), host.WorldToScreen(from + new Vector3(by.x, by.y, 0f)), frames, release: release);
        host.Step();
    }

    /// <summary>The popups showing now, with their texts.</summary>
    public static List<Event_Popup> Popups(this HeadlessHost host)
    {
        host.Engine.MakeCurrent();
        return EngineObject.FindObjectsOfType<Event_Popup>().ToList();
    }
}
