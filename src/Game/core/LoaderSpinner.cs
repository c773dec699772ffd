using Fairground.Engine;

namespace Fairground.Game;

/// <summary>What the start-up and loading screens share: a loader picture that spins until the scene is replaced.</summary>
public abstract class LoaderSpinner : GameBehaviour
{
    public Transform? loadingBar;
    /// <summary>Degrees per frame (not per second), clockwise.</summary>
    public float rotationSpeed = 10f;
    [NonSerialized] protected AsyncOperation? op;
    [NonSerialized] private bool spinning;

    protected void StartSpinner() => spinning = true;

    protected override void Update()
    {
        if (spinning && loadingBar is not null && loadingBar) loadingBar.Rotate(0f, 0f, -rotationSpeed);
    }
}
