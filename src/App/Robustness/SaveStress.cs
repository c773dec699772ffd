using System.Diagnostics;
using System.Globalization;
using Fairground.Game;

namespace Fairground.App;

/// <summary>
/// The crash test's child (the hidden option --save-stress): the real game starts headless on the data folder,
/// reads its save, says "ready N" with the balance it read, then saves over and over, one coin more each time,
/// saying "saved N" after each save is on the disk. Its parent kills it at random moments and reads the save
/// back. Each save also carries a text of random length, so a kill lands at every point of a write. It stops by
/// itself after <see cref="Limit"/>, so a child whose parent died does not run on.
/// </summary>
internal static class SaveStress
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    public const string PaddingKey = "StressPadding";
    private const int MaxPadding = 256 * 1024;

    public static int Run(AppSetup setup, TextWriter output)
    {
        using var host = new HeadlessHost(setup.Scenes, setup.Seed, setup.DataFolder);
        host.Start(setup.Scene);
        host.RunUntil("the game state has read the save", () => GameManager.instance is { Loaded: true }, 120);
        host.Engine.MakeCurrent();
        var game = GameManager.instance!;
        var random = new Random(setup.Seed);
        var padding = new string('*', MaxPadding);
        output.WriteLine("ready " + game.curCoins.ToString(CultureInfo.InvariantCulture));
        output.Flush();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            game.curCoins++;
            host.Store.SetString(PaddingKey, padding[..random.Next(MaxPadding)]);
            var errors = host.Log.ErrorCount;
            game.SaveGame();
            if (host.Log.ErrorCount != errors)
            {
                output.WriteLine("failed: " + host.Log.Entries[^1].Message);
                return 1;
            }
            output.WriteLine("saved " + game.curCoins.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }
}
