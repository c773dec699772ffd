using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The rating popup offered to the grown-up after the second finished game. Its first child is the star panel, which
/// carries the five stars and the close button. Five stars lead to the store page, fewer to an offer to write to the
/// makers. Closing it, by the button or the back key, means it has been offered and not answered, so the hub never
/// offers it again and the main menu keeps its own rating button. Pages and the mail go out behind the grown-ups' check.
/// </summary>
public sealed class RateMePopup : GameBehaviour
{
    /// <summary>The offer to write to the makers; may be empty.</summary>
    public GameObject? EmailUsPopup;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !GrownUpsGate.HasBackKey) ClosePopup();
    }

    /// <summary>Five stars: the store page, and the rating counts once a grown-up has let the page open.</summary>
    public void FiveStarBttn()
    {
        if (GameManager.instance is { } gm) gm.hasShownRated = true;
        MakerLinks.OpenStorePage(static () =>
        {
            if (GameManager.instance is { } g) (g.hasShownRated, g.HasRated) = (true, true);
        });
        gameObject.SetActive(false);
    }

    /// <summary>One to four stars: the offer to write to the makers takes the star panel's place.</summary>
    public void OneToFourStarBttn()
    {
        if (GameManager.instance is { } gm) gm.hasShownRated = true;
        if (EmailUsPopup is not null && EmailUsPopup) EmailUsPopup.SetActive(true);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>Writing to the makers counts as an answer, once the mail has been let out.</summary>
    public void EmailUsBttn()
    {
        ClosePopup();
        MakerLinks.OpenSupportMail(static () =>
        {
            if (GameManager.instance is { } g) g.HasRated = true;
        });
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
