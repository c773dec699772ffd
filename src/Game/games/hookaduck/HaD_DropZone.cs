using Fairground.Engine;

namespace Fairground.Game.Games.HookADuck;

/// <summary>Marks the pond, whose children are the ducks and whose trigger is the chute a hooked duck is let go over.</summary>
public sealed class HaD_DropZone : GameBehaviour
{
    /// <summary>The bucket below the chute (the ducks find it by its name; kept here for the scene's reader).</summary>
    public GameObject? DestroyZone;
}
