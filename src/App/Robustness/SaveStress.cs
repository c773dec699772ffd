using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Fairground.Game;

namespace Fairground.App;

/// <summary>
/// The crash test's child (the hidden option --save-stress): the real game starts headless on the data folder,
/// reads its save and says "ready N" with the balance it read; then it saves over and over, one coin more each
/// time, saying "saving N" before each save. A second thread says "saved N" for the newest save that is on the
/// disk, at moments of its own, so a parent that kills the game as it hears one lands at any point of a save,
/// not always just after one. Each save also carries a text of random length, so writes differ in length too.
/// It stops by itself after <see cref="Limit"/>, so a child whose parent died does not run on.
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
        // Made once: a new text of this size every save would keep the collector busy, not the disk.
        var paddings = new string[16];
        for (var i = 0; i < paddings.Length; i++) paddings[i] = new string('*', random.Next(MaxPadding));
        output = TextWriter.Synchronized(output);
        Say(output, "ready", game.curCoins);

        var done = int.MinValue;
        var finished = false;
        var reporter = new Thread(() =>
        {
            var said = int.MinValue;
            while (!Volatile.Read(ref finished))
            {
                var now = Volatile.Read(ref done);
                if (now != said) { Say(output, "saved", now); said = now; }
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        reporter.Start();

        var clock = Stopwatch.StartNew();
        try
        {
            while (clock.Elapsed < Limit)
            {
                game.curCoins++;
                host.Store.SetString(PaddingKey, paddings[random.Next(paddings.Length)]);
                Say(output, "saving", game.curCoins);
                var errors = host.Log.ErrorCount;
                game.SaveGame();
                if (host.Log.ErrorCount != errors)
                {
                    output.WriteLine("failed: " + host.Log.Entries[^1].Message);
                    return 1;
                }
                Volatile.Write(ref done, game.curCoins);
            }
            return 0;
        }
        finally { Volatile.Write(ref finished, true); }
    }

    private static void Say(TextWriter output, string what, int coins)
    {
        output.WriteLine(what + " " + coins.ToString(CultureInfo.InvariantCulture));
        output.Flush();
    }
}
