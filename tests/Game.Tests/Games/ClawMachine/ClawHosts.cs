using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.ClawMachine;

namespace Fairground.Game.Tests.Games.ClawMachine;

/// <summary>The claw machine in the headless host, and the moves of a player.</summary>
internal static class ClawHosts
{
    /// <summary>The claw machine with the tutorial flag given, past its first frame (the wanted toys are marked).</summary>
    public static HeadlessHost Play(bool tutorial = false, int randomSeed = 7)
    {
        var host = MiniGameHosts.Play(MiniGames.ClawMachine, tutorial, randomSeed: randomSeed);
        host.Step();
        return host;
    }

    public static ClawMachineGameManager Game(this HeadlessHost host) => host.Manager<ClawMachineGameManager>()!;

    public static ClawMachine_Claw Claw(this HeadlessHost host) => host.Game().Claw!.GetComponent<ClawMachine_Claw>()!;

    public static Button DropButton(this HeadlessHost host) => host.Get<Button>("DropBttn");

    public static Sprite Wanted(this HeadlessHost host) => host.Game().ToyToCollectImg!.sprite!;

    public static Sprite Look(this GameObject toy) => toy.GetComponent<SpriteRenderer>()!.sprite!;

    /// <summary>Puts the resting claw over <paramref name="x"/> and taps the drop button.</summary>
    public static void DropAt(this HeadlessHost host, float x)
    {
        var claw = host.Claw();
        claw.transform.localPosition = new Vector3(x, ClawMachine_Claw.TopY, 0f);
        host.TapUI("DropBttn");
    }

    /// <summary>Steps until the claw is back at rest and may be dropped again.</summary>
    public static void WaitUntilReady(this HeadlessHost host, int maxFrames = 1500)
    {
        var claw = host.Claw();
        var drop = host.DropButton();
        host.RunUntil("claw ready", () => claw.canMove && drop.interactable, maxFrames);
    }

    /// <summary>Every toy in the case (still there) wears <paramref name="look"/>.</summary>
    public static void Dress(this HeadlessHost host, Sprite look)
    {
        foreach (var toy in host.Game().allToys.Where(t => t)) toy.GetComponent<SpriteRenderer>()!.sprite = look;
    }
}
