using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Lets the back key press a popup's own closing button (its "No", "OK" or close), as a child expects of back: it
/// acts only while that button is shown and could be pressed by a finger, never in the frame the popup appeared (the
/// key that opened it is not also the one that closes it), and never while the grown-ups' check or an advert holds
/// the key.
/// </summary>
public sealed class BackKeyButton : GameBehaviour
{
    /// <summary>The button the back key presses.</summary>
    public Button? button;

    [NonSerialized] private int shownFrame = -1;

    protected override void OnEnable() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Time.frameCount == shownFrame) return;
        if (button is null || !button || !button.interactable || !button.gameObject.activeInHierarchy) return;
        if (GrownUpsGate.HasBackKey || global::PluginInterface.TinselAds.AdvertShowing) return;
        button.onClick.Invoke();
    }
}
