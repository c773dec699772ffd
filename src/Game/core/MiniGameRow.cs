using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// One mini-game in the table of games: everything the rest of the fair knows about it.
/// </summary>
/// <param name="Id">Which game.</param>
/// <param name="Scene">The scene it is played in.</param>
/// <param name="ScreenName">The analytics screen name it reports at its start.</param>
/// <param name="TutorialNumber">The number the tutorial popup clears its flag by (0: the game has no such popup).</param>
/// <param name="Tutorial">Its tutorial flag, or none.</param>
/// <param name="LockLevel">Which of the six unlocks opens it (0: never locked).</param>
/// <param name="PlayPrice">Coins a play costs (0: free).</param>
/// <param name="UnlockPrice">Coins its unlock costs.</param>
/// <param name="Title">The name on its stall and in the unlock offer.</param>
/// <param name="Icon">The painter of its picture on the stall, the unlock offer and the characters' wishes.</param>
/// <param name="Build">The builder of its scene, or none while the game is not in the build (its stall stays closed).</param>
public sealed record MiniGameRow(MiniGameId Id, string Scene, string ScreenName, int TutorialNumber, TutorialFlag? Tutorial,
    int LockLevel, int PlayPrice, int UnlockPrice, string Title, Func<Painting> Icon, SceneBuilder? Build)
{
    /// <summary>True when the game's scene is built and registered.</summary>
    public bool IsBuilt => Build is not null;
}
