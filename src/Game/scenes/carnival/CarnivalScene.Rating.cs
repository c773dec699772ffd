using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's rating popup for the grown-up.</summary>
public static partial class CarnivalScene
{
    public const int RatingStarSize = 200, RatingStarSpacing = 215;
    private static readonly Vector2 RatingPanelSize = new(1240, 760);

    /// <summary>
    /// The rating popup, over everything but the grown-ups' check: its star panel (child 0) with five big stars and a
    /// close button, and the offer to write to the makers. It is shown by the hub's start only, never by a control:
    /// offered again after a rating, closing it would erase it.
    /// </summary>
    private static void RatePopup(TutorialCamera tutorial, SceneReferenceManager refs)
    {
        var canvas = SceneKit.Canvas("RateCanvas", 20);
        var root = SceneKit.Fill(canvas.transform, "RatePopup");
        var popup = root.gameObject.AddComponent<RateMePopup>();
        var panel = RatingPanel(root, "StarPanel", Hue.Blue);
        MiniGameUi.OutlinedLabel(panel, "Title", "Rate the fair!", new Vector2(0, 300), new Vector2(640, 100), 64);
        SceneKit.Label(panel, "Text", "Do you like the fair?\nGrown-ups: how many stars would you give it?", new Vector2(0, 130),
            new Vector2(1080, 170), 46, Palette.Text, bold: false);
        var stars = panel.gameObject.AddComponent<RatingStars>();
        stars.Popup = popup;
        stars.Lit = UiArt.Star(true, 2f).ToSprite();
        stars.Dark = UiArt.Star(false, 2f).ToSprite();
        stars.PressSFX = SoundKit.Ding;
        for (var n = 1; n <= 5; n++)
        {
            var count = n;
            var star = SceneKit.Button(panel, "Star" + n, new Vector2((n - 3) * RatingStarSpacing, -110),
                new Vector2(RatingStarSize, RatingStarSize), stars.Dark);
            star.onClick.AddPersistent(stars, s => s.Press(count));
            stars.Stars.Add(star.image!);
        }
        RatingClose(panel, popup);

        var mail = RatingPanel(root, "EmailUsPopup", Hue.Teal);
        MiniGameUi.OutlinedLabel(mail, "Title", "Thank you!", new Vector2(0, 300), new Vector2(640, 100), 64);
        SceneKit.Label(mail, "Text", "Grown-ups: tell us how we\ncan make the fair better.", new Vector2(0, 110),
            new Vector2(1040, 170), 50, Palette.Text, bold: false);
        var write = SceneKit.Button(mail, "EmailUsBttn", new Vector2(0, -130), new Vector2(460, 160),
            UiArt.PillButton(ButtonStyle.Positive, IconKind.Info, "Email us").ToSprite());
        write.onClick.AddPersistent(popup, static p => p.EmailUsBttn());
        RatingClose(mail, popup);
        var offer = mail.parent!.gameObject;
        offer.SetActive(false);
        popup.EmailUsPopup = offer;

        root.gameObject.SetActive(false);
        refs.RatePopup = root.gameObject;
        tutorial.RateMe = root.gameObject;
    }

    /// <summary>
    /// A dimmed screen with a panel, as one child of the popup, so each part (the dim with it) shows and hides as a
    /// whole. Returns the panel; its parent is the part.
    /// </summary>
    private static RectTransform RatingPanel(RectTransform root, string name, Hue hue)
    {
        var part = SceneKit.Fill(root, name);
        SceneKit.Dimmer(part);
        var panel = SceneKit.Rect(part, "Box", Vector2.zero, RatingPanelSize);
        SceneKit.Picture(panel, "Panel", Vector2.zero, RatingPanelSize, UiArt.Popup(9.6f, 5.9f, hue, closeButton: false).ToSprite());
        return panel;
    }

    private static void RatingClose(RectTransform panel, RateMePopup popup)
    {
        // on the part itself, over the panel's corner, so the star panel holds its close button directly
        var close = SceneKit.Button(panel.parent!, "CloseBttn", new Vector2(540, 300), new Vector2(170, 170),
            UiArt.RoundButton(IconKind.Close, ButtonStyle.Negative).ToSprite());
        close.onClick.AddPersistent(popup, static p => p.ClosePopup());
    }
}
