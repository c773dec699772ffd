using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The hub's guided tutorials, on the hub camera. The achievement lesson's entry points for now.</summary>
public sealed class TutorialCamera : MonoBehaviour
{
    [NonSerialized] internal bool achievementTutorialStarted;

    public void StartAchievementTutorial() => achievementTutorialStarted = true;

    public void DisableAchievementTutorial()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.AchievementTutorial = false;
    }
}
