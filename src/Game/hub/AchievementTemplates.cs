/*
 * Builds the achievement interface in code and hands back the components that drive it. Window
 * makes the scrolling list and gives it the template from Row, which is built once, kept in s_row
 * and returned again to later callers. Button needs a finished window, because its click shows
 * that window. Alert stands apart from the others and returns an animator whose states are named
 * by the two public constants. The window, the alert marks and the row's bar, tick and sparkle
 * start inactive, and the banner starts above the canvas.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The achievements' pieces for a scene's screen canvas: the hub button with its alert marks, the list window
/// with its rows, and the alert banner that drops in when an achievement is completed.
/// </summary>
public static class AchievementTemplates
{
    /// <summary>
    /// Names both the clip and its state in Alert, so code that plays the banner by state name must
    /// use this same string.
    /// </summary>
    public const string AlertState = "OpenAchievementAlert";
    public const string AlertRestState = "Hidden";
    /// <summary>
    /// The width also sizes the window's content and viewport, the latter 40 wider, which leaves 20
    /// free on either side of a row.
    /// </summary>
    private const float RowWidth = 1120f, RowHeight = 150f;

    private static readonly PerEngine<GameObject?> s_row = new();

    /// <summary>The list window, hidden; it fills in its rows each time it is shown.</summary>
    public static Menu_Achievements Window(Transform canvas)
    {
        var root = SceneKit.Fill(canvas, "AchievementsWindow");
        SceneKit.Dimmer(root, "Dimmer", 0.55f);
        var panel = SceneKit.Picture(root, "Panel", new Vector2(0, -20), new Vector2(1400, 980),
            UiArt.Popup(13f, 9f, Hue.Purple).ToSprite());
        panel.gameObject.AddComponent<PopIn>();
        var p = panel.transform;
        MiniGameUi.OutlinedLabel(p, "Title", "Achievements", new Vector2(0, 402), new Vector2(700, 100), 72);
        // The painted close mark sits at the panel's top-right corner; this button is laid over it.
        var close = SceneKit.Button(p, "CloseBttn", new Vector2(638, 409), new Vector2(150, 150), null, Color.clear);
        close.onClick.AddPersistent(root.gameObject, w => w.SetActive(false));
        root.gameObject.AddComponent<BackKeyButton>().button = close;

        // Centred 40 below the panel's middle and 740 high, it reaches from 330 down to -410, so
        // rows are cut off before the title, whose box ends at 352.
        var view = SceneKit.Rect(p, "Viewport", new Vector2(0, -40), new Vector2(RowWidth + 40, 740));
        view.gameObject.AddComponent<RectMask2D>();
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear; // catches drags for scrolling
        var content = SceneKit.Rect(view, "Content", Vector2.zero, new Vector2(RowWidth, 740));
        // Anchor and pivot at the top centre make the content grow downwards as rows are added, so
        // the first row stays at the top.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // Comes after the anchors and pivot, since the position is measured from them.
        content.anchoredPosition = Vector2.zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        // With size control and expansion off, the group only places the rows, and they keep the
        // size set in Row.
        layout.childControlHeight = false;
        layout.childControlWidth = false;
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new RectOffset(0, 0, 10, 10);
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        // The height follows the rows: four take 4 * 150 + 3 * 14 + 20 = 662 and fit in the 740
        // high view, while five take 826 and scroll by 86.
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var window = root.gameObject.AddComponent<Menu_Achievements>();
        window.AchievementPrefab = Row();
        window.parent = content;
        root.gameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// One row: child 0 the name, child 1 the description, then the progress bar (its child 1 the fill), the
    /// reward, the claim button, the tick and the sparkle of a claim.
    /// </summary>
    public static GameObject Row()
    {
        var existing = s_row.Value;
        // The second test catches a template that has been destroyed: its reference is still not
        // null, and a new row has to be built.
        if (existing is not null && existing) return existing;

        var root = GameObject.CreateTemplate("AchievementRow", rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(RowWidth, RowHeight);
        var back = root.AddComponent<Image>();
        back.sprite = UiArt.Panel(11f, 1.4f).ToSprite();
        // Lets the pointer through to the viewport's clear image, so a drag that starts on a row
        // still scrolls.
        back.raycastTarget = false;
        var r = root.transform;
        // The background is a component of the root and takes no child index, so this label is
        // child 0. Anything inserted before the two labels would shift both indexes.
        var name = SceneKit.Label(r, "Name", "", new Vector2(-90, 28), new Vector2(660, 60), 48, Palette.Text, TextAnchor.MiddleLeft);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        SceneKit.Label(r, "Description", "", new Vector2(-90, -14), new Vector2(660, 40), 32, Palette.Lighten(Palette.Text, 0.25f),
            TextAnchor.MiddleLeft, bold: false);

        // the bar sits below the description, clear of its letters
        var bar = SceneKit.Rect(r, "ProgressBar", new Vector2(-140, -50), new Vector2(560, 20));
        // The track comes first so that the fill becomes child 1. Both give up their pictures'
        // proportions to stretch over the whole 560 by 20 bar.
        SceneKit.Picture(bar, "Track", Vector2.zero, new Vector2(560, 20), UiArt.BarTrack(5.6f, 0.26f).ToSprite()).preserveAspect = false;
        var fill = SceneKit.Picture(bar, "Fill", Vector2.zero, new Vector2(560, 20), UiArt.BarFill(Hue.Green, 5.6f, 0.26f).ToSprite());
        fill.preserveAspect = false;
        // The fill amount shows that share of the picture from one side: 0.25 uncovers 140 of the
        // 560 units.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar.gameObject.SetActive(false);

        SceneKit.Picture(r, "Trophy", new Vector2(-480, 0), new Vector2(110, 110), UiArt.Icon(IconKind.Trophy, Hue.Orange).ToSprite());
        SceneKit.Picture(r, "RewardCoin", new Vector2(236, 0), new Vector2(70, 70), CoinArt.Coin().ToSprite());
        var reward = SceneKit.Label(r, "Reward", "", new Vector2(330, 0), new Vector2(100, 70), 48, Palette.Text, TextAnchor.MiddleLeft);

        var claim = SceneKit.Button(r, "ClaimBttn", new Vector2(462, 0), new Vector2(170, 110),
            UiArt.PillButton(ButtonStyle.Gold, IconKind.None, "", 2f, 1.2f).ToSprite());
        SceneKit.Label(claim.transform, "Label", "Claim", Vector2.zero, new Vector2(160, 90), 42, Palette.Text);
        claim.interactable = false;
        // Tick and sparkle share the claim button's centre and are added after it, so they appear
        // over it when switched on.
        var tick = SceneKit.Picture(r, "Tick", new Vector2(462, 0), new Vector2(110, 110),
            UiArt.RoundButton(IconKind.Tick, ButtonStyle.Positive).ToSprite());
        tick.gameObject.SetActive(false);
        var sparkle = SceneKit.Picture(r, "ClaimEffect", new Vector2(462, 0), new Vector2(220, 220), UiArt.Star().ToSprite());
        sparkle.gameObject.AddComponent<BurstEffect>();
        sparkle.gameObject.SetActive(false);

        var panel = root.AddComponent<Menu_AchievementPanel>();
        panel.ProgressBarGO = bar.gameObject;
        panel.CompleteSound = SoundKit.Fanfare;
        panel.ClaimBttn = claim.gameObject;
        panel.Tick = tick.gameObject;
        panel.ClaimEffect = sparkle.gameObject;
        claim.onClick.AddPersistent(panel, x => x.ClaimAchievement());
        // Has to sit on the same object as the panel, because in its Start the label looks there
        // for the panel and reads the reward from its achievement.
        root.AddComponent<AchievementRewardLabel>().label = reward;

        // Stored only when complete, so a failure while building leaves no half-made row to be
        // reused.
        s_row.Value = root;
        return root;
    }

    /// <summary>The hub button that opens <paramref name="window"/>, with its alert marks as children 0 and 1.</summary>
    public static AchievementBttn Button(Transform canvas, Menu_Achievements window, Vector2 position, Vector2? anchor = null)
    {
        var b = SceneKit.Button(canvas, "AchievementBttn", position, new Vector2(170, 170),
            UiArt.RoundButton(IconKind.Trophy, ButtonStyle.Gold).ToSprite(), anchor: anchor);
        // AchievementBttn switches children 0 and 1 by index, so this mark and the glow must stay
        // the button's first two children. The exclamation mark is a child of the mark and shows
        // and hides with it.
        var mark = SceneKit.Picture(b.transform, "AlertMark", new Vector2(58, 58), new Vector2(64, 64),
            UiArt.TimerDisc(Hue.Red, 0.6f).ToSprite());
        MiniGameUi.OutlinedLabel(mark.transform, "Text", "!", Vector2.zero, new Vector2(60, 60), 48, outline: 2f);
        var glow = SceneKit.Picture(b.transform, "AlertGlow", new Vector2(-62, 62), new Vector2(56, 56), UiArt.Star().ToSprite());
        // Loops without end, half a second up to 1.35 and half a second back.
        glow.transform.TweenScale(1.35f, 0.5f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        mark.gameObject.SetActive(false);
        glow.gameObject.SetActive(false);
        var bttn = b.gameObject.AddComponent<AchievementBttn>();
        bttn.PressedSFX = SoundKit.Click;
        b.onClick.AddPersistent(bttn, x => x.PlaySoundEffect());
        b.onClick.AddPersistent(window.gameObject, w => w.SetActive(true));
        return bttn;
    }

    /// <summary>
    /// The banner that drops in from the top for a moment: its animator rests in "Hidden" and plays "OpenAchievementAlert".
    /// </summary>
    public static Animator Alert(Transform canvas)
    {
        // The banner is 260 high and the canvas area ends at 540: at 700 its lower edge is at 570,
        // just out of sight, and at 410 its upper edge meets the top.
        const float hiddenY = 700f, shownY = 410f;
        var root = SceneKit.Rect(canvas, "AchievementAlert", Vector2.zero, new Vector2(1920, 1080));
        var banner = SceneKit.Picture(root, "Banner", new Vector2(0, hiddenY), new Vector2(1000, 260),
            UiArt.Banner(Hue.Purple, 8f, 1.8f).ToSprite());
        SceneKit.Picture(banner.transform, "Trophy", new Vector2(-330, 18), new Vector2(130, 130),
            UiArt.Icon(IconKind.Trophy, Hue.Yellow).ToSprite());
        MiniGameUi.OutlinedLabel(banner.transform, "Text", "Achievement!", new Vector2(60, 20), new Vector2(640, 120), 74);
        // Drops 20 past its place in 0.35 seconds, settles by 0.5, holds until 2.6 and is gone at
        // 3. The path must match the child's name, seen from the object that carries the animator.
        var clip = new AnimationClip(AlertState)
            .PositionY("Banner", 0f, hiddenY).PositionY("Banner", 0.35f, shownY - 20f).PositionY("Banner", 0.5f, shownY)
            .PositionY("Banner", 2.6f, shownY).PositionY("Banner", 3f, hiddenY);
        var controller = new AnimatorController("AchievementAlert");
        // Has no clip, so nothing moves the banner while the animator rests here.
        controller.AddState(AlertRestState);
        var open = controller.AddState(AlertState, clip);
        // Exit time 1 means the whole clip has played, so the animator returns to rest with the
        // banner back at its hidden height.
        open.AddTransition(controller.FindState(AlertRestState)!).WithExitTime(1f);
        var anim = root.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        return anim;
    }
}
