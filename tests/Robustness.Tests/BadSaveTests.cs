using System.Text;
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// A save that cannot be read at start (cut short, garbage, empty, far too big, not UTF-8, a lone surrogate, a FIFO,
/// a folder, a link to a device): the real game keeps it aside untouched, says so once, starts (from the previous
/// save when there is one), plays, saves, and the next start is quiet.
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
        // Readable JSON with a balance of 77 that must not be believed; the save before it is.
        { "not UTF-8 in a key", EarlierCoins },
        { "not UTF-8 in a text", EarlierCoins },
        { "lone surrogate in a key", EarlierCoins },
        { "lone surrogate in a text", EarlierCoins },
        // Not files at all: opening a FIFO would wait for ever, a folder or device would fail every save after.
        { "fifo", GameTemplates.StartingCoins },
        { "folder", GameTemplates.StartingCoins },
        { "link to a device", GameTemplates.StartingCoins },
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
            var aside = Assert.Single(Directory.GetFileSystemEntries(data.Path, KeyValueStore.FileName + ".corrupt-*"));
            Assert.Contains("kept it as " + aside, error.Message);
            Assert.Equal(bad.kind, SafeFiles.KindOf(aside));
            if (bad.bytes is not null)
                Assert.True(bad.bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)),
                    "the file kept aside is not the bad save as it was");
            game.curCoins = SavedCoins;
            host.Quit(); // the game saves on its way out
        }

        using (var again = Game(data.Path))
        {
            Assert.Equal(SavedCoins, GameManager.instance!.curCoins);
            again.Step(30);
            Assert.Equal(0, again.Log.ErrorCount);
            Assert.Single(Directory.GetFileSystemEntries(data.Path, KeyValueStore.FileName + ".corrupt-*"));
        }
    }

    [Fact]
    public void A_save_with_a_byte_order_mark_in_front_is_read_as_it_is()
    {
        using var data = new TempFolder();
        TwoSaves(data.Path);
        var file = data.File(KeyValueStore.FileName);
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(file)]);
        using var host = Game(data.Path);
        Assert.Equal(SavedCoins, GameManager.instance!.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path, KeyValueStore.FileName + ".corrupt-*"));
    }

    /// <summary>The real game from its start-up scene on <paramref name="folder"/>, once it has read the save.</summary>
    private static HeadlessHost Game(string folder)
    {
        var host = new HeadlessHost(GameScenes.All(), dataFolder: folder);
        host.Start(SceneNames.Startup);
        host.RunUntil("the game state has read the save", () => GameManager.instance is { Loaded: true }, 30);
        return host;
    }

    /// <summary>Two real saves, so there is a backup of <see cref="EarlierCoins"/> behind the save of <see cref="SavedCoins"/>.</summary>
    private static void TwoSaves(string folder)
    {
        using var host = Game(folder);
        var game = GameManager.instance!;
        game.curCoins = EarlierCoins;
        game.SaveGame();
        game.curCoins = SavedCoins;
        game.SaveGame();
    }

    /// <summary>Leaves a bad save of the given kind; returns what it is, and its bytes when it is a file.</summary>
    private static (FileKind kind, byte[]? bytes) Spoil(string kind, string folder, string file)
    {
        // Bytes spliced into a save that is otherwise good JSON.
        byte[] Json(string before, byte[] middle, string after)
            => [.. Encoding.UTF8.GetBytes(before), .. middle, .. Encoding.UTF8.GetBytes(after)];
        const string Ints = "{\"format\": 1, \"ints\": {\"Coins\": 77";
        switch (kind)
        {
            case "truncated":
                TwoSaves(folder);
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
            case "not UTF-8 in a key":
                TwoSaves(folder);
                File.WriteAllBytes(file, Json(Ints + ", \"a", [0xC3, 0x28], "\": 1}}"));
                break;
            case "not UTF-8 in a text":
                TwoSaves(folder);
                File.WriteAllBytes(file, Json(Ints + "}, \"strings\": {\"Name\": \"", [0xFF, 0xFE, 0x41], "\"}}"));
                break;
            case "lone surrogate in a key":
                TwoSaves(folder);
                File.WriteAllText(file, Ints + ", \"a\\ud800\": 1}}");
                break;
            case "lone surrogate in a text":
                TwoSaves(folder);
                File.WriteAllText(file, Ints + "}, \"strings\": {\"Name\": \"\\udc00\"}}");
                break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                return (FileKind.Other, null);
            case "folder":
                Directory.CreateDirectory(Path.Combine(file, "inside"));
                return (FileKind.Directory, null);
            case "link to a device":
                File.CreateSymbolicLink(file, "/dev/zero");
                return (FileKind.Link, null);
        }
        return (FileKind.Regular, File.ReadAllBytes(file));
    }
}
