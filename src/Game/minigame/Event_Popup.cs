using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A one-shot popup with a coin or clock icon and a signed amount ("+3", "-5"), which removes itself after one
/// second. Its template animates the rise and fade of that second.
/// </summary>
public sealed class Event_Popup : GameBehaviour
{
    public enum PopupType
    {
        Time = 0,
        Coin = 1,
    }

    /// <summary>How long a popup lives.</summary>
    public const float Lifetime = 1f;

    public Text? text;
    public Sprite? coinSprite;
    public Sprite? timerSprite;

    public void ShowPopup(PopupType thisType, bool isNegative, float amount)
    {
        if (text is not null && text)
        {
            text.color = isNegative ? Color.red : Color.white;
            text.text = (isNegative ? "-" : "+") + amount.ToString(CultureInfo.InvariantCulture);
        }
        // The icon is the first picture in the popup, by the template's own arrangement.
        var icon = GetComponentInChildren<Image>(true);
        if (icon is not null) icon.sprite = thisType == PopupType.Time ? timerSprite : coinSprite;
        Destroy(gameObject, Lifetime);
    }
}
