/*
 * Checks that the shared tutorial popup clears one game's tutorial flag when Play is tapped, keeps
 * it when Again is tapped, and reloads the scene in both cases. Show builds a new popup on each
 * scene load and counts the loads, so a count of 2 means that the tap caused a reload.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.MiniGame;

public class TutorialPopupTests
{
    /// <summary>
    /// The order is the rule: entry n - 1 belongs to game number n, so lvlID 2 must clear
    /// WhackTutorial, which is entry 1.
    /// </summary>
    private static readonly Func<GameManager, bool>[] Flags =
    {
        g => g.CoinDropTutorial, g => g.WhackTutorial, g => g.faceTutorial, g => g.BaloonPopTutorial,
        g => g.KnockdownTutorial, g => g.ClawTutorial, g => g.WaterCannonTutorial, g => g.HookADuckTutorial,
    };

    /// <summary>The shared tutorial popup bound to game <paramref name="lvlID"/>, shown; <paramref name="builds"/> counts scene
    /// loads.</summary>
    private static HeadlessHost Show(int lvlID, out Func<int> builds)
    {
        var count = 0;
        var host = Fixtures.Start(_ =>
        {
            count++;
            var popup = TutorialPopupTemplate.Build(SceneKit.Canvas("Canvas").transform, lvlID, Fixtures.Clip("click"));
            popup.SetActive(true);
        });
        builds = () => count;
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(9)]
    public void Play_clears_only_the_flag_of_its_number_and_reloads_the_scene(int lvlID)
    {
        using var host = Show(lvlID, out var builds);
        var gm = GameManager.instance!;
        host.Step(30); // the popup springs in
        host.TapUI("PlayBttn");
        host.RunUntil("reloaded", () => builds() == 2, 10);
        Assert.Equal(Fixtures.Scene, host.ActiveScene);
        // For lvlID 0 or 9 no n matches, so all eight flags must still be true.
        for (var n = 1; n <= Flags.Length; n++) Assert.Equal(n != lvlID, Flags[n - 1](gm));
        Assert.Equal(1, host.CountSounds("click"));
    }

    [Fact]
    public void Again_keeps_the_flag_and_reloads_the_scene()
    {
        using var host = Show(TutorialPopup.WhackAPet, out var builds);
        var gm = GameManager.instance!;
        host.Step(30);
        // Muted before the tap, so the click must not be counted below.
        gm.MuteSFX = true;
        host.TapUI("AgainBttn");
        host.RunUntil("reloaded", () => builds() == 2, 10);
        Assert.True(gm.WhackTutorial);
        Assert.Equal(0, host.CountSounds("click"));
    }
}
