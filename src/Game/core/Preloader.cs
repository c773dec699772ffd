/*
 * Start gets the spinner and the advert set-up going at once, while LoadRoutine waits five seconds
 * as a coroutine and only then begins the asynchronous menu load.
 */
using System.Collections;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>The start-up scene: a spinning loader, the advertising service set up, "MainMenu" after 5 seconds.</summary>
public sealed class Preloader : LoaderSpinner
{
    protected override void Start()
    {
        EditorDebug.Log("IT GETS HERE!");
        StartSpinner();
        Application.targetFrameRate = 60;
        StartCoroutine(LoadRoutine());
        PluginInterface.TinselAdsInstance.Create();
    }

    private IEnumerator LoadRoutine()
    {
        yield return new WaitForSeconds(5f);
        Application.backgroundLoadingPriority = ThreadPriority.High;
        // Kept in the inherited op, not a local, so the load outlives this statement as shared
        // state.
        op = SceneManager.LoadSceneAsync("MainMenu");
        yield return op;
    }
}
