using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>
/// A coin or prize in the machine. A dropped coin falls as a trigger through the pusher's housing and lands
/// on the floor when it leaves it; over the front edge it shrinks and fades, clinks and tips into the tray, where
/// its scorer (child 1) counts it once. A prize sometimes turns out to be the robot the player keeps.
/// </summary>
public sealed class Drop_Coin : GameBehaviour
{
    public const string DroppingClip = "CoinDropping";
    /// <summary>The look's picture, under child 0.</summary>
    public const string PictureName = "Picture";
    public const string HousingName = "PusherHousing", DropZoneName = "DropZone";
    public const string DestroyZoneName = "DestroyZone", BottomDestroyZoneName = "BottomDestroyZone";
    /// <summary>A prize becomes the robot when the roll of 0 to 99 is at most this.</summary>
    public const int RobotRoll = 4;

    public bool isPrize;
    public bool isCollectable;
    public List<Sprite> PrizeSprites = new();
    public Sprite? collectableSprite;
    public GameObject? Popup;
    public AudioClip? CoinSound, CollectableSound;
    public int AmountToAward;
    public GameObject? EffectOnDeath;
    /// <summary>The sparkle shown on the robot (a child of the look, hidden on other prizes).</summary>
    public GameObject? Glint;
    /// <summary>The width every look is fitted to, in world units.</summary>
    public float diameter = 0.75f;
    [NonSerialized] private bool landed, dropped, scored;
    [NonSerialized] private CoinDropGameManager? manager;

    /// <summary>True once the coin has scored.</summary>
    public bool Scored => scored;

    private CoinDropGameManager? Manager
        => manager is not null && manager ? manager : manager = GetComponentInParent<CoinDropGameManager>();

    protected override void Start()
    {
        if (!isPrize) return;
        var roll = Randomiser.GetRandom(100);
        var gm = GameManager.instance;
        var game = Manager;
        if (roll > RobotRoll || gm is { hasRobot: true } || (game is not null && game.PrizesContainCollectable()))
        {
            if (PrizeSprites.Count > 0) SetLook(PrizeSprites[Randomiser.GetRandom(PrizeSprites.Count)]);
            return;
        }
        MakeRobot();
    }

    /// <summary>Turns this prize into the robot: its look, its sparkle and its flag.</summary>
    public void MakeRobot()
    {
        isCollectable = true;
        SetLook(collectableSprite);
        ArcadeRoutines.SetActive(Glint, true);
        if (Glint is not null && Glint)
            Glint.transform.TweenScale(0.4f, 0.5f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void SetLook(Sprite? sprite)
    {
        var look = transform.childCount > 0 ? transform.GetChild(0).GetComponentInChildren<SpriteRenderer>(true) : null;
        if (look is null || sprite is null) return;
        look.sprite = sprite;
        FitPicture(look, diameter);
    }

    /// <summary>Scales <paramref name="picture"/> so that its larger side is <paramref name="size"/> world units.</summary>
    public static void FitPicture(SpriteRenderer picture, float size)
    {
        var sprite = picture.sprite;
        if (sprite is null) return;
        var side = MathF.Max(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;
        var k = size / MathF.Max(side, 0.01f);
        picture.transform.localScale = new Vector3(k, k, 1f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (landed || other.name != HousingName) return;
        // The scorer inside leaves first: the coin lands only once its own outline is out of the housing.
        var own = GetComponent<Collider2D>();
        if (own is not null && own.IsTouching(other)) return;
        landed = true;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.gravityScale = 0f;
            body.velocity = Vector2.zero;
        }
        if (own is not null) own.isTrigger = false;
        other.isTrigger = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (dropped || other.name != DropZoneName) return;
        dropped = true;
        var look = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Animation>() : null;
        look?.Play(DroppingClip);
        SoundEffects.PlayOnCamera(isCollectable ? CollectableSound : CoinSound);
        Manager?.Prizes.Remove(gameObject);
        // Over the edge it tips into the tray rather than hanging there unseen.
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.gravityScale = 1f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.name == DestroyZoneName) Destroy(gameObject);
    }

    /// <summary>
    /// Scores the coin once, where its scorer met a zone: the robot is kept and the collectables panel shows (when the
    /// scene has one); in the tray every coin shows its popup and a prize its effect; then the points, and it goes.
    /// </summary>
    public void Score(bool inTray, Vector3 at)
    {
        if (scored) return;
        scored = true;
        if (isCollectable)
        {
            var gm = GameManager.instance;
            if (gm is not null) gm.hasRobot = true;
            CollectablesPanel.Main?.ShowCollectables();
        }
        if (inTray)
        {
            if (isPrize && EffectOnDeath is not null) Instantiate(EffectOnDeath, at, Quaternion.identity);
            SpawnPopup();
        }
        Manager?.Award(AmountToAward);
        Destroy(gameObject);
    }

    /// <summary>The popup of <see cref="AmountToAward"/> coins on the world canvas, where the coin's look is.</summary>
    public void SpawnPopup()
    {
        var canvas = GameObject.Find(PopupTemplates.WorldCanvasName);
        if (Popup is null || canvas is null) return;
        var popup = Instantiate(Popup, canvas.transform);
        popup.transform.position = transform.childCount > 0 ? transform.GetChild(0).position : transform.position;
        popup.GetComponent<Event_Popup>()?.ShowPopup(Event_Popup.PopupType.Coin, false, AmountToAward);
    }

    protected override void OnDestroy()
    {
        // A prize that leaves the machine any other way is no longer in it either.
        if (manager is not null && manager) manager.Prizes.Remove(gameObject);
    }
}
