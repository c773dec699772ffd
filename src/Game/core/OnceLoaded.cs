using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Set-up that depends on the saved game. A scene opened first (by a test, the command line or a crash-restart)
/// makes its game state in the same frame as everything else, and the state reads the save only at its first
/// frame: until then every flag is a fresh game's. Whatever reads the save at start goes through here.
/// </summary>
public static class OnceLoaded
{
    /// <summary>
    /// Runs <paramref name="setUp"/> now if the game state has read the save (or there is none), otherwise on the
    /// first frame after it has. The wait belongs to <paramref name="owner"/> and ends with it.
    /// </summary>
    public static void Run(GameBehaviour owner, Action setUp)
    {
        var gm = GameManager.instance;
        if (gm is not null && !gm.Loaded) owner.StartCoroutine(WaitForLoad(gm, setUp));
        else setUp();
    }

    private static IEnumerator WaitForLoad(GameManager gm, Action setUp)
    {
        while (gm && !gm.Loaded) yield return null;
        setUp();
    }
}
