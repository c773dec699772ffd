using System.Collections;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>The start-up scene: a spinning loader, the advertising service set up, "MainMenu" after 5 seconds.</summary>
public sealed class Preloader : MonoBehaviour
{
    public Transform? loadingBar;
    /// <summary>Degrees per frame (not per second).</summary>
    public float rotationSpeed = 10f;
    [NonSerialized] private AsyncOperation? op;
    [NonSerialized] private bool spinning;

    protected override void Start()
    {
        EditorDebug.Log("IT GETS HERE!");
        spinning = true;
        Application.targetFrameRate = 60;
        StartCoroutine(LoadRoutine());
        TinselAds.Create();
    }

    protected override void Update()
    {
        if (spinning && loadingBar is not null && loadingBar) loadingBar.Rotate(0f, 0f, -rotationSpeed);
    }

    private IEnumerator LoadRoutine()
    {
        yield return new WaitForSeconds(5f);
        Application.backgroundLoadingPriority = ThreadPriority.High;
        op = SceneManager.LoadSceneAsync("MainMenu");
        yield return op;
    }
}
