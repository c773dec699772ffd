namespace Fairground.Engine;

/// <summary>Tweens started from the things they move: <c>transform.TweenScale(1.2f, 0.2f, Ease.OutBack)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float seconds, Ease ease = Ease.OutQuad)
        => Tween.ForTransform(t, Tween.Kind.Scale, to, seconds, ease);
    /// <summary>Local scale to the same value on x and y (z kept).</summary>
    public static Tween TweenScale(this Transform t, float to, float seconds, Ease ease = Ease.OutQuad)
        => t.TweenScale(new Vector3(to, to, t.localScale.z), seconds, ease);
    /// <summary>World position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float seconds, Ease ease = Ease.OutQuad)
        => Tween.ForTransform(t, Tween.Kind.Position, to, seconds, ease);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float seconds, Ease ease = Ease.OutQuad)
        => Tween.ForTransform(t, Tween.Kind.LocalPosition, to, seconds, ease);
    /// <summary>Local turn about z to <paramref name="degrees"/>, as numbers: from 0 to 360 is a whole turn.</summary>
    public static Tween TweenRotate(this Transform t, float degrees, float seconds, Ease ease = Ease.OutQuad)
        => Tween.ForTransform(t, Tween.Kind.Rotation, new Vector3(degrees, 0, 0), seconds, ease);
    /// <summary>Alpha of a sprite, picture or text to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this IHasColor target, float alpha, float seconds, Ease ease = Ease.Linear)
        => Tween.ForColor(target, Tween.Kind.Alpha, new Color(0, 0, 0, alpha), seconds, ease);
    /// <summary>The whole tint to <paramref name="to"/>.</summary>
    public static Tween TweenColor(this IHasColor target, Color to, float seconds, Ease ease = Ease.Linear)
        => Tween.ForColor(target, Tween.Kind.Color, to, seconds, ease);

    /// <summary>Stops the object's tweens (<paramref name="complete"/>: at their ends, with their callbacks).</summary>
    public static void KillTweens(this GameObject go, bool complete = false) => go.GetComponent<Tweener>()?.KillAll(complete);
    public static void KillTweens(this Component c, bool complete = false) => c.gameObject.KillTweens(complete);
    /// <summary>True while the object has tweens still to finish.</summary>
    public static bool HasTweens(this GameObject go) => go.GetComponent<Tweener>() is { activeCount: > 0 };
}
