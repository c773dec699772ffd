namespace Fairground.Game;

/// <summary>
/// The fixed keys the game state keeps in the key-value store. The strings are the save format: changing one
/// loses that value from every saved game. Booleans are kept as the integers 0 and 1.
/// </summary>
public static class StoreKeys
{
    public const string Coins = "Coins";
    public const string Fires = "curFires";
    public const string Balloons = "curBalloons";
    public const string Spins = "curSpins";
    public const string GamesWon = "curGamesWon";
    public const string HasTicket = "HasTicketBool";
    public const string HasCan = "HasCanBool";
    public const string HasDuck = "HasDuckBool";
    public const string HasRobot = "HasRobotBool";
    public const string Unlock1 = "unlock1", Unlock2 = "unlock2", Unlock3 = "unlock3";
    public const string Unlock4 = "unlock4", Unlock5 = "unlock5", Unlock6 = "unlock6";
    public const string ShowAds = "showAds";
    public const string HasRated = "HasRated";
    public const string HasShownRated = "HasShownRated";

    // the tutorial flags; "Tutorial11" says whether the others are kept at all
    public const string CoinDropTutorial = "Tutorial1";
    public const string WhackTutorial = "Tutorial2";
    public const string InteractionTutorial = "Tutorial3";
    public const string FaceTutorial = "Tutorial4";
    public const string FerrisWheelTutorial = "Tutorial5";
    public const string BalloonPopTutorial = "Tutorial6";
    public const string KnockdownTutorial = "Tutorial7";
    public const string ClawTutorial = "Tutorial8";
    public const string WaterCannonTutorial = "Tutorial9";
    public const string HookADuckTutorial = "Tutorial10";
    public const string SaveTutorials = "Tutorial11";
    public const string AchievementTutorial = "Tutorial12";
    public const string UnlockMinigameTutorial = "Tutorial13";
    public const string FirstMinigameTutorial = "Tutorial14";

    /// <summary>An achievement's two flags are its name followed by one of these.</summary>
    public const string CompleteSuffix = "Complete", ClaimedSuffix = "Claimed";
}
