using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The settings screen of the main menu: the switch of the grown-ups' check before links, and the way back (its button
/// or the back key). Switching the check off is itself behind the check; switching it on is not.
/// </summary>
public sealed class Menu_Settings : GameBehaviour
{
    public AudioClip? BttnSFX;
    /// <summary>The main menu screen to return to.</summary>
    public GameObject? MainMenu;
    /// <summary>The switch of the grown-ups' check; may be empty.</summary>
    public Image? GrownUpsBttn;
    /// <summary>The switch's pictures, on and off.</summary>
    public Sprite? GrownUpsOn, GrownUpsOff;

    protected override void OnEnable() => ShowGrownUpsCheck();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !LumConsentForm.showing && !GrownUpsGate.HasBackKey) CloseSettings();
    }

    public void CloseSettings()
    {
        SoundEffects.PlayOnGame(BttnSFX);
        if (MainMenu is not null && MainMenu) MainMenu.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Turns the grown-ups' check on at once, or off once a grown-up has passed it.</summary>
    public void GrownUpsCheckBttn()
    {
        if (GrownUpsCheck.On) GrownUpsGate.Ask(() => SetGrownUpsCheck(false));
        else SetGrownUpsCheck(true);
    }

    private void SetGrownUpsCheck(bool on)
    {
        SoundEffects.PlayOnGame(BttnSFX);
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
