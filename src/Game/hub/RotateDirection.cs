namespace Fairground.Game;

/// <summary>Which way a <see cref="Rotator"/> turns, seen from the front.</summary>
public enum RotateDirection
{
    Clockwise = 0,
    CounterClockwise = 1,
}
