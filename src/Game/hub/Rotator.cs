using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Turns its object with the progress of a timer: over one run of the timer it makes <see cref="loops"/> whole
/// turns. The scene calls <see cref="UpdateRotation"/> from the timer's tick.
/// </summary>
public sealed class Rotator : GameBehaviour
{
    public ExternalTimer? timer;
    public float loops = 1f;
    public RotateDirection rotationDirection = RotateDirection.Clockwise;

    /// <summary>Sets the rotation from the timer's progress: clockwise turns are negative angles about z.</summary>
    public void UpdateRotation()
    {
        if (timer is null || !timer) return;
        var degrees = timer.TimeProgress * 360f * loops;
        var axis = rotationDirection == RotateDirection.Clockwise ? new Vector3(0f, 0f, -1f) : new Vector3(0f, 0f, 1f);
        transform.rotation = Quaternion.AngleAxis(degrees, axis);
    }
}
