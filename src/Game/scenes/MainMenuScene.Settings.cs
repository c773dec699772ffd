/*
 * Fills the settings popup that SettingsPanel has already made, handing each control that changes
 * at run time to Menu_Settings through its fields. Taps go the other way, as persistent listeners
 * that call methods on the same Menu_Settings. The controls sit in fixed rows measured from the
 * panel's centre, so a change to one row's height or size has to be checked against its
 * neighbours.
 */
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The settings screen's own controls: the sound and music switches, tutorials, the grown-ups' links and the version.</summary>
public static partial class MainMenuScene
{
    /// <summary>
    /// In painting units, which PopupUnit turns into screen units: 12 x 8.6 becomes about 1333 x
    /// 982.
    /// </summary>
    public const float SettingsWidth = 12f, SettingsHeight = 8.6f;
    /// <summary>The size of one unit of a popup's painting on the screen.</summary>
    private static readonly Vector2 PopupUnit = new(1000f / 9f, 742f / 6.5f);
    private const float SwitchRowY = 222f, GrownUpsRowY = -45f, LinkRowY = -200f;
    /// <summary>
    /// At size 170 the back button ends at -435, inside the panel's lower edge at about -491.
    /// </summary>
    private static readonly Vector2 SettingsBackAt = new(0, -350);
    public const int SwitchSize = 210;

    private static void SettingsControls(Transform p, Menu_Settings settings)
    {
        // The two switches a child uses: a speaker and a note, crossed out and red when off.
        settings.LoudSFX = UiArt.RoundButton(IconKind.SoundOn, ButtonStyle.Positive).ToSprite();
        settings.MutedSFX = UiArt.RoundButton(IconKind.SoundOff, ButtonStyle.Negative).ToSprite();
        settings.LoudMusic = UiArt.RoundButton(IconKind.MusicOn, ButtonStyle.Positive).ToSprite();
        settings.MutedMusic = UiArt.RoundButton(IconKind.MusicOff, ButtonStyle.Negative).ToSprite();
        // The four sprites must be assigned before this call, because the loud one is passed on as
        // the button's first picture.
        settings.SFXBttn = Switch(p, "SFXBttn", -330, settings.LoudSFX, "Sounds", settings, static (s, i) => s.MuteSFX(i));
        settings.MusicBttn = Switch(p, "MusicBttn", -40, settings.LoudMusic, "Music", settings, static (s, i) => s.MuteMusic(i));
        var reset = MiniGameUi.RoundButton(p, "ResetTutorialsBttn", new Vector2(250, SwitchRowY), SwitchSize, IconKind.Restart,
            ButtonStyle.Gold, "Tutorials");
        reset.onClick.AddPersistent(settings, static s => s.ResetTutorials());

        // The grown-ups' row: pages and a mail, each behind the grown-ups' check.
        LinkButton(p, "PrivacyBttn", -400, "Privacy", settings, static s => s.PrivacyPolicyBttn());
        LinkButton(p, "ToSBttn", 0, "Terms", settings, static s => s.ToSBttn());
        LinkButton(p, "ContactBttn", 400, "Email us", settings, static s => s.ContactBttn());

        // The text starts empty; Menu_Settings gets the label and the prefix separately, so the
        // number is not written here.
        settings.Version = SceneKit.Label(p, "Version", "", new Vector2(-380, -395), new Vector2(380, 60), 32, Palette.Text,
            TextAnchor.MiddleLeft, bold: false);
        settings.VersionBase = "Version ";
        // Both notes have the same place and size, so they would print over each other if shown
        // together.
        settings.InsideEU = RegionNote(p, "InsideEU", "Adverts follow the grown-ups' choice.");
        settings.OutsideEU = RegionNote(p, "OutsideEU", "Adverts are the same for everyone.");
    }

    /// <summary>
    /// Makes a captioned picture button and returns its Image, so that the caller can store it for
    /// later sprite changes. The caption hangs 105 + 34 = 139 below the button's centre, at y = 83
    /// in the panel, which clears the grown-ups' row beneath.
    /// </summary>
    private static Image Switch(Transform p, string name, float x, Sprite on, string caption, Menu_Settings settings,
        Action<Menu_Settings, Image> press)
    {
        var b = SceneKit.Button(p, name, new Vector2(x, SwitchRowY), new Vector2(SwitchSize, SwitchSize), on);
        MiniGameUi.OutlinedLabel(b.transform, "Caption", caption, new Vector2(0, -SwitchSize * 0.5f - 34), new Vector2(SwitchSize * 2f, 60),
            44);
        // The listener and the settings both need this image, so a missing one stops the scene's
        // build instead of failing at the first tap.
        var image = b.image ?? throw new InvalidOperationException(name + " has no picture");
        b.onClick.AddPersistent(settings, s => press(s, image));
        return image;
    }

    /// <summary>
    /// The words are painted into the pill's sprite, so there is no separate label to change.
    /// Centres 400 apart and a width of 340 leave gaps of 60.
    /// </summary>
    private static void LinkButton(Transform p, string name, float x, string text, Menu_Settings settings, Action<Menu_Settings> press)
    {
        var b = SceneKit.Button(p, name, new Vector2(x, LinkRowY), new Vector2(340, 120),
            UiArt.PillButton(ButtonStyle.Neutral, IconKind.Info, text).ToSprite());
        b.onClick.AddPersistent(settings, press);
    }

    private static GameObject RegionNote(Transform p, string name, string text) =>
        SceneKit.Label(p, name, text, new Vector2(300, -395), new Vector2(500, 60), 28, Palette.Text, TextAnchor.MiddleRight,
            bold: false).gameObject;
}
