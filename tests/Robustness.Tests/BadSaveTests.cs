using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// A save that is cut short, garbage, empty or far too big at start: the real game keeps it aside untouched,
/// says so once, starts (from the previous save when there is one), plays, saves, and the next start is quiet.
/// </summary>
public class BadSaveTests
{
    private const int SavedCoins = 42, EarlierCoins = 41;

    public static TheoryData<string, int> BadFiles => new()
    {
        // A cut-short save still has the one before it beside it, and the game goes on from there.
        { "truncated", EarlierCoins },
        { "garbage", GameTemplates.StartingCoins },
        { "empty", GameTemplates.StartingCoins },
        { "huge", GameTemplates.StartingCoins },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_save_is_kept_aside_reported_once_and_the_game_starts(string kind, int expectedCoins)
    {
        using var data = new TempFolder();
        var file = data.File(KeyValueStore.FileName);
        var bad = Spoil(kind, data.Path, file);

        using (var host = Game(data.Path))
        {
            var game = GameManager.instance!;
            Assert.Equal(expectedCoins, game.curCoins);
            host.Step(120);
            host.Pause(true);  // the game saves
            host.Pause(false);
            host.Step(60);

            var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
            var error = Assert.Single(errors);
            Assert.Contains($"settings file {file} could not be read", error.Message);
            var aside = Assert.Single(Directory.GetFiles(data.Path, KeyValueStore.FileName + ".corrupt-*"));
            Assert.Contains("kept it as " + aside, error.Message);
            Assert.True(bad.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), "the file kept aside is not the bad save as it was");
            game.curCoins = SavedCoins;
            host.Quit(); // the game saves on its way out
        }

        using (var again = Game(data.Path))
        {
            Assert.Equal(SavedCoins, GameManager.instance!.curCoins);
            again.Step(30);
            Assert.Equal(0, again.Log.ErrorCount);
            Assert.Single(Directory.GetFiles(data.Path, KeyValueStore.FileName + ".corrupt-*"));
        }
    }

    /// <summary>The real game from its start-up scene on <paramref name="folder"/>, once it has read the save.</summary>
    private static HeadlessHost Game(string folder)
    {
        var host = new HeadlessHost(GameScenes.All(), dataFolder: folder);
        host.Start(SceneNames.Startup);
        host.RunUntil("the game state has read the save", () => GameManager.instance is { Loaded: true }, 30);
        return host;
    }

    /// <summary>Leaves a bad save of the given kind; returns its bytes.</summary>
    private static byte[] Spoil(string kind, string folder, string file)
    {
        switch (kind)
        {
            case "truncated":
                // Two real saves, so there is a backup; then the newest is cut in the middle.
                using (var host = Game(folder))
                {
                    var game = GameManager.instance!;
                    game.curCoins = EarlierCoins;
                    game.SaveGame();
                    game.curCoins = SavedCoins;
                    game.SaveGame();
                }
                var whole = File.ReadAllBytes(file);
                File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
                break;
            case "garbage":
                var noise = new byte[3000];
                new Random(5).NextBytes(noise);
                File.WriteAllBytes(file, noise);
                break;
            case "empty":
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
            case "huge":
                // Readable JSON, but no save of this game is ever that big.
                using (var w = new StreamWriter(file))
                {
                    w.Write("{\"Coins\": 99999, \"x\": \"");
                    w.Write(new string('a', (int)KeyValueStore.MaxFileBytes));
                    w.Write("\"}");
                }
                break;
        }
        return File.ReadAllBytes(file);
    }
}
