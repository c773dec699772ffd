using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>What a random player does next.</summary>
public enum PlayAction { Tap, TapAnywhere, Drag, Hold, SecondFinger, Back, Background, FocusBlip, Wait }

/// <summary>
/// A child let loose on the game: taps, drags, holds, a second finger, the back key, the app sent to the
/// background and brought back, lost and regained focus, and pauses of doing nothing, at random places and
/// times. Most presses aim at something that takes them (<see cref="TapTargets"/>), so play goes everywhere.
/// The same seed and the same game give the same play. Called once before every frame; it allocates only when it
/// looks for targets, at the start of an action.
/// </summary>
public sealed class RandomPlayer
{
    private static readonly (PlayAction action, int weight)[] s_weights =
    {
        (PlayAction.Tap, 45), (PlayAction.TapAnywhere, 10), (PlayAction.Drag, 14), (PlayAction.Hold, 6),
        (PlayAction.SecondFinger, 3), (PlayAction.Back, 2), (PlayAction.Background, 2), (PlayAction.FocusBlip, 2),
        (PlayAction.Wait, 14),
    };
    private static readonly int s_totalWeight = s_weights.Sum(w => w.weight);

    private readonly Random _random;
    private readonly TapTargets _targets = new();
    private PlayAction _action;
    private int _frame, _length, _gap, _pointer;
    private Vector2 _from, _to;
    private bool _busy;

    public RandomPlayer(int seed) { _random = new Random(seed); }

    /// <summary>Actions started so far.</summary>
    public int Events { get; private set; }
    /// <summary>The action under way, or the last one.</summary>
    public PlayAction Action => _action;
    /// <summary>True while an action is under way (a press is held, a wait runs, focus is away).</summary>
    public bool Busy => _busy;
    /// <summary>Whether the back key and the app's pause and focus are played too (on by default).</summary>
    public bool AppEvents { get; init; } = true;

    /// <summary>Feeds <paramref name="sink"/> what happens before the next frame of <paramref name="engine"/>.</summary>
    public void BeforeFrame(EngineContext engine, IHostEvents sink)
    {
        if (!_busy)
        {
            if (_gap > 0) { _gap--; return; }
            Begin(engine);
        }
        Continue(sink);
    }

    /// <summary>Lets go of everything held (a press, lost focus), so the game is left as a child would leave it.</summary>
    public void Finish(IHostEvents sink)
    {
        if (!_busy) return;
        _frame = _length;
        Continue(sink);
    }

    private void Begin(EngineContext engine)
    {
        _busy = true;
        Events++;
        _frame = 0;
        _pointer = 0;
        _action = Choose();
        switch (_action)
        {
            case PlayAction.Tap:
            case PlayAction.SecondFinger:
                _from = _to = Target(engine) ?? Anywhere();
                _length = 1 + _random.Next(3);
                if (_action == PlayAction.SecondFinger) _pointer = 1;
                break;
            case PlayAction.TapAnywhere:
                _from = _to = Anywhere();
                _length = 1 + _random.Next(3);
                break;
            case PlayAction.Drag:
                _from = _random.Next(2) == 0 ? Target(engine) ?? Anywhere() : Anywhere();
                _to = _random.Next(3) == 0 ? Target(engine) ?? Anywhere() : Anywhere();
                _length = 4 + _random.Next(40);
                break;
            case PlayAction.Hold:
                _from = _to = Target(engine) ?? Anywhere();
                _length = 20 + _random.Next(130);
                break;
            case PlayAction.Back:
            case PlayAction.Background:
                _length = 1;
                break;
            case PlayAction.FocusBlip:
                _length = 1 + _random.Next(60);
                break;
            case PlayAction.Wait:
                _length = 10 + _random.Next(230);
                break;
        }
    }

    private void Continue(IHostEvents sink)
    {
        var first = _frame == 0;
        var last = _frame >= _length;
        switch (_action)
        {
            case PlayAction.Tap:
            case PlayAction.TapAnywhere:
            case PlayAction.SecondFinger:
            case PlayAction.Hold:
                if (first) sink.Pointer(new PointerEvent(_pointer, PointerEventKind.Down, _from));
                else if (last) sink.Pointer(new PointerEvent(_pointer, PointerEventKind.Up, _to));
                break;
            case PlayAction.Drag:
                if (first) sink.Pointer(new PointerEvent(_pointer, PointerEventKind.Down, _from));
                else
                {
                    var at = Vector2.Lerp(_from, _to, _frame / (float)_length);
                    sink.Pointer(new PointerEvent(_pointer, PointerEventKind.Move, at));
                    if (last) sink.Pointer(new PointerEvent(_pointer, PointerEventKind.Up, at));
                }
                break;
            case PlayAction.Back:
                sink.Key(new KeyEvent(KeyCode.Escape, first));
                break;
            case PlayAction.Background:
                // A phone runs no frames in the background: away and back before the same frame.
                if (first)
                {
                    sink.ApplicationFocus(false);
                    sink.ApplicationPause(true);
                    sink.ApplicationPause(false);
                    sink.ApplicationFocus(true);
                    last = true;
                }
                break;
            case PlayAction.FocusBlip:
                if (first) sink.ApplicationFocus(false);
                else if (last) sink.ApplicationFocus(true);
                break;
        }
        _frame++;
        if (!last) return;
        _busy = false;
        _gap = _random.Next(9);
    }

    private PlayAction Choose()
    {
        while (true)
        {
            var n = _random.Next(s_totalWeight);
            foreach (var (action, weight) in s_weights)
            {
                if (n < weight)
                {
                    if (!AppEvents && action is PlayAction.Back or PlayAction.Background or PlayAction.FocusBlip) break;
                    return action;
                }
                n -= weight;
            }
        }
    }

    private Vector2? Target(EngineContext engine)
    {
        _targets.Refresh(engine);
        return _targets.Pick(_random);
    }

    private Vector2 Anywhere()
        => new((float)_random.NextDouble() * InputState.ReferenceWidth, (float)_random.NextDouble() * InputState.ReferenceHeight);
}
