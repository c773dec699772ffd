using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The panel of the four collectables (ticket, can, duck, robot). Each time a collectable is gained it slides in,
/// lights up what the player owns, and slides out again. Images of things not owned are left as they are.
/// </summary>
public sealed class CollectablesPanel : GameBehaviour
{
    public const string ShowClip = "showCollectables";

    public Image? Ticket, TicketGlow, Can, CanGlow, Duck, DuckGlow, Robot, RobotGlow;
    public AudioClip? SoundEffect;

    /// <summary>The scene's panel: the one on the main camera's references, or null.</summary>
    public static CollectablesPanel? Main
    {
        get
        {
            var rt = SceneReferenceManager.Main?.CollectablesPanel;
            return rt is null || !rt ? null : rt.GetComponent<CollectablesPanel>();
        }
    }

    /// <summary>Shows the panel with every owned collectable lit.</summary>
    public void ShowCollectables()
    {
        SoundEffects.PlayOnGame(SoundEffect);
        var gm = GameManager.instance;
        if (gm is not null)
        {
            if (gm.hasTicket) Light(Ticket, TicketGlow);
            if (gm.hasCan) Light(Can, CanGlow);
            if (gm.hasDuck) Light(Duck, DuckGlow);
            if (gm.hasRobot) Light(Robot, RobotGlow);
        }
        var player = GetComponent<Animation>();
        if (player is not null && !player.isPlaying) player.Play(ShowClip);
    }

    private static void Light(Image? image, Image? glow)
    {
        if (image is not null && image) image.enabled = true;
        if (glow is not null && glow) glow.enabled = true;
    }
}
