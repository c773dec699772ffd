using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Makes sure a game state exists: creates the GameManager from its template when none is found.</summary>
public sealed class GameDefaults : GameBehaviour
{
    /// <summary>The template of the GameManager object.</summary>
    public GameObject? GameManagerTemplate;

    protected override void Start()
    {
        if (GameObject.Find("GameManager") is not null) return;
        if (GameManagerTemplate is null) return;
        var gm = Instantiate(GameManagerTemplate, transform.position, Quaternion.identity);
        gm.name = "GameManager";
    }
}
