using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The loading scene: saves the game, then loads <see cref="GameManager.SceneToLoad"/>, with a spinner.</summary>
public sealed class Loading : MonoBehaviour
{
    public Transform? loadingBar;
    /// <summary>Degrees per frame (not per second).</summary>
    public float rotationSpeed = 10f;
    [NonSerialized] private AsyncOperation? op;
    [NonSerialized] private bool spinning;

    protected override void Start()
    {
        var gm = GameManager.instance;
        gm?.SaveGame();
        spinning = true;
        StartCoroutine(LoadRoutine(gm?.SceneToLoad ?? ""));
    }

    protected override void Update()
    {
        if (spinning && loadingBar is not null && loadingBar) loadingBar.Rotate(0f, 0f, -rotationSpeed);
    }

    private IEnumerator LoadRoutine(string scene)
    {
        Application.backgroundLoadingPriority = ThreadPriority.High;
        // A name that is no scene is logged by the scene manager and the spinner keeps turning.
        op = SceneManager.LoadSceneAsync(scene);
        yield return op;
    }
}
