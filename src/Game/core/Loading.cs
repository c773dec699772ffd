using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The loading scene: saves the game, then loads <see cref="GameManager.SceneToLoad"/>, with a spinner.</summary>
public sealed class Loading : LoaderSpinner
{
    protected override void Start()
    {
        var gm = GameManager.instance;
        gm?.SaveGame();
        StartSpinner();
        // Started on its own, nothing has named a scene yet: the hub is where every road from here leads.
        var target = string.IsNullOrEmpty(gm?.SceneToLoad) ? SceneNames.Carnival : gm.SceneToLoad;
        StartCoroutine(LoadRoutine(target));
    }

    private IEnumerator LoadRoutine(string scene)
    {
        Application.backgroundLoadingPriority = ThreadPriority.High;
        // A name that is no scene is logged by the scene manager and the spinner keeps turning.
        op = SceneManager.LoadSceneAsync(scene);
        yield return op;
    }
}
