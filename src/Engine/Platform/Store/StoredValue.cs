namespace Fairground.Engine;

/// <summary>One entry of the key-value store: an integer, a real or a text. The kind is kept: an integer read as a real is a miss, not a
/// conversion.</summary>
internal readonly struct StoredValue
{
    public enum Kind : byte { Int, Float, String }

    public readonly Kind kind;
    public readonly int i;
    public readonly float f;
    public readonly string? s;

    private StoredValue(Kind kind, int i, float f, string? s) { this.kind = kind; this.i = i; this.f = f; this.s = s; }
    public static StoredValue Of(int v) => new(Kind.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(Kind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(Kind.String, 0, 0f, v);
}
