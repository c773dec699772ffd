using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The settings screen of the main menu: the sound and music switches, bringing the mini-game tutorials back, the
/// privacy and terms pages, a mail to the makers, the version line, the switch of the grown-ups' check before links,
/// and the way back (its button or the back key). Every page and mail goes out behind the grown-ups' check.
/// Switching the check off is itself behind the check; switching it on is not.
/// </summary>
public sealed class Menu_Settings : GameBehaviour
{
    /// <summary>The version line; may be empty.</summary>
    public Text? Version;
    /// <summary>Put before the version number.</summary>
    public string VersionBase = "Version ";
    public AudioClip? BttnSFX;
    /// <summary>The main menu screen to return to.</summary>
    public GameObject? MainMenu;
    /// <summary>The sound-effects and music switches.</summary>
    public Image? SFXBttn, MusicBttn;
    /// <summary>The switches' pictures, off and on.</summary>
    public Sprite? MutedSFX, LoudSFX, MutedMusic, LoudMusic;
    /// <summary>Controls for players in the consent region, and for the others; either may be empty.</summary>
    public GameObject? InsideEU, OutsideEU;
    /// <summary>The switch of the grown-ups' check; may be empty.</summary>
    public Image? GrownUpsBttn;
    /// <summary>The switch's pictures, on and off.</summary>
    public Sprite? GrownUpsOn, GrownUpsOff;

    protected override void OnEnable()
    {
        ShowRegion();
        ShowSwitches();
        ShowGrownUpsCheck();
    }

    protected override void Update()
    {
        if (Version is not null && Version) Version.text = VersionBase + Application.version;
        if (Input.GetKeyDown(KeyCode.Escape) && !LumConsentForm.showing && !GrownUpsGate.HasBackKey) CloseSettings();
    }

    private void ShowRegion()
    {
        if (!LumConsentForm.isInEEAOrUnknown && OutsideEU is not null && OutsideEU)
        {
            OutsideEU.SetActive(true);
            if (InsideEU is not null && InsideEU) InsideEU.SetActive(false);
        }
        else if (InsideEU is not null && InsideEU)
        {
            InsideEU.SetActive(true);
            if (OutsideEU is not null && OutsideEU) OutsideEU.SetActive(false);
        }
    }

    /// <summary>The switches show what is muted; otherwise they keep their designed pictures (on).</summary>
    private void ShowSwitches()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (gm.MuteMusic && MusicBttn is not null && MusicBttn && MutedMusic is not null) MusicBttn.sprite = MutedMusic;
        if (gm.MuteSFX && SFXBttn is not null && SFXBttn && MutedSFX is not null) SFXBttn.sprite = MutedSFX;
    }

    private void Sound() => SoundEffects.PlayOnGame(BttnSFX);

    public void CloseSettings()
    {
        Sound();
        if (MainMenu is not null && MainMenu) MainMenu.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Sound effects on or off; the button sound comes first, so it is heard only when switching them off.</summary>
    public void MuteSFX(Image image)
    {
        Sound();
        Flip(image, MutedSFX, LoudSFX);
        if (GameManager.instance is { } gm) gm.MuteSFX = !gm.MuteSFX;
    }

    /// <summary>Music on or off; the music follows within a frame.</summary>
    public void MuteMusic(Image image)
    {
        Sound();
        Flip(image, MutedMusic, LoudMusic);
        if (GameManager.instance is { } gm) gm.MuteMusic = !gm.MuteMusic;
    }

    private static void Flip(Image? image, Sprite? muted, Sprite? loud)
    {
        if (image is null || !image) return;
        if (muted is not null && image.sprite == muted) image.sprite = loud;
        else if (loud is not null && image.sprite == loud) image.sprite = muted;
    }

    /// <summary>Brings back every mini-game's tutorial; the hub's own lessons stay as they are.</summary>
    public void ResetTutorials()
    {
        if (GameManager.instance is { } gm)
        {
            gm.BaloonPopTutorial = gm.ClawTutorial = gm.CoinDropTutorial = gm.faceTutorial = true;
            gm.HookADuckTutorial = gm.KnockdownTutorial = gm.WaterCannonTutorial = gm.WhackTutorial = true;
        }
        Sound();
    }

    public void PrivacyPolicyBttn() => MakerLinks.OpenPrivacyPolicy(Sound);
    public void ToSBttn() => MakerLinks.OpenTerms(Sound);
    public void ContactBttn() => MakerLinks.OpenSupportMail(Sound);

    /// <summary>Turns the grown-ups' check on at once, or off once a grown-up has passed it.</summary>
    public void GrownUpsCheckBttn()
    {
        if (GrownUpsCheck.On) GrownUpsGate.Ask(() => SetGrownUpsCheck(false));
        else SetGrownUpsCheck(true);
    }

    private void SetGrownUpsCheck(bool on)
    {
        Sound();
        GrownUpsCheck.On = on;
        ShowGrownUpsCheck();
    }

    private void ShowGrownUpsCheck()
    {
        if (GrownUpsBttn is null || !GrownUpsBttn) return;
        var picture = GrownUpsCheck.On ? GrownUpsOn : GrownUpsOff;
        if (picture is not null) GrownUpsBttn.sprite = picture;
    }
}
