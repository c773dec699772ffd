namespace Fairground.Engine;

/// <summary>
/// The tint a graphic is drawn with on top of its own colour: what colour transitions and cross-fades change,
/// so that <see cref="Graphic.color"/> stays as the scene set it. A fade is worked out from the clock when read,
/// so nothing has to run each frame.
/// </summary>
public sealed class CanvasRenderer
{
    private Color _from = Color.white, _to = Color.white;
    private float _start, _duration;
    private bool _unscaled;

    /// <summary>The tint now, part way through a fade if one runs.</summary>
    public Color GetColor()
    {
        if (_duration <= 0f) return _to;
        var t = (Now(_unscaled) - _start) / _duration;
        if (t >= 1f) { _duration = 0f; return _to; }
        return Color.Lerp(_from, _to, t);
    }
    public void SetColor(Color color) { _from = _to = color; _duration = 0f; }
    public float GetAlpha() => GetColor().a;
    public void SetAlpha(float alpha) => SetColor(GetColor().WithAlpha(alpha));
    /// <summary>True while a fade is under way.</summary>
    public bool IsFading => _duration > 0f && GetColor() != _to;

    internal void Fade(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        var now = GetColor();
        var to = new Color(useRGB ? target.r : now.r, useRGB ? target.g : now.g, useRGB ? target.b : now.b, useAlpha ? target.a : now.a);
        if (duration <= 0f) { SetColor(to); return; }
        _from = now; _to = to; _duration = duration; _unscaled = ignoreTimeScale;
        _start = Now(ignoreTimeScale);
    }

    private static float Now(bool unscaled)
    {
        var ctx = EngineContext.Current;
        if (ctx is null) return 0f;
        return unscaled ? ctx.Time.unscaledTime : ctx.Time.time;
    }
}
