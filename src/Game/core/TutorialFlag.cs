namespace Fairground.Game;

/// <summary>
/// One tutorial flag of the game state: its store key and how to read and write its field. True means the
/// tutorial is still to be shown.
/// </summary>
public sealed record TutorialFlag(string Key, Func<GameManager, bool> Get, Action<GameManager, bool> Set);
