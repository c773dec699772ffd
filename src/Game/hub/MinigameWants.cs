using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A game a hub character may wish for: its picture and its scene.</summary>
public sealed class MinigameWants
{
    public Sprite? MinigameIcon;
    public string MinigameName = "";

    public MinigameWants() { }
    public MinigameWants(Sprite? icon, string sceneName) { MinigameIcon = icon; MinigameName = sceneName; }
}
