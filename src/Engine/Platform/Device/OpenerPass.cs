namespace Fairground.Engine;

/// <summary>
/// The permission slip of the address opener. The one place the game leaves itself (after a grown-up has passed its
/// check) grants a pass just before it opens an address; <see cref="Application.OpenURL"/> refuses to run without a pass
/// granted in the last <see cref="GraceSeconds"/>, so a button that forgets the check opens nothing. A pass is good for
/// one address: a second open needs a second pass.
/// </summary>
public static class OpenerPass
{
    /// <summary>How long a granted pass stays good, in real seconds (the game may be paused while it is granted).</summary>
    public const float GraceSeconds = 1f;

    private static readonly PerEngine<float?> s_grantedAt = new();

    /// <summary>Lets the next <see cref="Application.OpenURL"/> of the coming second run.</summary>
    public static void Grant() => s_grantedAt.Value = EngineContext.Require().Time.realtimeSinceStartup;

    /// <summary>Whether a pass is waiting to be used.</summary>
    public static bool Waiting => s_grantedAt.Value is { } at && Fresh(at);

    /// <summary>Uses up the waiting pass; false when there is none or it has gone stale.</summary>
    internal static bool Take()
    {
        var at = s_grantedAt.Value;
        if (at is null) return false;
        s_grantedAt.Value = null;
        return Fresh(at.Value);
    }

    private static bool Fresh(float grantedAt)
    {
        var age = EngineContext.Require().Time.realtimeSinceStartup - grantedAt;
        return age >= 0f && age <= GraceSeconds;
    }

    /// <summary>
    /// The scheme of an address ("https", "mailto"), or "none" when it has none: the refusal names only this, so the log
    /// never keeps an address (a mail address, a query) that the player did not mean to hand over.
    /// </summary>
    public static string SchemeOf(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "none";
        var colon = url.IndexOf(':');
        if (colon <= 0 || colon > 32 || !char.IsAsciiLetter(url[0])) return "none";
        for (var i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(url[i]) || url[i] is '+' or '-' or '.')) return "none";
        return url[..colon].ToLowerInvariant();
    }
}
