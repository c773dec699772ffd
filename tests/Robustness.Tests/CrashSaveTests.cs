using System.Globalization;
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// The game saving over and over in a child process, killed outright again and again at moments nobody picks:
/// every time, the save reads back without complaint and holds the balance of the save under way or of the one
/// before it, never less than a save that had finished; and the next start of the game reads exactly that.
/// </summary>
public class CrashSaveTests
{
    /// <summary>The goal kept in the README: no save lost or spoilt over at least this many kills.</summary>
    private const int Kills = 500;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_balance_and_the_game_reads_it()
    {
        using var data = new TempFolder();
        using var reader = new HeadlessHost(new SceneRegistry(), dataFolder: Path.Combine(data.Path, "reader"));
        var random = new Random(17);
        int? onDisk = null;
        var interrupted = 0;
        for (var k = 0; k < Kills; k++)
        {
            int? started = null, finished = null;
            using (var child = AppProcess.Start("--save-stress", "--data-dir", data.Path, "--seed",
                k.ToString(CultureInfo.InvariantCulture)))
            {
                // Now and then the kill comes while the game is still starting.
                var acks = random.Next(8) == 0 ? -1 : random.Next(30);
                if (acks >= 0)
                {
                    Assert.Equal("ready " + (onDisk ?? GameTemplates.StartingCoins).ToString(CultureInfo.InvariantCulture),
                        child.ReadLine());
                    for (var heard = 0; heard < acks;)
                        if (Read(child.ReadLine(), ref started, ref finished) == "saved") heard++;
                }
                child.Kill();
                foreach (var line in child.Rest()) Read(line, ref started, ref finished);
            }

            // A write cut short leaves its temporary file behind (the next start clears it away).
            if (File.Exists(Path.Combine(data.Path, KeyValueStore.FileName + ".tmp"))) interrupted++;
            var errors = reader.Log.ErrorCount;
            var store = KeyValueStore.Open(data.Path, reader.Log);
            Assert.Equal(errors, reader.Log.ErrorCount);
            Assert.Empty(Directory.GetFiles(data.Path, KeyValueStore.FileName + ".corrupt-*"));
            int? coins = store.HasKey(StoreKeys.Coins) ? store.GetInt(StoreKeys.Coins) : null;
            if (started is { } s)
            {
                Assert.True(coins == s || coins == s - 1, $"kill {k}: the save holds {coins} while saving {s}");
                Assert.True(finished is null || coins >= finished, $"kill {k}: the save holds {coins} after {finished} was saved");
            }
            else Assert.Equal(onDisk, coins);
            onDisk = coins;
        }
        Assert.NotNull(onDisk);
        Assert.True(interrupted > 0, "no kill landed in the middle of a write: the test proved nothing");
    }

    /// <summary>Notes what a line of the child says; returns its first word.</summary>
    private static string Read(string? line, ref int? started, ref int? finished)
    {
        Assert.NotNull(line);
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        if (word is "saving" or "saved")
        {
            var n = int.Parse(line[(space + 1)..], CultureInfo.InvariantCulture);
            if (word == "saving") started = n; else finished = Math.Max(finished ?? n, n);
        }
        else Assert.StartsWith("ready ", line);
        return word;
    }
}
