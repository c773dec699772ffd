using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Whether a hub lesson that holds something back can actually run in this build. A lesson's flag stays set until
/// its game clears it; when that game is not in the build nothing ever clears it, so the lesson's rules (a stall
/// held back, an offer that cannot be declined, a payment that cannot be left) would trap the child for good.
/// Every rule of a lesson asks here first.
/// </summary>
public static class Lessons
{
    /// <summary>The game of the first-game lesson: starting it ends the lesson.</summary>
    public const string FirstGameScene = SceneNames.CoinDrop;
    /// <summary>The lockable level the unlock lesson glides to and has the child buy.</summary>
    public const int UnlockLessonLevel = 1;

    /// <summary>The first-game lesson is due and its game is there to end it.</summary>
    public static bool FirstGameCanRun(GameManager? gm)
        => gm is not null && gm.firstMinigameTut && SceneManager.IsRegistered(FirstGameScene);

    /// <summary>
    /// The unlock lesson is due and can be reached: it follows the first-game lesson, so it needs the first game
    /// too, and the game it unlocks.
    /// </summary>
    public static bool UnlockCanRun(GameManager? gm)
        => gm is not null && gm.unlockMinigameTut && SceneManager.IsRegistered(FirstGameScene)
           && SceneManager.IsRegistered(Carnival_Stall.UnlockScene(UnlockLessonLevel));

    /// <summary>A lesson that holds the payment table is due and can run.</summary>
    public static bool HoldsPayment(GameManager? gm) => FirstGameCanRun(gm) || UnlockCanRun(gm);
}
