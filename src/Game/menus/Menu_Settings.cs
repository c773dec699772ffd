using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The settings screen of the main menu. For now it only leads back (its button or the back key); the sound
/// switches, tutorial reset and links come with the settings themselves.
/// </summary>
public sealed class Menu_Settings : GameBehaviour
{
    public AudioClip? BttnSFX;
    /// <summary>The main menu screen to return to.</summary>
    public GameObject? MainMenu;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !LumConsentForm.showing) CloseSettings();
    }

    public void CloseSettings()
    {
        SoundEffects.PlayOnGame(BttnSFX);
        if (MainMenu is not null && MainMenu) MainMenu.SetActive(true);
        gameObject.SetActive(false);
    }
}
