using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The rating popup offered to the grown-up after the second finished game. Its first child is the star panel,
/// which carries the close button. Closing it, by the button or the back key, means it has been offered and not
/// answered, so the hub never offers it again and the main menu keeps its own rating button.
/// </summary>
public sealed class RateMePopup : GameBehaviour
{
    /// <summary>The offer to write to the makers; may be empty.</summary>
    public GameObject? EmailUsPopup;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) ClosePopup();
    }

    /// <summary>Closes the popup: it has been shown, and no rating was given.</summary>
    public void ClosePopup()
    {
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.hasShownRated = true;
            gm.HasRated = false;
        }
        if (EmailUsPopup is not null && EmailUsPopup) EmailUsPopup.SetActive(false);
        gameObject.SetActive(false);
    }
}
