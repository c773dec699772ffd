using System.Collections;
using Extensions.Ilist;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// A balloon on the wall. At its first frame it takes a colour and draws its kind (bomb, chest, clock or plain);
/// the dart pops it once: coins, time, or time taken away, then it fades and its place hangs a new one.
/// </summary>
public sealed class BalloonPop_Balloon : GameBehaviour
{
    /// <summary>The clip that fades a popped balloon away.</summary>
    public const string FadeClip = "BalloonFadeAway";
    /// <summary>Seconds a popped balloon stays before it fades.</summary>
    public const float RemoveDelay = 2.5f;
    /// <summary>Chances in a hundred of a bomb, a chest (of what is no bomb) and a clock (of the rest).</summary>
    public const int BombChance = 15, ChestChance = 15, ClockChance = 10;
    /// <summary>A chest's coins, and what its popup reads (it promises one more than it gives, as the game always did).</summary>
    public const int ChestCoins = 2, ChestShown = 3;
    public const int PlainCoins = 1, BombSeconds = 5, ClockSeconds = 6;

    public List<Color> Colours = new();
    public SpriteRenderer? DecalSprite;
    public GameObject? BombEffect;
    public bool Bomb, Timer, Coin;
    public bool isPopped;
    public AudioClip? ChestSound, TimerSound, BombSound, PopSound;
    public Sprite? DeadSprite;
    public Sprite? TimerSprite, BombSprite, ChestSprite;
    public GameObject? Popup;

    protected override void Start() => DrawKind();

    /// <summary>Takes a colour and draws the kind from the flags as they stand (each roll only while the others are clear).</summary>
    public void DrawKind()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && Colours.Count > 0) sprite.color = Colours.GetRandom();
        Bomb = !Coin && !Timer && Randomiser.GetRandom(100) < BombChance;
        Coin = !Bomb && !Timer && Randomiser.GetRandom(100) < ChestChance;
        Timer = !Bomb && !Coin && Randomiser.GetRandom(100) < ClockChance;
        if (DecalSprite is null) return;
        if (Timer) DecalSprite.sprite = TimerSprite;
        else if (Bomb) DecalSprite.sprite = BombSprite;
        else if (Coin) DecalSprite.sprite = ChestSprite;
    }

    protected override void Update()
    {
        if (!isPopped) return;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.enabled = false;
    }

    /// <summary>Pops the balloon: its popup, look, sound and effect; a balloon already popped is left alone.</summary>
    public void KillBalloon()
    {
        if (isPopped) return;
        var manager = GetComponentInParent<BalloonPop_Manager>();
        var clock = manager is null ? null : manager.time;
        var popup = ShowPopup();
        isPopped = true;
        if (transform.childCount > 0 && transform.GetChild(0).GetComponent<SpriteRenderer>() is { } first) first.enabled = false;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && DeadSprite is not null) sprite.sprite = DeadSprite;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.enabled = false;

        if (Coin)
        {
            if (manager is not null) manager.curCoins += ChestCoins;
            SoundEffects.PlayOnCamera(ChestSound);
            popup?.ShowPopup(Event_Popup.PopupType.Coin, false, ChestShown);
        }
        else if (Bomb)
        {
            if (BombEffect is not null) Instantiate(BombEffect, transform.position, Quaternion.identity);
            if (clock is not null && clock) clock.currentTime -= BombSeconds;
            SoundEffects.PlayOnCamera(BombSound);
            popup?.ShowPopup(Event_Popup.PopupType.Time, true, BombSeconds);
        }
        else if (Timer)
        {
            if (clock is not null && clock) clock.currentTime += ClockSeconds;
            SoundEffects.PlayOnCamera(TimerSound);
            popup?.ShowPopup(Event_Popup.PopupType.Time, false, ClockSeconds);
        }
        else
        {
            popup?.ShowPopup(Event_Popup.PopupType.Coin, false, PlainCoins);
            if (manager is not null) manager.curCoins += PlainCoins;
            SoundEffects.PlayOnCamera(PopSound);
        }
        if (GameManager.instance is { } gm) gm.balloonsPopped++;
        StartCoroutine(Remove(manager));
    }

    private Event_Popup? ShowPopup()
    {
        var canvas = GameObject.Find("WorldCanvas");
        if (Popup is null || canvas is null) return null;
        var p = transform.position;
        return Instantiate(Popup, new Vector3(p.x, p.y, 0f), Quaternion.identity, canvas.transform).GetComponent<Event_Popup>();
    }

    private IEnumerator Remove(BalloonPop_Manager? manager)
    {
        yield return new WaitForSeconds(RemoveDelay);
        manager?.Balloons.Remove(gameObject);
        var fade = GetComponent<Animation>();
        fade?.Play(FadeClip);
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.enabled = false;
        Destroy(gameObject, fade?.GetClip(FadeClip)?.length ?? 0f);
    }
}
