using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The collectables panel every scene that hands out a collectable shows: four slots (ticket, can, duck, robot),
/// each with a dim silhouette and, over it, the bright picture and its glow, both off until the thing is owned.
/// It waits above the top of the screen; its clip "showCollectables" slides it down, holds it, and slides it back.
/// </summary>
public static class CollectablesPanelTemplate
{
    public const string ObjectName = "CollectablesPanel";
    /// <summary>Seconds the panel takes to slide in or out, and the seconds it stays in view between.</summary>
    public const float SlideTime = 0.35f, HoldTime = 2f;

    private static readonly Vector2 Size = new(1100, 320);
    /// <summary>Where the panel rests out of view and where it shows, from the middle of its canvas (reference pixels).</summary>
    private const float HiddenY = 780f, ShownY = 340f;
    private const float SlotSize = 230f, SlotGap = 255f, PictureSize = 165f, GlowSize = 240f;
    private static readonly Color SilhouetteTint = new(0.29f, 0.16f, 0.25f, 0.35f);

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/> (a full-screen parent). A scene points its references'
    /// CollectablesPanel at the returned component's object and calls ShowCollectables() when something is gained.
    /// </summary>
    public static CollectablesPanel Build(Transform canvas)
    {
        var root = SceneKit.Rect(canvas, ObjectName, new Vector2(0f, HiddenY), Size);
        SceneKit.Picture(root, "Panel", Vector2.zero, Size, UiArt.Panel(Size.x / 100f, Size.y / 100f).ToSprite());
        var panel = root.gameObject.AddComponent<CollectablesPanel>();
        panel.SoundEffect = SoundKit.Ding;

        var pictures = new[] { StallArt.Ticket(), KnockdownArt.Can(Hue.Red, golden: true), DuckArt.Duck(), CoinArt.Robot() };
        var names = new[] { "Ticket", "Can", "Duck", "Robot" };
        var images = new Image[8];
        for (var i = 0; i < pictures.Length; i++)
        {
            var at = new Vector2((i - 1.5f) * SlotGap, 0f);
            var slot = SceneKit.Picture(root, names[i] + "Slot", at, new Vector2(SlotSize, SlotSize), CollectableArt.Slot().ToSprite())
                .transform;
            var sprite = pictures[i].ToSprite();
            var glow = SceneKit.Picture(slot, names[i] + "Glow", Vector2.zero, new Vector2(GlowSize, GlowSize),
                CollectableArt.Glow().ToSprite());
            SceneKit.Picture(slot, names[i] + "Silhouette", Vector2.zero, new Vector2(PictureSize, PictureSize), sprite, SilhouetteTint);
            var picture = SceneKit.Picture(slot, names[i], Vector2.zero, new Vector2(PictureSize, PictureSize), sprite);
            glow.enabled = false;
            picture.enabled = false;
            images[i * 2] = picture;
            images[i * 2 + 1] = glow;
        }
        panel.Ticket = images[0]; panel.TicketGlow = images[1];
        panel.Can = images[2]; panel.CanGlow = images[3];
        panel.Duck = images[4]; panel.DuckGlow = images[5];
        panel.Robot = images[6]; panel.RobotGlow = images[7];

        var player = root.gameObject.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(new AnimationClip(CollectablesPanel.ShowClip)
            .PositionY("", 0f, HiddenY, KeyInterpolation.Smooth).PositionY("", SlideTime, ShownY)
            .PositionY("", SlideTime + HoldTime, ShownY, KeyInterpolation.Smooth).PositionY("", SlideTime * 2f + HoldTime, HiddenY));
        return panel;
    }
}
