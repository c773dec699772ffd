using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Popcorn;

namespace Fairground.Game.Tests.Games.Popcorn;

/// <summary>Popcorn in the headless host, and the child's moves: the switch, drops into the cart, the lid, a bag, scoops, bites.</summary>
internal static class PopcornHosts
{
    /// <summary>The cart's scene, entered from the fair; what the fair played is forgotten, so the sounds are the cart's.</summary>
    public static HeadlessHost Play(bool muted = false) =>
        MiniGameHosts.Play(MiniGames.Popcorn, beforeStart: h =>
        {
            GameManager.instance!.MuteSFX = muted;
            h.Recording.Clear();
        });

    public static Popcorn_Machine Machine(this HeadlessHost host) => host.Manager<Popcorn_Machine>()!;

    public static Vector3 Kettle(this HeadlessHost host) => host.FindRequired(Popcorn_Machine.TriggerName).transform.position;

    public static void SwitchOn(this HeadlessHost host)
    {
        host.TapWorld(host.FindRequired("OnSwitch").transform.position);
        host.Step();
    }

    /// <summary>Drags <paramref name="item"/> with a finger to <paramref name="to"/> and lets go.</summary>
    public static void Drop(this HeadlessHost host, string item, Vector3 to)
    {
        host.DragWorld(host.FindRequired(item).transform.position, to, 10);
        host.Step();
    }

    /// <summary>Drops <paramref name="item"/> into the cart and waits until it has poured and gone.</summary>
    public static void PourIn(this HeadlessHost host, string item)
    {
        var go = host.FindRequired(item);
        host.Drop(item, host.Kettle());
        host.RunUntil(item + " gone", () => !go.activeSelf, 400);
    }

    /// <summary>On, corn, salt and sugar in.</summary>
    public static void FillCart(this HeadlessHost host)
    {
        host.SwitchOn();
        host.PourIn("CornBag");
        host.PourIn("SaltShaker");
        host.PourIn("SugarPot");
    }

    public static void TapLid(this HeadlessHost host)
    {
        var m = host.Machine();
        var box = m.GetComponent<BoxCollider2D>()!;
        host.TapWorld(m.transform.position + new Vector3(box.offset.x, box.offset.y, 0f));
        host.Step();
    }

    /// <summary>Filled, lid shut, the first bag picked, popped and the scoop out.</summary>
    public static GameObject ReadyToScoop(this HeadlessHost host)
    {
        host.FillCart();
        host.TapLid();
        host.TapUI("Bag1");
        host.Step();
        var scoop = host.Machine().Scoop!;
        host.RunUntil("scoop out", () => scoop.activeSelf, 400);
        return host.Machine().Box1!;
    }

    /// <summary>Dips the scoop in the popped corn, carries it over <paramref name="bag"/> and lets the pour finish.</summary>
    public static void ScoopInto(this HeadlessHost host, GameObject bag)
    {
        host.Drop("Scoop", host.FindRequired(Popcorn_Machine.PopcornName).transform.position);
        host.Drop("Scoop", bag.transform.position);
        host.StepSeconds(Popcorn_Scoop.PourLock + 0.1f);
    }

    public static void Bite(this HeadlessHost host, GameObject bag)
    {
        host.TapWorld(bag.transform.position);
        host.Step();
    }

    public static int Plays(this HeadlessHost host, AudioClip clip) => host.Sounds.Count(s => s.Clip == clip);
}
