using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The entry ticket, handed out by the ticket booth: tapping it takes it, which shows it off on the collectables
/// panel, frees the hub camera and shows the next lesson's mask. Only the fly-off clip depends on
/// <see cref="playAnimOnCollection"/>: the ticket is owned whichever way it was taken.
/// </summary>
public sealed class Collectable : GameBehaviour
{
    public bool playAnimOnCollection;
    public string collectAnimName = "";
    public string CollectablePanelAnimName = "";
    public Animation? AnimationToPlayFrom;
    public AudioClip? collectSFX;
    public GameObject? NextMask;

    protected override void OnMouseDown()
    {
        var gm = GameManager.instance;
        gm?.PlaySfx(collectSFX);
        if (playAnimOnCollection)
        {
            var player = AnimationToPlayFrom is not null && AnimationToPlayFrom ? AnimationToPlayFrom : GetComponent<Animation>();
            player?.Play(collectAnimName);
        }
        if (gm is not null) gm.hasTicket = true;
        CollectablesPanel.Main?.ShowCollectables();
        var hub = Camera.main?.GetComponent<CameraMovement>();
        if (hub is not null) hub.canMove = true;
        if (NextMask is not null && NextMask) NextMask.SetActive(true);
    }
}
