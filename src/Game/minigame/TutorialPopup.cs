using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The popup at the end of every mini-game tutorial: play the tutorial again, or clear the game's tutorial flag
/// and go on to the real game. Both reload the active scene. Each scene binds its own game number.
/// </summary>
public sealed class TutorialPopup : GameBehaviour
{
    /// <summary>Game numbers, each clearing one tutorial flag of the game state (the table of games says which).</summary>
    public const int CoinDrop = 1, WhackAPet = 2, FacePaint = 3, BalloonPop = 4;
    public const int Knockdown = 5, Claw = 6, WaterCannon = 7, HookADuck = 8;

    public AudioClip? BttnClick;

    /// <summary>The "again" button: the flag stays set, so the tutorial plays again.</summary>
    public void RestartLevelWithTutorial(int lvlID)
    {
        SoundEffects.PlayOnGame(BttnClick);
        Reload();
    }

    /// <summary>The "play" button: the flag of <paramref name="lvlID"/> (1 to 8) is cleared, whatever scene this is.</summary>
    public void RestartLevelNoTutorial(int lvlID)
    {
        SoundEffects.PlayOnGame(BttnClick);
        var gm = GameManager.instance;
        if (gm is not null) ClearFlag(gm, lvlID);
        Reload();
    }

    private static void ClearFlag(GameManager gm, int lvlID) => MiniGames.ByTutorialNumber(lvlID)?.Tutorial?.Set(gm, false);

    private static void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);
}
