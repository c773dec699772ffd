using System.Globalization;
using Fairground.Game;

namespace Fairground.App;

/// <summary>
/// What must hold after every frame of random play: nothing logged an error; the coin balance moved only while
/// a part that may move it was about, and never below zero; the clock is not stopped in a scene with nothing
/// left to press; the save on the disk reads back with the balance that was saved. Each kind of failure is
/// reported once, with the frame and scene where it first happened.
/// </summary>
public sealed class MonkeyChecks
{
    /// <summary>Frames the clock may stand still with no control on screen before the scene counts as stuck (a fade, a popup
    /// opening).</summary>
    public const int StuckFrames = 180;
    /// <summary>Seconds of the game's own clock a loading spinner may turn before the loader counts as stuck.</summary>
    public const float StuckLoadingSeconds = 30f;

    private readonly HeadlessHost _host;
    private readonly List<string> _failures = new();
    private readonly HashSet<string> _kinds = new(StringComparer.Ordinal);
    private readonly List<string> _scenes = new();
    private readonly Dictionary<Type, CoinPayers.Direction> _payerOfType = new();
    private readonly TapTargets _targets = new();
    private readonly List<string> _errors = new();
    private GameManager? _game;
    private bool _gameLoaded;
    private int _coins, _claimed, _saveCount, _stoppedFrames;
    private float? _loadingSince;
    private CoinPayers.Direction _payersBefore;

    public MonkeyChecks(HeadlessHost host)
    {
        _host = host;
        host.Log.Logged += e =>
        {
            if (e.Level == LogLevel.Error) _errors.Add(e.Message);
        };
        _saveCount = host.Store.SaveCount;
    }

    /// <summary>One line a failure: what went wrong, at which frame, in which scene.</summary>
    public IReadOnlyList<string> Failures => _failures;
    /// <summary>Every scene that ran, in the order first seen.</summary>
    public IReadOnlyList<string> Scenes => _scenes;
    /// <summary>Set by the caller: added to every failure so it can be repeated.</summary>
    public string Repeat { get; set; } = "";

    /// <summary>Notes the state the next frame starts from.</summary>
    public void BeforeFrame()
    {
        _host.Engine.MakeCurrent();
        _game = GameManager.instance;
        _gameLoaded = _game is { Loaded: true };
        _coins = _game?.curCoins ?? 0;
        _claimed = ClaimedCount();
        _payersBefore = Payers();
    }

    /// <summary>Checks the frame that just ran.</summary>
    public void AfterFrame()
    {
        var engine = _host.Engine;
        engine.MakeCurrent();
        var scene = engine.ActiveScene.name;
        if (!_scenes.Contains(scene)) _scenes.Add(scene);
        CheckCoins();
        CheckClock();
        CheckLoading(scene);
        CheckSave();
        CheckLog();
    }

    /// <summary>Checks what the end of the run left: the save written on quitting reads back.</summary>
    public void AfterEnd()
    {
        _host.Engine.MakeCurrent();
        CheckSave();
        CheckLog();
    }

    private void CheckLog()
    {
        foreach (var e in _errors) Fail("error: " + Gist(e), "an error was logged: " + FirstLine(e));
        _errors.Clear();
    }

    private void CheckCoins()
    {
        var game = GameManager.instance;
        if (game is null) return;
        if (game.curCoins < 0) Fail("negative", "the coin balance went below zero: "
            + game.curCoins.ToString(CultureInfo.InvariantCulture));
        // A new game state reads the save; one that has not read it yet holds its template's balance.
        if (!ReferenceEquals(game, _game) || !_gameLoaded) return;
        var change = game.curCoins - _coins;
        if (change == 0) return;
        var allowed = _payersBefore | Payers();
        if (change > 0 && ClaimedCount() > _claimed) allowed |= CoinPayers.Direction.Raise; // an achievement's reward claimed
        var needed = change > 0 ? CoinPayers.Direction.Raise : CoinPayers.Direction.Lower;
        if ((allowed & needed) == 0)
            Fail(change > 0 ? "coins raised" : "coins lowered", string.Create(CultureInfo.InvariantCulture,
                $"the coin balance changed from {_coins} to {game.curCoins} "
                + $"with nothing about that may {(change > 0 ? "pay coins" : "take coins")}"));
    }

    private void CheckClock()
    {
        if (_host.Engine.Time.timeScale > 0f) { _stoppedFrames = 0; return; }
        _targets.Refresh(_host.Engine);
        if (_targets.HasControls) { _stoppedFrames = 0; return; }
        if (++_stoppedFrames == StuckFrames)
            Fail("stuck", string.Create(CultureInfo.InvariantCulture,
                $"the clock has stood still for {StuckFrames} frames with no control on screen to start it again"));
    }

    /// <summary>
    /// The loading scene hands over to the next one in a moment; one that is still turning after half a minute never will.
    /// </summary>
    private void CheckLoading(string scene)
    {
        if (scene != SceneNames.Loading) { _loadingSince = null; return; }
        var now = _host.Engine.Time.unscaledTime;
        _loadingSince ??= now;
        if (now - _loadingSince.Value > StuckLoadingSeconds)
            Fail("stuck loading", string.Create(CultureInfo.InvariantCulture,
                $"the loading scene has been turning for more than {StuckLoadingSeconds} s"));
    }

    private void CheckSave()
    {
        var store = _host.Store;
        if (store.SaveCount == _saveCount) return;
        _saveCount = store.SaveCount;
        var before = _host.Log.ErrorCount;
        var disk = KeyValueStore.Open(_host.DataFolder, _host.Log);
        if (_host.Log.ErrorCount != before) return; // the store said what is wrong with the file: that error is the failure
        var saved = disk.GetInt("Coins", int.MinValue);
        var held = store.GetInt("Coins", int.MinValue);
        if (saved != held)
            Fail("save", string.Create(CultureInfo.InvariantCulture,
                $"the save on the disk holds {Show(saved)} coins where the game saved {Show(held)}"));
    }

    private static string Show(int coins) => coins == int.MinValue ? "no" : coins.ToString(CultureInfo.InvariantCulture);

    private CoinPayers.Direction Payers()
    {
        var found = CoinPayers.Direction.None;
        foreach (var b in EngineObject.FindObjectsOfType<GameBehaviour>())
        {
            if (!b.isActiveAndEnabled) continue;
            var type = b.GetType();
            if (!_payerOfType.TryGetValue(type, out var d)) _payerOfType[type] = d = CoinPayers.Of(type.Name);
            found |= d;
        }
        return found;
    }

    private static int ClaimedCount()
    {
        var list = AchievmentManager.instance?.Achievements;
        if (list is null) return 0;
        var n = 0;
        foreach (var a in list) if (a.Claimed) n++;
        return n;
    }

    /// <summary>Records a failure the first time one of its <paramref name="kind"/> happens.</summary>
    public void Fail(string kind, string message)
    {
        if (!_kinds.Add(kind)) return;
        var engine = _host.Engine;
        _failures.Add(string.Create(CultureInfo.InvariantCulture,
            $"monkey: failure at frame {engine.Time.frameCount} in {engine.ActiveScene.name}{Repeat}: {message}"));
    }

    /// <summary>
    /// What an error is about, for telling a new error from the same one again: its first line up to the
    /// details, without numbers (frames, time stamps of files kept aside).
    /// </summary>
    private static string Gist(string error)
    {
        var line = FirstLine(error);
        var end = line.IndexOfAny(new[] { '(', ';' });
        if (end > 0) line = line[..end];
        return string.Concat(line.Where(c => !char.IsAsciiDigit(c)));
    }

    private static string FirstLine(string text)
    {
        var n = text.IndexOf('\n');
        return n < 0 ? text : text[..n];
    }
}
