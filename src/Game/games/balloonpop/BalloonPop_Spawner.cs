using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>Marks the wall of balloon places; it has no behaviour of its own.</summary>
public sealed class BalloonPop_Spawner : GameBehaviour
{
}
