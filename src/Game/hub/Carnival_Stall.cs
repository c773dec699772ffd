using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A stall of the hub that leads to a mini-game. The full behaviour comes with the hub.</summary>
public sealed class Carnival_Stall : MonoBehaviour
{
    public bool isLocked;
    public string SceneName = "";
}
