using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.ClawMachine;

/// <summary>A soft toy in the case: at its first frame it dresses in one of its looks at random.</summary>
public sealed class ClawMachine_Toy : GameBehaviour
{
    /// <summary>The tag the claw grabs by.</summary>
    public const string PickupTag = "ClawMachinePickup";

    /// <summary>The looks this toy may take (shared with the manager, so a look is recognised by reference).</summary>
    public List<Sprite> ToysToCollect = new();
    /// <summary>Kept for the scene's sake; nothing reads it.</summary>
    public Sprite? ToyToGet;

    protected override void Start() => GenerateToy();

    /// <summary>The toy's sprite becomes one of its looks, chosen uniformly at random.</summary>
    public void GenerateToy()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null || ToysToCollect.Count == 0) return;
        sprite.sprite = ToysToCollect[Randomiser.GetRandom(ToysToCollect.Count)];
    }
}
