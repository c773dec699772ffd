using Fairground.Engine;

namespace Fairground.Game.Games.HookADuck;

/// <summary>Marks the hook at the end of the line: a hooked duck hangs from it.</summary>
public sealed class HaD_Hook : GameBehaviour
{
}
