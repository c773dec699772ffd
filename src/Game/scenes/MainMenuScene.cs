/*
 * Builds the whole menu scene in one pass: camera and scenery first, then the menu's own buttons,
 * then the popups, which start hidden. The class keeps no run-time state; the objects it makes are
 * stored in fields of Menu_Main, Menu_Settings, SceneReferenceManager and the consent form, and
 * taps reach them through persistent listeners. Popup makes the common frame, and each panel
 * method fills it and wires it up. Settings and more games share the main canvas with the menu,
 * while the quit, reward and video popups lie on a second canvas and the consent question on a
 * third.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The main menu: the fair's name over its tents and wheel, a bear who waves hello, a big Play button, settings,
/// rating, more games and a coin video, and the quit question on the back key.
/// </summary>
public static partial class MainMenuScene
{
    // ---- configuration ----
    public const int PlayButtonSize = 380;
    public const int SmallButtonSize = 170;
    /// <summary>The coins a video is said to be worth on its button (the video flow decides what it pays).</summary>
    public const int VideoCoins = 15;
    /// <summary>The consent question is drawn over the menu's popups.</summary>
    public const int ConsentCanvasOrder = 20;

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        // Collects the scene's shared displays as they are made: the coin counter here, the video
        // popup and the advert loading box near the end of the method.
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        var c = canvas.transform;
        // Comes before the counter and the menus so that the scenery lies behind them.
        Scenery(c);
        refs.StarsCount = SceneKit.CoinCounter(c);

        // Always active, so the catalogue loads while the menu itself is hidden behind a panel.
        var menus = SceneKit.Fill(c, "Menus");
        var catalogue = Catalogue(menus);
        // A child of the menus root rather than the root itself, so switching the menu off leaves
        // the catalogue on the parent active.
        var menuRoot = SceneKit.Fill(menus, "MainMenuCanvas");
        menuRoot.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        var menu = menuRoot.gameObject.AddComponent<Menu_Main>();
        menu.PlayBttnSFX = SoundKit.Ding;
        menu.BttnSFX = SoundKit.Click;
        var bar = menuRoot.gameObject.AddComponent<Menu_UserInterface>();
        bar.BttnPressed = SoundKit.Click;
        var m = menuRoot.transform;

        var title = SceneKit.Picture(m, "TitleBanner", new Vector2(0, 345), new Vector2(1300, 364),
            UiArt.Banner(Hue.Red, 9f, 2.2f).ToSprite());
        MiniGameUi.OutlinedLabel(title.transform, "Title", "Fairground", new Vector2(0, 32), new Vector2(1050, 200), 124, outline: 8f);
        title.gameObject.AddComponent<PopIn>().duration = 0.7f;

        menu.MainMenuPlayer = Player(m);

        var play = SceneKit.Button(m, "PlayBttn", new Vector2(0, -110), new Vector2(PlayButtonSize, PlayButtonSize),
            UiArt.RoundButton(IconKind.Play, ButtonStyle.Positive).ToSprite());
        play.onClick.AddPersistent(menu, x => x.Play_Bttn_Pressed());
        // Swells the button from 380 to about 403 units and back, for ever; one full pulse takes
        // 1.4 seconds.
        play.transform.TweenScale(1.06f, 0.7f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var topRight = new Vector2(1, 1);
        // Offsets run from the top right corner, so negative values lead back into the screen. At
        // size 170 the two corner buttons, 190 apart, keep a gap of 20.
        var settings = MiniGameUi.RoundButton(m, "SettingsBttn", new Vector2(-110, -110), SmallButtonSize, IconKind.Settings,
            ButtonStyle.Neutral, anchor: topRight);
        settings.onClick.AddPersistent(menu, x => x.Settings_Bttn_Pressed());
        var rate = MiniGameUi.RoundButton(m, "RateBttn", new Vector2(-300, -110), SmallButtonSize, IconKind.Star, ButtonStyle.Gold,
            anchor: topRight);
        rate.onClick.AddPersistent(menu, x => x.Rate_Bttn_Pressed());
        menu.RateBttn = rate.gameObject;

        var bottomRight = new Vector2(1, 0);
        // The holder carries the corner anchor, so the button inside can simply sit at its centre.
        var moreHolder = SceneKit.Rect(m, "MoreGamesCorner", new Vector2(-170, 150), new Vector2(300, 200), bottomRight);
        var more = MiniGameUi.RoundButton(moreHolder, "MoreGamesBttn", Vector2.zero, SmallButtonSize, IconKind.Plus, ButtonStyle.Neutral,
            "More games");
        more.onClick.AddPersistent(menu, x => x.Games_Bttn_Pressed());
        menu.MoreGames = more.gameObject;

        var video = MiniGameUi.RoundButton(m, "VideoBttn", new Vector2(690, -330), 190, IconKind.Video, ButtonStyle.Gold, "Free coins");
        video.onClick.AddPersistent(bar, x => x.ShowRewardedAd(VideoCoins));

        // Order 10 puts these popups over the main canvas but under the consent question at 20.
        var overlays = SceneKit.Canvas("PopupCanvas", 10).transform;
        menu.QuitGame = QuitPanel(overlays, menu);
        RewardsPanel(overlays, menu);
        // Settings and more games go under the menus root, beside the menu, and receive the menu's
        // object so that the way back can show it again.
        menu.SettingsMenu = SettingsPanel(menus, menuRoot.gameObject);
        // Needs the catalogue made above, since this step gives it its grid and Back button.
        menu.GamesMenu = GamesPanel(menus, menuRoot.gameObject, catalogue);
        VideoPopup(overlays, refs);
        refs.AdLoadingBox = SceneKit.AdLoadingBox(overlays);
        ConsentForm();
    }

    /// <summary>
    /// The grown-ups' question about personalised adverts, over everything else on its own canvas. The form's
    /// object stays active so that it can ask the consent service; its panel shows only when the answer says so.
    /// </summary>
    private static void ConsentForm()
    {
        var canvas = SceneKit.Canvas("ConsentCanvas", ConsentCanvasOrder).transform;
        var formRoot = SceneKit.Fill(canvas, "ConsentForm");
        var form = formRoot.gameObject.AddComponent<LumConsentForm>();
        // Dimmer and box both go under this one child, so that a single switch hides everything
        // visible while the form's own object stays active.
        var panel = SceneKit.Fill(formRoot, "Panel");
        SceneKit.Dimmer(panel, "Dimmer", 0.7f);
        var box = SceneKit.Picture(panel, "Box", new Vector2(0, -10), new Vector2(1200, 800),
            UiArt.Popup(9.6f, 6.4f, Hue.Blue, closeButton: false).ToSprite()).transform;
        MiniGameUi.OutlinedLabel(box, "Title", "For grown-ups", new Vector2(0, 318), new Vector2(700, 100), 68);
        SceneKit.Label(box, "Question", "May the adverts in this game\nbe picked to suit you?", new Vector2(0, 120),
            new Vector2(1040, 190), 60, Palette.Text);
        SceneKit.Label(box, "Note", "Choose No and the adverts are the same for everyone.", new Vector2(0, -20),
            new Vector2(1040, 80), 38, Palette.Text, bold: false);
        form.YesButton = SceneKit.Button(box, "YesBttn", new Vector2(-250, -220), new Vector2(420, 160),
            UiArt.PillButton(ButtonStyle.Positive, IconKind.Tick, "Yes").ToSprite());
        form.NoButton = SceneKit.Button(box, "NoBttn", new Vector2(250, -220), new Vector2(420, 160),
            UiArt.PillButton(ButtonStyle.Negative, IconKind.Cross, "No").ToSprite());
        form.Panel = panel.gameObject;
        // Hidden last, once the buttons and the panel have been handed to the form.
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Paints from back to front, so the order of the calls matters: sky, sun and cloud, then the
    /// wheel, then the tents in front of it, and the ground over the tents' feet. The ground's box
    /// reaches up to -470 + 120 = -350, while the left tent goes down to -440.
    /// </summary>
    private static void Scenery(Transform c)
    {
        SceneKit.Backdrop(c, SceneryArt.Sky().ToSprite());
        SceneKit.Picture(c, "Sun", new Vector2(-760, 400), new Vector2(260, 260), SceneryArt.Sun().ToSprite());
        SceneKit.Picture(c, "Cloud", new Vector2(620, 420), new Vector2(300, 138), SceneryArt.Cloud(1).ToSprite());
        SceneKit.Picture(c, "Wheel", new Vector2(640, 40), new Vector2(620, 700), RideArt.FerrisWheel().ToSprite());
        SceneKit.Picture(c, "TentLeft", new Vector2(-700, -190), new Vector2(500, 500), StallArt.Tent(Hue.Red, Hue.Yellow).ToSprite());
        SceneKit.Picture(c, "TentRight", new Vector2(330, -250), new Vector2(420, 420), StallArt.Tent(Hue.Blue, Hue.Pink).ToSprite());
        var ground = SceneKit.Picture(c, "Ground", new Vector2(0, -470), new Vector2(1920, 240), SceneryArt.Ground(20f, 2.5f).ToSprite());
        // Ground and bunting have to span the full 1920 units, so they stretch to their boxes
        // instead of keeping the painting's proportions.
        ground.preserveAspect = false;
        var bunting = SceneKit.Picture(c, "Bunting", new Vector2(0, 500), new Vector2(1920, 130), SceneryArt.Bunting(19f, 18).ToSprite());
        bunting.preserveAspect = false;
    }

    /// <summary>The menu's friend: a bear that bobs and sways at the front of the fair.</summary>
    private static GameObject Player(Transform m)
    {
        var bear = SceneKit.Picture(m, "MainMenuPlayer", new Vector2(-330, -420), new Vector2(330, 385),
            AnimalArt.Whole(Animal.Bear).ToSprite());
        // With the pivot at the bottom middle, the bear stretches and sways about its feet; about
        // its centre, the feet would slide over the ground.
        bear.rectTransform.pivot = new Vector2(0.5f, 0f);
        // Wider by 4% while shorter by 4%, so the bear seems to squash rather than grow.
        bear.transform.TweenScale(new Vector3(1.04f, 0.96f, 1f), 0.55f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // A sway there and back takes 2.2 seconds and a bob 1.1, so two bobs fit each sway and the
        // two stay in step.
        bear.transform.TweenRotate(4f, 1.1f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return bear.gameObject;
    }

    /// <summary>
    /// Staying only hides the popup, because it lies over the menu and does not replace it.
    /// Quitting is left to Menu_Main. The root is returned for Build to store in the menu.
    /// </summary>
    private static GameObject QuitPanel(Transform c, Menu_Main menu)
    {
        var root = Popup(c, "QuitGame", "Leaving already?", Hue.Red, out var p);
        SceneKit.Label(p, "Question", "Do you want to stop playing?", new Vector2(0, 130), new Vector2(820, 100), 56, Palette.Text);
        var stay = MiniGameUi.RoundButton(p, "StayBttn", new Vector2(-190, -90), 200, IconKind.Play, ButtonStyle.Positive, "Keep playing");
        stay.onClick.AddPersistent(root, r => r.SetActive(false));
        var quit = MiniGameUi.RoundButton(p, "QuitBttn", new Vector2(190, -90), 200, IconKind.Close, ButtonStyle.Negative, "Quit");
        quit.onClick.AddPersistent(menu, x => x.QuitGamePressed());
        return root;
    }

    /// <summary>
    /// Fills the reward popup and, unlike the quit panel, stores its root in the menu itself. The
    /// coin is only the first picture and the text starts empty; the menu holds both, so they can
    /// be set for the reward at hand.
    /// </summary>
    private static void RewardsPanel(Transform c, Menu_Main menu)
    {
        var root = Popup(c, "RewardsMenu", "A present!", Hue.Pink, out var p);
        menu.RewardImage = SceneKit.Picture(p, "RewardImage", new Vector2(0, 110), new Vector2(200, 200), CoinArt.Coin().ToSprite());
        menu.RewardText = SceneKit.Label(p, "RewardText", "", new Vector2(0, -40), new Vector2(860, 100), 50, Palette.Text);
        var claim = MiniGameUi.RoundButton(p, "ClaimBttn", new Vector2(0, -200), 180, IconKind.Tick, ButtonStyle.Positive);
        claim.onClick.AddPersistent(menu, x => x.RewardsClaimBttn());
        menu.RewardsMenu = root;
    }

    /// <summary>The settings screen: the grown-ups' check switch and the way back.</summary>
    private static GameObject SettingsPanel(Transform c, GameObject mainMenu)
    {
        // The larger size must go to Popup, since the frame is painted for it and the title's
        // height follows from it.
        var root = Popup(c, "SettingsMenu", "Settings", Hue.Blue, out var p, SettingsWidth, SettingsHeight);
        var settings = root.AddComponent<Menu_Settings>();
        settings.MainMenu = mainMenu;
        settings.BttnSFX = SoundKit.Click;
        SettingsControls(p, settings);
        SceneKit.Label(p, "GrownUpsCheckLabel", GrownUpsCheck.Title, new Vector2(-120, GrownUpsRowY), new Vector2(600, 140), 46,
            Palette.Text, TextAnchor.MiddleLeft);
        // Both sprites are set before the button is made, because the button starts with the "on"
        // picture.
        settings.GrownUpsOn = GateArt.Switch(true).ToSprite();
        settings.GrownUpsOff = GateArt.Switch(false).ToSprite();
        var check = SceneKit.Button(p, "GrownUpsCheckBttn", new Vector2(300, GrownUpsRowY), new Vector2(240, 128), settings.GrownUpsOn);
        check.onClick.AddPersistent(settings, s => s.GrownUpsCheckBttn());
        // The image is kept, not the button, since it is the picture that changes with the check's
        // state.
        settings.GrownUpsBttn = check.image;
        var back = MiniGameUi.RoundButton(p, "BackBttn", SettingsBackAt, 170, IconKind.Back, ButtonStyle.Neutral);
        back.onClick.AddPersistent(settings, s => s.CloseSettings());
        return root;
    }

    /// <summary>
    /// Makes the message popup for videos; the reason starts empty and is reached through refs, as
    /// are the title and the root.
    /// </summary>
    private static void VideoPopup(Transform c, SceneReferenceManager refs)
    {
        var root = Popup(c, "VideoTextPopup", "", Hue.Orange, out var p);
        // Popup does not return its title, so it is looked up by path. Renaming "Panel" or "Title"
        // in Popup would give null here, and the check below would then leave the title blank
        // without an error.
        refs.VideoTitle = root.transform.Find("Panel/Title")?.GetComponent<Text>();
        if (refs.VideoTitle is not null) refs.VideoTitle.text = "Oops!";
        refs.VideoReason = SceneKit.Label(p, "VideoReason", "", new Vector2(0, 80), new Vector2(860, 100), 56, Palette.Text);
        var ok = MiniGameUi.RoundButton(p, "OkBttn", new Vector2(0, -140), 190, IconKind.Tick, ButtonStyle.Positive);
        ok.onClick.AddPersistent(root, r => r.SetActive(false));
        refs.VideoTextPopup = root;
    }

    /// <summary>A hidden popup over a dimmed screen, with a title on its ribbon; <paramref name="panel"/> receives its contents.</summary>
    private static GameObject Popup(Transform c, string name, string title, Hue hue, out Transform panel, float width = 9f,
        float height = 6.5f)
    {
        var root = SceneKit.Fill(c, name);
        SceneKit.Dimmer(root, "Dimmer");
        // Turns painting units into screen units: the default 9 x 6.5 gives 1000 x 742.
        var picture = SceneKit.Picture(root, "Panel", new Vector2(0, -20), new Vector2(width * PopupUnit.x, height * PopupUnit.y),
            UiArt.Popup(width, height, hue, closeButton: false).ToSprite());
        // Sits on the panel and not on the root, so the dimmer is not part of the effect.
        picture.gameObject.AddComponent<PopIn>();
        panel = picture.transform;
        // The title has to stay on the ribbon when the panel grows, and half of any extra height
        // lies above the centre. At 6.5 it sits at 297; at the settings' 8.6 it moves up by 2.1 x
        // 114.2 / 2, to about 417.
        MiniGameUi.OutlinedLabel(panel, "Title", title, new Vector2(0, 297 + (height - 6.5f) * PopupUnit.y / 2), new Vector2(640, 100),
            72);
        // The root is already inactive when the caller gets it, so contents and listeners are
        // added before the popup is first shown.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
