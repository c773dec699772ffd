using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The in-game pause screen: stops and restarts the scene's clock when the app loses and regains focus.</summary>
public sealed class PauseMenu : GameBehaviour
{
    public Timer? gameTimer;
    [NonSerialized] private GameObject? menuChild;

    protected override void Awake()
    {
        if (transform.childCount == 0) return;
        menuChild = transform.GetChild(0).gameObject;
        menuChild.SetActive(false);
    }

    public void ShowMenu()
    {
        if (gameTimer is not null && gameTimer) gameTimer.TimerRunning = false;
    }

    public void CloseMenu()
    {
        if (gameTimer is not null && gameTimer) gameTimer.TimerRunning = true;
    }

    public void EnableObject() => menuChild?.SetActive(true);
    public void DisableObject() => menuChild?.SetActive(false);
}
