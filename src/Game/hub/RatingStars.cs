using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The five big stars of the rating popup. A press lights the stars up to the one pressed, and a moment later hands
/// the answer to the popup: five stars, or one to four. The stars go dark again when the panel is shown.
/// </summary>
public sealed class RatingStars : GameBehaviour
{
    /// <summary>How long the lit stars are seen before the answer is given, in seconds.</summary>
    public const float LitSeconds = 0.4f;

    public RateMePopup? Popup;
    /// <summary>The stars, first to fifth.</summary>
    public List<Image> Stars = new();
    public Sprite? Lit, Dark;
    public AudioClip? PressSFX;

    private bool _answering;

    protected override void OnEnable()
    {
        _answering = false;
        Light(0);
    }

    /// <summary>Star <paramref name="count"/> (1 to 5) was pressed.</summary>
    public void Press(int count)
    {
        if (_answering) return;
        _answering = true;
        SoundEffects.PlayOnGame(PressSFX);
        Light(count);
        StartCoroutine(Answer(count));
    }

    private IEnumerator Answer(int count)
    {
        yield return new WaitForSeconds(LitSeconds);
        _answering = false;
        if (Popup is null || !Popup) yield break;
        if (count >= Stars.Count) Popup.FiveStarBttn();
        else Popup.OneToFourStarBttn();
    }

    private void Light(int count)
    {
        for (var i = 0; i < Stars.Count; i++)
        {
            var picture = i < count ? Lit : Dark;
            if (Stars[i] is { } star && star && picture is not null) star.sprite = picture;
        }
    }
}
