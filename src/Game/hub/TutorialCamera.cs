using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The hub's guided tutorials, on the hub camera. For now: the achievement lesson's entry points and the two
/// lesson masks that hide the camera's arrows while they show. The lessons themselves come with the tutorials.
/// </summary>
public sealed class TutorialCamera : GameBehaviour
{
    /// <summary>Mask of the first-game lesson.</summary>
    public GameObject? FirstMinigameMask;
    /// <summary>Mask of the unlock lesson.</summary>
    public GameObject? UnlockMinigameMask;

    [NonSerialized] internal bool achievementTutorialStarted;

    public void StartAchievementTutorial() => achievementTutorialStarted = true;

    public void DisableAchievementTutorial()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.AchievementTutorial = false;
    }
}
