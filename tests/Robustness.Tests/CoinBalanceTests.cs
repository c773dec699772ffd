/*
 * Holds the coin balance to its limits on two paths, the read from disk and the change through
 * AddCoins, each driven by a table of inputs and expected results. The read test runs two hosts in
 * turn on one temporary folder: the first only writes the store, the second starts the real scenes
 * and loads it. Both tests wait until GameManager.instance reports Loaded, since there is no
 * balance to judge before that.
 */
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// The coin balance stays within 0 … <see cref="GameManager.MaxCoins"/> whatever the store holds and whatever is
/// added: a balance from outside is brought in with one warning, and sums saturate instead of wrapping round.
/// </summary>
public class CoinBalanceTests
{
    public static TheoryData<int, int> StoredBalances => new()
    {
        { 500, 500 },
        { 0, 0 },
        { GameManager.MaxCoins, GameManager.MaxCoins },
        { -5, 0 },
        { int.MinValue, 0 },
        { GameManager.MaxCoins + 1, GameManager.MaxCoins },
        { int.MaxValue, GameManager.MaxCoins },
    };

    [Theory, MemberData(nameof(StoredBalances))]
    public void A_stored_balance_is_read_within_the_limits_with_a_warning_when_it_was_outside(int stored, int expected)
    {
        using var data = new TempFolder();
        // With an empty scene registry no game scene can touch the value, and the host is disposed
        // before the second one opens the same folder.
        using (var writer = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
        {
            writer.Store.SetInt("Coins", stored);
            Assert.True(writer.Store.Save());
        }
        using var host = new HeadlessHost(GameScenes.All(), dataFolder: data.Path);
        host.Start(SceneNames.Startup);
        host.RunUntil("the game state has read the save", () => GameManager.instance is { Loaded: true }, 30);
        Assert.Equal(expected, GameManager.instance!.curCoins);
        var warnings = host.Log.Entries.Count(e =>
            e.Level == LogLevel.Warning && e.Message.Contains("saved coin balance", StringComparison.Ordinal));
        // A row with two equal numbers must load silently: 500 gives no warning, while -5 read as
        // 0 gives exactly one.
        Assert.Equal(stored == expected ? 0 : 1, warnings);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// MaxCoins plus int.MaxValue does not fit an int and would wrap to a negative number, so that
    /// row tells saturation from a clamp applied after a plain int addition.
    /// </summary>
    public static TheoryData<int, int, int> Sums => new()
    {
        { 10, 5, 15 },
        { 10, -10, 0 },
        { 10, -11, 0 },
        { GameManager.MaxCoins - 1, 5, GameManager.MaxCoins },
        { GameManager.MaxCoins, int.MaxValue, GameManager.MaxCoins },
        { 3, int.MinValue, 0 },
    };

    [Theory, MemberData(nameof(Sums))]
    public void Every_change_to_the_balance_saturates(int start, int change, int expected)
    {
        using var host = new HeadlessHost(GameScenes.All());
        host.Start(SceneNames.Startup);
        host.RunUntil("the game state is there", () => GameManager.instance is { Loaded: true }, 30);
        var game = GameManager.instance!;
        game.curCoins = start;
        game.AddCoins(change);
        Assert.Equal(expected, game.curCoins);
    }
}
