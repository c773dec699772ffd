namespace Fairground.Engine.Raylib;

/// <summary>
/// How the reference frame (1920×1080) sits in a window of any size: scaled to fit, centred, with bars on
/// the two sides that are too long. Window points are pixels from the window's top-left corner, y down;
/// reference points are the engine's screen points, y up (0 at the bottom), as the input model expects.
/// </summary>
public readonly struct Viewport : IEquatable<Viewport>
{
    public const int DefaultReferenceWidth = 1920, DefaultReferenceHeight = 1080;

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public int ReferenceWidth { get; }
    public int ReferenceHeight { get; }
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }
    /// <summary>Left edge of the frame in the window (the width of the left bar).</summary>
    public float OffsetX { get; }
    /// <summary>Top edge of the frame in the window (the height of the top bar).</summary>
    public float OffsetY { get; }

    public Viewport(int windowWidth, int windowHeight, int referenceWidth = DefaultReferenceWidth,
        int referenceHeight = DefaultReferenceHeight)
    {
        // A minimised window reports 0×0: keep the maths finite and map everything to the frame's corner.
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        ReferenceWidth = Math.Max(1, referenceWidth);
        ReferenceHeight = Math.Max(1, referenceHeight);
        Scale = MathF.Min(WindowWidth / (float)ReferenceWidth, WindowHeight / (float)ReferenceHeight);
        OffsetX = (WindowWidth - ReferenceWidth * Scale) * 0.5f;
        OffsetY = (WindowHeight - ReferenceHeight * Scale) * 0.5f;
    }

    /// <summary>Width of the frame in window pixels.</summary>
    public float FrameWidth => ReferenceWidth * Scale;
    /// <summary>Height of the frame in window pixels.</summary>
    public float FrameHeight => ReferenceHeight * Scale;

    /// <summary>A window point (y down) as a reference point (y up). Points in the bars land outside 0..size.</summary>
    public Vector2 WindowToReference(Vector2 window)
        => new((window.x - OffsetX) / Scale, ReferenceHeight - (window.y - OffsetY) / Scale);

    /// <summary>A reference point (y up) as a window point (y down).</summary>
    public Vector2 ReferenceToWindow(Vector2 reference)
        => new(OffsetX + reference.x * Scale, OffsetY + (ReferenceHeight - reference.y) * Scale);

    /// <summary>True when the window point falls on the frame, not on a bar.</summary>
    public bool Contains(Vector2 window)
        => window.x >= OffsetX && window.x < OffsetX + FrameWidth && window.y >= OffsetY && window.y < OffsetY + FrameHeight;

    /// <summary>A reference point pulled onto the frame (for drags that leave it).</summary>
    public Vector2 ClampToFrame(Vector2 reference)
        => new(Math.Clamp(reference.x, 0f, ReferenceWidth), Math.Clamp(reference.y, 0f, ReferenceHeight));

    public bool Equals(Viewport o) => WindowWidth == o.WindowWidth && WindowHeight == o.WindowHeight && ReferenceWidth == o.ReferenceWidth
        && ReferenceHeight == o.ReferenceHeight;
    public override bool Equals(object? obj) => obj is Viewport v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(WindowWidth, WindowHeight, ReferenceWidth, ReferenceHeight);
    public static bool operator ==(Viewport a, Viewport b) => a.Equals(b);
    public static bool operator !=(Viewport a, Viewport b) => !a.Equals(b);
    public override string ToString()
        => FormattableString.Invariant($"{WindowWidth}x{WindowHeight}: scale {Scale:F3}, offset ({OffsetX:F1}, {OffsetY:F1})");
}
