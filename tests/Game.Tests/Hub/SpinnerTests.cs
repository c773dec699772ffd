/*
 * Plays the hub's prize wheel in a headless game and checks coins, timing, sounds and pictures
 * from the press to the payout. A test starts the hub with a chosen purse, brings the camera to
 * the wheel, taps it and steps frames until it rests. The prize is paid one frame after the rest,
 * and that gap matters: tests read or overwrite the arrow's CurrentWin there, before the next step
 * turns it into coins. No state is shared, as each test builds and disposes its own host.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

/// <summary>The prize spinner, spun by taps in the hub: its price, its timing, and what it pays.</summary>
public class SpinnerTests
{
    private const float Frame = HeadlessHost.FrameTime;

    /// <summary>
    /// The callback fills the store, so the purse and the can are decided before the test acts.
    /// hasCan matters because turquoise gives the can only to a player without one.
    /// </summary>
    private static HeadlessHost Hub(int coins, bool hasCan = false) => HubHosts.StartHub(s =>
    {
        HubHosts.ReturningPlayer(s, coins);
        if (hasCan) s.SetInt("HasCanBool", 1);
    });

    /// <summary>
    /// Also moves the camera to the wheel's x, since TapWheel presses at a place in the world and
    /// needs the wheel in view.
    /// </summary>
    private static Carnival_Spinner Spinner(HeadlessHost host)
    {
        var spinner = host.FindComponent<Carnival_Spinner>()!;
        host.LookAt(spinner.transform.position.x);
        return spinner;
    }

    /// <summary>Taps the wheel and returns the frame of the press.</summary>
    private static int TapWheel(HeadlessHost host, Carnival_Spinner spinner)
    {
        // Read before the tap, so that frames stepped by the tap itself count towards the spin
        // time.
        var frame = host.Engine.Time.frameCount;
        host.TapWorld(spinner.transform.position);
        return frame;
    }

    /// <summary>
    /// The limit of 12 s leaves room for the longest spin, 6.5 s of random time plus 5 s.
    /// </summary>
    private static void RunUntilRest(HeadlessHost host, Carnival_Spinner spinner)
        => host.RunUntil("the wheel rests", () => !spinner.isSpinning, (int)(12f / Frame));

    /// <summary>The slice under the pointer, from the wheel's turn: slices go clockwise from the top, 45° each.</summary>
    private static Spinner_Arrow.PossibleWins UnderPointer(Carnival_Spinner spinner)
    {
        var clockwise = -spinner.transform.localAngle;
        // The two minus signs cancel, so this is localAngle ÷ 45, rounded: 90° gives 2, and −45°
        // gives −1, which the double modulo below wraps to 7 where a plain % 8 would stay
        // negative.
        var slice = (int)MathF.Round(-clockwise / 45f);
        return (Spinner_Arrow.PossibleWins)(((slice % 8) + 8) % 8);
    }

    [Fact]
    public void A_spin_with_exactly_its_price_takes_every_coin_rests_after_the_random_time_and_five_seconds_and_pays_a_frame_later()
    {
        using var host = Hub(5);
        var gm = host.Game();
        var spinner = Spinner(host);
        var col = spinner.GetComponent<Collider2D>()!;
        var pressed = TapWheel(host, spinner);
        Assert.Equal(0, gm.curCoins);
        Assert.False(col.enabled);
        Assert.True(spinner.isSpinning);

        RunUntilRest(host, spinner);
        var spun = (host.Engine.Time.frameCount - pressed) * Frame;
        // The random part lies between 1.5 and 6.5 s and the fixed part is 5 s, so a spin lasts
        // 6.5 to 11.5 s, with a few frames of slack for the press and the polling.
        Assert.InRange(spun, 1.5f + 5f - 2 * Frame, 6.5f + 5f + 3 * Frame);
        Assert.True(col.enabled);
        Assert.Equal(0, gm.curCoins);
        var win = spinner.Arrow!.CurrentWin;
        host.Step();
        // For a player without the can, turquoise is paid with the can itself and adds no coins.
        var paid = win == Spinner_Arrow.PossibleWins.Turquoise ? 0 : Spinner_Arrow.Prizes[(int)win];
        Assert.Equal(paid, gm.curCoins);
        Assert.Equal(win == Spinner_Arrow.PossibleWins.Turquoise, gm.hasCan);
    }

    [Fact]
    public void Spin_after_spin_pays_the_slice_under_the_pointer()
    {
        // With the can already owned, turquoise pays coins like the other slices, so one formula
        // fits wherever the wheel stops.
        using var host = Hub(500, hasCan: true);
        var gm = host.Game();
        var spinner = Spinner(host);
        var seen = new HashSet<Spinner_Arrow.PossibleWins>();
        for (var spin = 0; spin < 4; spin++)
        {
            var before = gm.curCoins;
            TapWheel(host, spinner);
            RunUntilRest(host, spinner);
            host.Step(2);
            var under = UnderPointer(spinner);
            seen.Add(under);
            Assert.Equal(under, spinner.Arrow!.CurrentWin);
            Assert.Equal(before - spinner.coinCost + Spinner_Arrow.Prizes[(int)under], gm.curCoins);
            host.StepSeconds(3f); // the clinks end
        }
        Assert.True(seen.Count > 1, "every spin stopped on the same slice");
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Orange_pays_twenty_coins_with_twenty_one_clinks_and_twenty_coins_flying_off()
    {
        using var host = Hub(10);
        var gm = host.Game();
        var spinner = Spinner(host);
        TapWheel(host, spinner);
        RunUntilRest(host, spinner);
        // Overwritten between the rest and the payout, so the prize does not depend on the random
        // stop.
        spinner.Arrow!.CurrentWin = Spinner_Arrow.PossibleWins.Orange;
        host.ClearSounds();
        host.Step();
        Assert.Equal(5 + 20, gm.curCoins);

        var shower = spinner.coinPE!;
        Assert.True(shower.gameObject.activeSelf);
        var burst = shower.emission.GetBurst(0);
        Assert.Equal((0f, 1, 20, 0.15f), (burst.time, (int)burst.minCount, burst.cycleCount, burst.repeatInterval));
        // one coin flies off at once, then one every 0.15 s (none has fallen out of sight yet)
        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            counts.Add(shower.particleCount);
            host.StepSeconds(0.15f);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, counts);

        // The last of the 21 clinks comes 20 × 0.12 = 2.4 s after the first, well inside the time
        // stepped here.
        host.StepSeconds(3f);
        var clinks = host.Sounds.Where(s => ReferenceEquals(s.Clip, spinner.CoinSFX)).ToList();
        Assert.Equal(21, clinks.Count);
        var first = clinks[0].Frame;
        // A clink falls on the first frame at or after k × 0.12 s. The 1e-3 keeps float error from
        // pushing a whole quotient one frame on: 36.00001 still gives 36.
        for (var k = 0; k < clinks.Count; k++)
            Assert.Equal(first + (int)MathF.Ceiling(k * 0.12f / Frame - 1e-3f), clinks[k].Frame);
    }

    [Fact]
    public void The_first_turquoise_wins_the_can_and_the_next_pays_seven()
    {
        using var host = Hub(20);
        var gm = host.Game();
        var spinner = Spinner(host);
        var panel = CollectablesPanel.Main!;
        Assert.True(spinner.Collectable!.activeSelf);
        Assert.False(spinner.nonCollectable!.activeSelf);

        // A spin costs 5: 20 − 5 = 15 with one sound for the can, then 15 − 5 + 7 = 17 with eight
        // sounds, one more than the coins.
        var expected = new[] { (coins: 15, sounds: 1, can: true), (coins: 17, sounds: 8, can: true) };
        foreach (var (coins, sounds, _) in expected)
        {
            TapWheel(host, spinner);
            RunUntilRest(host, spinner);
            spinner.Arrow!.CurrentWin = Spinner_Arrow.PossibleWins.Turquoise;
            host.ClearSounds();
            host.Step();
            // Eight clinks 0.12 s apart are over after 0.84 s, so this wait hears them all.
            host.StepSeconds(1.5f);
            Assert.Equal(coins, gm.curCoins);
            Assert.True(gm.hasCan);
            Assert.Equal(sounds, host.Sounds.Count(s => ReferenceEquals(s.Clip, spinner.CoinSFX)));
            Assert.False(spinner.ShowingCollectable);
            Assert.False(spinner.Collectable.activeSelf);
            Assert.True(spinner.nonCollectable.activeSelf);
            if (sounds == 1)
            {
                Assert.True(panel.Can!.enabled && panel.CanGlow!.enabled);
                Assert.True(panel.GetComponent<Animation>()!.IsPlaying(CollectablesPanel.ShowClip));
            }
            host.StepSeconds(2f);
        }
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// Four coins are one short of the price; the second case has an empty purse and the can
    /// already won.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void Without_the_price_a_tap_only_says_so(int coins, bool hasCan)
    {
        using var host = Hub(coins, hasCan);
        var spinner = Spinner(host);
        var note = SceneReferenceManager.Main!.NotEnoughCoins2!;
        Assert.False(note.activeSelf);
        Assert.Equal(!hasCan, spinner.ShowingCollectable);
        TapWheel(host, spinner);
        Assert.True(note.activeSelf);
        Assert.False(spinner.isSpinning);
        Assert.Equal(coins, host.Game().curCoins);
        host.StepSeconds(2.5f);
        Assert.False(note.activeSelf); // the bubble goes away by itself
    }
}
