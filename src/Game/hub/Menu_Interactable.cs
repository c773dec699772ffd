using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>The wish button below a hub character: it takes the child straight to the game the character wishes for.</summary>
public sealed class Menu_Interactable : GameBehaviour
{
    public void ChangeToWantedScene()
    {
        var character = GetComponentInParent<Carnival_Character>();
        var scene = character?.wantSceneName ?? "";
        if (!SceneManager.IsRegistered(scene))
        {
            EditorDebug.LogWarning("No game to go to for this wish: " + scene);
            return;
        }
        SceneManager.LoadScene(scene);
        Analytics.LogEvent("Character", "Playing", scene);
    }
}
