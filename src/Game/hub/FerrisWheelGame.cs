using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The ferris wheel's riders. For now: the seats take riders (at most four). Turning the wheel and letting riders
/// off come with the ferris wheel.
/// </summary>
public sealed class FerrisWheelGame : GameBehaviour
{
    /// <summary>The most riders the wheel takes.</summary>
    public const int MaxRiders = 4;

    public List<GameObject> CharactersInWheel = new();

    /// <summary>Called by a character released on a free seat.</summary>
    public void AddCharacterToWheel(GameObject CharacterToAdd)
    {
        if (CharactersInWheel.Count > MaxRiders - 1) return;
        CharactersInWheel.Add(CharacterToAdd);
    }

    /// <summary>Puts a rider back under its walking parent and off the list.</summary>
    public void RemoveCharacterFromWheel(GameObject CharacterToRemove)
    {
        var c = CharacterToRemove.GetComponent<Carnival_Character>();
        if (c is not null) CharacterToRemove.transform.SetParent(c.DefaultParent, true);
        CharactersInWheel.Remove(CharacterToRemove);
    }
}
