/*
 * Lays out the hub's canvas and hands its pieces to the components that run them. Interface is the
 * entry: it builds the bar, the achievement pieces, the arrows and the prompt, then the notices
 * and the unlock offer, and ends with the adverts, which need the bar and the popup canvas made
 * earlier. Panels that other code must show are stored in SceneReferenceManager or CameraMovement.
 * Notices, prompt and offer are built hidden, and the unlock effect is a template that Menu_Unlock
 * receives.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's interface: coin counter, home, achievements, arrows, prompts, notices and the unlock offer.</summary>
public static partial class CarnivalScene
{
    /// <summary>
    /// The characters and stalls must already be in their lists when this is called, because the
    /// unlock offer takes over their contents during the call.
    /// </summary>
    private static void Interface(SceneReferenceManager refs, CameraMovement movement, GameObject carnival,
        List<Carnival_Character> characters, List<Carnival_Stall> stalls)
    {
        var canvas = SceneKit.Canvas("Canvas");
        var ui = SceneKit.Fill(canvas.transform, "UserInterface").gameObject;
        refs.UserInterface = ui;
        refs.StarsCount = SceneKit.CoinCounter(ui.transform);

        // The in-game bar: in the hub its home button goes to the main menu.
        var bar = ui.AddComponent<Menu_UserInterface>();
        bar.BttnPressed = Sound.SoundKit.Click;
        var home = SceneKit.Button(ui.transform, Menu_UserInterface.HomeButtonName, new Vector2(-120, -110), new Vector2(170, 170),
            UiArt.RoundButton(IconKind.Home, ButtonStyle.Neutral).ToSprite(), anchor: new Vector2(1f, 1f));
        home.onClick.AddPersistent(bar, static b => b.Home_Bttn_Press());
        // The same home button serves as the bar's back key target and, through the references, as
        // the hub's home button. It also goes to the unlock screen below, so it has to exist
        // before that is built.
        bar.BackKeyButton = home;
        refs.HomeBttn = home;

        // The achievements: the trophy button beside home, its window and the alert over everything.
        var popups = SceneKit.Canvas("PopupCanvas", 10).transform;
        var window = AchievementTemplates.Window(popups);
        // The trophy button is given the window it belongs to, so the window is made first. The
        // window is on the popup canvas, the button on the ordinary interface.
        var trophy = AchievementTemplates.Button(ui.transform, window, new Vector2(-320, -110), new Vector2(1f, 1f));
        refs.AchievementBttn = trophy.GetComponent<Button>();
        refs.AchievementAlert = AchievementTemplates.Alert(popups);

        // The arrow objects go to CameraMovement itself, which thereby holds both the buttons that
        // drive it and the means to show or hide them.
        movement.LeftArrow = Arrow(ui.transform, "LeftArrow", IconKind.Left, new Vector2(0f, 0.5f), new Vector2(140, -40), movement,
            static m => m.MoveLeftDown());
        movement.RightArrow = Arrow(ui.transform, "RightArrow", IconKind.Right, new Vector2(1f, 0.5f), new Vector2(-140, -40), movement,
            static m => m.MoveRightDown());
        movement.MovingPrompt = MovingPrompt(ui.transform);

        refs.NotEnoughCoins = Notice(canvas.transform, "NotEnoughCoins", "Oh no! You need more coins to play this game.");
        refs.NotEnoughCoinsToUnlock = Notice(canvas.transform, "NotEnoughCoinsToUnlock", "Oh no! You need more coins to unlock this game.");
        var unlock = UnlockScreen(canvas.transform, carnival, ui, home.gameObject, characters, stalls);
        refs.UnlockScreen = unlock;
        refs.AdLoadingBox = SceneKit.AdLoadingBox(canvas.transform);
        Adverts(refs, ui.transform, popups, bar);
    }

    /// <summary>
    /// Makes a picture with PressAndHold instead of a button, because the camera moves for as long
    /// as the finger is down and a click has no separate release. The caller picks the press
    /// action; the release is the same for both arrows. Without raycast: true the picture would not
    /// receive the press.
    /// </summary>
    private static GameObject Arrow(Transform ui, string name, IconKind icon, Vector2 anchor, Vector2 at, CameraMovement movement,
        Action<CameraMovement> down)
    {
        var img = SceneKit.Picture(ui, name, at, new Vector2(220, 220), UiArt.RoundButton(icon, ButtonStyle.Neutral).ToSprite(),
            anchor: anchor, raycast: true);
        var hold = img.gameObject.AddComponent<PressAndHold>();
        hold.onDown.AddPersistent(movement, down);
        hold.onUp.AddPersistent(movement, static m => m.Movement_Bttn_Up());
        return img.gameObject;
    }

    private static GameObject MovingPrompt(Transform ui)
    {
        var root = SceneKit.Rect(ui, "MovingPrompt", new Vector2(0, 330), new Vector2(900, 200));
        SceneKit.Picture(root, "Banner", Vector2.zero, new Vector2(900, 200), UiArt.Banner(Hue.Green, 6f, 1.2f).ToSprite());
        SceneKit.Label(root, "Text", "Let's explore!", new Vector2(0, 12), new Vector2(640, 120), 72, Palette.TextLight);
        SceneKit.Picture(root, "Left", new Vector2(-380, 12), new Vector2(110, 110), UiArt.Icon(IconKind.Left, Hue.Yellow).ToSprite());
        SceneKit.Picture(root, "Right", new Vector2(380, 12), new Vector2(110, 110), UiArt.Icon(IconKind.Right, Hue.Yellow).ToSprite());
        // Hidden from the start; CameraMovement holds the reference through MovingPrompt.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A note over the hub that the coins do not suffice, closed with its tick.</summary>
    private static GameObject Notice(Transform canvas, string name, string message)
    {
        var root = SceneKit.Fill(canvas, name);
        SceneKit.Dimmer(root);
        SceneKit.Picture(root, "Panel", Vector2.zero, new Vector2(1000, 620), UiArt.Popup(8f, 5f, Hue.Red, closeButton: false).ToSprite());
        SceneKit.Picture(root, "Coins", new Vector2(0, 110), new Vector2(200, 160), CoinArt.CoinStack(5).ToSprite());
        SceneKit.Label(root, "Text", message, new Vector2(0, -40), new Vector2(820, 160), 56, Palette.Text);
        var ok = SceneKit.Button(root, "OkBttn", new Vector2(0, -210), new Vector2(180, 180),
            UiArt.RoundButton(IconKind.Tick, ButtonStyle.Positive).ToSprite());
        // The tick hides the whole notice, dimmer included, and does not destroy it, so the same
        // notice can be shown again. The back key is tied to the same tick, giving both ways out
        // one effect.
        ok.onClick.AddPersistent(root.gameObject, static g => g.SetActive(false));
        root.gameObject.AddComponent<BackKeyButton>().button = ok;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The unlock offer: its first child is the window (hidden once bought); the effect bursts at the stall.</summary>
    private static GameObject UnlockScreen(Transform canvas, GameObject carnival, GameObject ui, GameObject home,
        List<Carnival_Character> characters, List<Carnival_Stall> stalls)
    {
        // The root carries Menu_Unlock and the window carries all that is seen. Hiding the window
        // after a purchase therefore leaves the component active on the root. The window must stay
        // the root's first child.
        var root = SceneKit.Fill(canvas, "UnlockScreen");
        var window = SceneKit.Fill(root, "Window");
        SceneKit.Dimmer(window);
        SceneKit.Picture(window, "Panel", Vector2.zero, new Vector2(1200, 820),
            UiArt.Popup(9f, 6.2f, Hue.Purple, closeButton: false).ToSprite());
        // Picture and text start blank; both are handed to Menu_Unlock, as they depend on the game
        // on offer.
        var picture = SceneKit.Picture(window, "MinigameImage", new Vector2(0, 120), new Vector2(250, 250), null);
        var text = SceneKit.Label(window, "Text", "", new Vector2(0, -95), new Vector2(980, 170), 52, Palette.Text);
        var yes = SceneKit.Button(window, "YesBttn", new Vector2(-220, -285), new Vector2(380, 150),
            UiArt.PillButton(ButtonStyle.Positive, IconKind.Tick, "Yes").ToSprite());
        var no = SceneKit.Button(window, "NoBttn", new Vector2(220, -285), new Vector2(380, 150),
            UiArt.PillButton(ButtonStyle.Negative, IconKind.Cross, "No").ToSprite());

        var offer = root.gameObject.AddComponent<Menu_Unlock>();
        offer.CarnivalScene = carnival;
        offer.PlayerUI = ui;
        offer.PlayerUIObjects.Add(home);
        // declining the first unlock brings these back instead; the unlock lesson adds its own pieces here
        offer.FirstUnlockUIObjects.Add(home);
        offer.CloseWindowBttn = no;
        // Sits on the window and not on the root, so the back key stops answering "No" once the
        // window is hidden.
        window.gameObject.AddComponent<BackKeyButton>().button = no;
        offer.MinigameImage = picture;
        offer.text = text;
        offer.ErrorSFX = SoundKit.Buzzer;
        offer.CompleteSFX = SoundKit.Fanfare;
        offer.UnlockEffect = UnlockEffect();
        // AddRange takes over the entries present now; a character or stall added to the caller's
        // list later would not reach the offer.
        offer.Characters.AddRange(characters);
        offer.Stalls.AddRange(stalls);
        yes.onClick.AddPersistent(offer, static m => m.YesBttn_Pressed());
        no.onClick.AddPersistent(offer, static m => m.NoBttn_Pressed());
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The unlock, played over the stall where its padlock hung: the lock shivers, its shackle springs open with a
    /// burst of stars, then the lock drops away and fades, all well before the game loads.
    /// </summary>
    private static GameObject UnlockEffect()
    {
        // Builds the effect as a template with one clip that drives all its pieces. The clip finds
        // them by path from this root, such as "Lock/Shackle" or "Star3", so renaming a child
        // without its keys leaves it unanimated.
        var fx = GameObject.CreateTemplate("UnlockEffect");
        var burst = new AnimationClip("Burst");
        // Used for the children's places and again in their position keys, since those keys set a
        // place outright and do not add to it.
        var at = new Vector3(PadlockAt.x, PadlockAt.y, -0.5f);
        var lockGo = GameObject.CreateChild("Lock", fx.transform, at);
        // A child of the lock, so it shivers and falls with it while having its own spring motion.
        // The body is drawn one order higher and covers the shackle's lower ends; both lie over
        // the stars.
        var shackle = GameObject.CreateChild("Shackle", lockGo.transform).AddComponent<SpriteRenderer>();
        shackle.sprite = UiArt.PadlockPiece(PadlockPart.Shackle, PadlockSize).ToSprite();
        shackle.sortingOrder = EffectOrder + 1;
        var body = GameObject.CreateChild("Body", lockGo.transform).AddComponent<SpriteRenderer>();
        body.sprite = UiArt.PadlockPiece(PadlockPart.Body, PadlockSize).ToSprite();
        body.sortingOrder = EffectOrder + 2;

        // a shiver, as if the key turned
        burst.Rotation("Lock", 0f, 0f).Rotation("Lock", 0.08f, -12f).Rotation("Lock", 0.16f, 12f).Rotation("Lock", 0.24f, -8f)
             .Rotation("Lock", 0.32f, 0f);
        // the shackle springs up and swings open
        burst.Position("Lock/Shackle", 0f, 0f, 0f).Position("Lock/Shackle", UnlockSpringAt, 0f, 0f)
             .Position("Lock/Shackle", UnlockSpringAt + 0.12f, 0f, 0.34f, KeyInterpolation.Smooth)
             .Position("Lock/Shackle", UnlockSpringAt + 0.25f, 0f, 0.26f)
             .Rotation("Lock/Shackle", UnlockSpringAt, 0f).Rotation("Lock/Shackle", UnlockSpringAt + 0.15f, -28f);
        // then the open lock drops away, falling faster and faster, and fades
        const float drop = 0.95f;
        // The equal keys at 0 and 0.95 hold the lock still until the drop; with the first alone it
        // would slide from the start. Each quarter second it then falls 0.35, 1.05 and 1.8 units.
        // It fades from 1.35 s to 1.7 s and is switched off at 1.75 s. The drop time is fixed: the
        // shackle finishes at UnlockSpringAt + 0.25, now 0.65 s, so a much later spring would run
        // into it.
        burst.Position("Lock", 0f, at.x, at.y).Position("Lock", drop, at.x, at.y).Position("Lock", drop + 0.25f, at.x + 0.1f, at.y - 0.35f)
             .Position("Lock", drop + 0.5f, at.x + 0.25f, at.y - 1.4f).Position("Lock", drop + 0.75f, at.x + 0.4f, at.y - 3.2f)
             .Rotation("Lock", drop, 0f).Rotation("Lock", drop + 0.75f, 50f)
             .Alpha("Lock/Body", drop + 0.4f, 1f).Alpha("Lock/Body", drop + 0.75f, 0f)
             .Alpha("Lock/Shackle", drop + 0.4f, 1f).Alpha("Lock/Shackle", drop + 0.75f, 0f)
             .Active("Lock", 0f, true).Active("Lock", drop + 0.8f, false);
        for (var i = 0; i < 8; i++)
        {
            var name = "Star" + i;
            var star = GameObject.CreateChild(name, fx.transform, at).AddComponent<SpriteRenderer>();
            star.sprite = UiArt.Star(true, 0.6f).ToSprite();
            star.sortingOrder = EffectOrder;
            // Eight stars at steps of 45 degrees make a full ring. Star 2, for example, has an
            // angle of 90 degrees and ends 2.4 units straight above the lock.
            var a = i * MathF.PI / 4f;
            // The stars wait unseen at the lock until the spring. The zero alpha key 0.01 s before
            // it makes them appear at once; without that key they would fade in from the start.
            // They reach their full distance at 1.1 s, begin to fade at 0.9 s and are gone by 1.3
            // s.
            burst.Position(name, 0f, at.x, at.y).Position(name, UnlockSpringAt, at.x, at.y)
                 .Position(name, UnlockSpringAt + 0.7f, at.x + MathF.Cos(a) * 2.4f, at.y + MathF.Sin(a) * 2.4f, KeyInterpolation.Smooth)
                 .Alpha(name, 0f, 0f).Alpha(name, UnlockSpringAt - 0.01f, 0f).Alpha(name, UnlockSpringAt, 1f)
                 .Alpha(name, UnlockSpringAt + 0.5f, 1f).Alpha(name, UnlockSpringAt + 0.9f, 0f);
        }
        // The animation sits on the root, which is what the clip's paths are relative to.
        var anim = fx.AddComponent<Animation>();
        anim.clip = burst;
        return fx;
    }

    /// <summary>Seconds into the unlock when the shackle springs open.</summary>
    private const float UnlockSpringAt = 0.4f;
}
