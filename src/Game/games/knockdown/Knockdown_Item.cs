using Fairground.Engine;
using LumUtils;
using Extensions.Ilist;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// A target on a shelf. Each time it is enabled it draws its kind (chest, bomb, clock or plain; never a second
/// bomb while one stands in play), takes the kind's look and a collider fitted to it. The ball's first touch
/// scores it once: coins for chests and plain targets, time for clocks, time taken away for bombs.
/// </summary>
public sealed class Knockdown_Item : GameBehaviour
{
    /// <summary>Coins of a chest and of a plain target, and seconds of a clock and of a bomb.</summary>
    public const int ChestCoins = 8, PlainCoins = 2, ClockSeconds = 10, BombSeconds = 10;
    /// <summary>Chance in a hundred of a chest, of a bomb (of what is no chest) and of a clock (of the rest).</summary>
    public const int ChestChance = 15, BombChance = 25, ClockChance = 15;

    public List<Sprite> Sprites = new();
    public Sprite? TimerSprite, BombSprite, ChestSprite;
    public GameObject? BombEffect;
    public bool Chest, Bomb, Timer;
    public GameObject? Popup;
    [NonSerialized] private bool scored;

    /// <summary>True once the ball has hit this target.</summary>
    public bool IsHit => scored;

    protected override void OnEnable()
    {
        var level = GetComponentInParent<Knockdown_LevelManager>();
        Chest = !Bomb && !Timer && Randomiser.GetRandom(100) < ChestChance;
        Bomb = !Chest && !Timer && (level is null || !level.hasBombs()) && Randomiser.GetRandom(100) < BombChance;
        Timer = !Bomb && !Chest && Randomiser.GetRandom(100) < ClockChance;

        var look = Timer ? TimerSprite : Bomb ? BombSprite : Chest ? ChestSprite : Sprites.Count > 0 ? Sprites.GetRandom() : null;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && look is not null) sprite.sprite = look;
        if (look is not null) gameObject.AddComponent<PolygonCollider2D>().FitTo(look);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (scored || !other.name.StartsWith("Ball", StringComparison.Ordinal)) return;
        if (other.GetComponent<Knockdown_Ball>() is { IsReplaced: true }) return;
        scored = true;
        var level = GetComponentInParent<Knockdown_LevelManager>();
        var clock = level is null ? null : level.time;
        var popup = ShowPopupAt(other.transform.position);
        if (Chest)
        {
            if (level is not null) level.curCoins += ChestCoins;
            popup?.ShowPopup(Event_Popup.PopupType.Coin, false, ChestCoins);
        }
        else if (Bomb)
        {
            if (BombEffect is not null) Instantiate(BombEffect, transform.position, Quaternion.identity);
            if (clock is not null && clock) clock.currentTime -= BombSeconds;
            popup?.ShowPopup(Event_Popup.PopupType.Time, true, BombSeconds);
        }
        else if (Timer)
        {
            if (clock is not null && clock) clock.currentTime += ClockSeconds;
            popup?.ShowPopup(Event_Popup.PopupType.Time, false, ClockSeconds);
        }
        else
        {
            if (level is not null) level.curCoins += PlainCoins;
            popup?.ShowPopup(Event_Popup.PopupType.Coin, false, PlainCoins);
        }
    }

    private Event_Popup? ShowPopupAt(Vector3 position)
    {
        var canvas = GameObject.Find("WorldCanvas");
        if (Popup is null || canvas is null) return null;
        var made = Instantiate(Popup, new Vector3(position.x, position.y, 0f), Quaternion.identity, canvas.transform);
        return made.GetComponent<Event_Popup>();
    }
}
