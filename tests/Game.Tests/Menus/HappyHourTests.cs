/*
 * Each test starts the main menu on a manual clock fixed at noon, with a chosen leaving time
 * already in the store, then reads what the menu granted from its reward window, the log and the
 * coin count. The shared `Menu` helper does the seeding and starting, and `HoursBefore` turns an
 * age in hours into the stored text form. The cases cover ages that pay, ages that fall between or
 * beyond them, unreadable stamps, the stamp written on quitting and a reward list that is too
 * short.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Menus;

/// <summary>The happy-hour reward for coming back a day, three days or a week after leaving, paid on the main menu.</summary>
public class HappyHourTests
{
    private static readonly DateTime Noon = new(2024, 3, 5, 12, 0, 0);

    /// <summary>The main menu started at noon with "LastTime" holding <paramref name="lastTime"/> (none when null).</summary>
    private static HeadlessHost Menu(string? lastTime, out Menu_Main menu)
    {
        // The store is seeded before `Start`, so the stamp is already there when the menu first
        // runs.
        var host = new HeadlessHost(GameScenes.All(), 7, clock: new ManualClock(Noon));
        if (lastTime is not null) host.Store.SetString(ShowNotification.LastTimeKey, lastTime);
        host.Start(SceneNames.MainMenu);
        host.WaitForGame();
        host.StepSeconds(0.5f);
        menu = host.FindComponent<Menu_Main>()!;
        return host;
    }

    /// <summary>
    /// A negative age gives a stamp in the future: -30 becomes 2024/3/6/18/0/0.
    /// </summary>
    private static string HoursBefore(double hours) => ShowNotification.Format(Noon.AddHours(-hours));

    [Theory]
    [InlineData("30h", "111 - Eligible for Reward 1", 20)]
    [InlineData("50h", null, 0)]
    [InlineData("75h", "222 - Eligible for Reward 2", 30)]
    [InlineData("170h", "333 - Eligible for Reward 3", 50)]
    [InlineData("200h", null, 0)]
    [InlineData(null, null, 0)]             // a first start
    [InlineData("2024/x/5", null, 0)]       // not six numbers
    [InlineData("2024/13/5/6/0/0", null, 0)] // not a real date
    [InlineData("2024/2/30/6/0/0", null, 0)]
    [InlineData("-30h", null, 0)]           // the clock went back
    public void A_return_after_one_three_or_seven_days_earns_its_coins_and_nothing_else_does(string? stamp, string? line, int coins)
    {
        // Only a stamp ending in "h" is an age: "30h" becomes 2024/3/4/6/0/0. Others go into the
        // store as they stand, and null stores nothing.
        var stored = stamp is not null && stamp.EndsWith('h') ? HoursBefore(double.Parse(stamp[..^1])) : stamp;
        using var host = Menu(stored, out var menu);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Equal(line is not null, menu.RewardsMenu!.activeSelf);
        // Exactly the expected line may be logged; when `line` is null, none of the three may.
        foreach (var l in new[] { "111 - Eligible for Reward 1", "222 - Eligible for Reward 2", "333 - Eligible for Reward 3" })
            Assert.Equal(l == line, host.Log.Contains(l));
        if (line is null)
        {
            Assert.Null(menu.Reward);
            return;
        }
        Assert.Equal($"You've received {coins}x Coins as a reward.", menu.RewardText!.text);
        Assert.NotNull(menu.RewardImage!.sprite);
        var before = GameManager.instance!.curCoins;
        host.TapUI("ClaimBttn");
        Assert.Equal(before + coins, GameManager.instance.curCoins);
        host.RunUntilScene(SceneNames.Carnival);
    }

    [Fact]
    public void A_stamp_like_thirty_hours_ago_rewards_and_quitting_writes_the_time_of_leaving()
    {
        using var host = Menu("2024/3/4/6/0/0", out var menu);
        Assert.Equal(20, menu.Reward!.Amount);
        // Moves noon on to 12:07, so the stamp checked below can only come from quitting, not from
        // the start.
        host.Clock!.Advance(TimeSpan.FromMinutes(7));
        host.Quit();
        Assert.Equal("2024/3/5/12/7/0", host.Store.GetString(ShowNotification.LastTimeKey));
    }

    [Fact]
    public void Fewer_rewards_than_days_give_a_warning_and_nothing()
    {
        using var host = Menu(HoursBefore(170), out _);
        // 170 hours calls for the third reward, but the probe is given only the first two. Its
        // list is filled before the step that lets it run.
        var probe = new GameObject("Probe").AddComponent<ShowNotification>();
        probe.thisRewards.AddRange(GameManager.instance!.GetComponent<ShowNotification>()!.thisRewards.Take(2));
        host.Step();
        Assert.Null(probe.thisReward);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no reward 3"));
    }
}
