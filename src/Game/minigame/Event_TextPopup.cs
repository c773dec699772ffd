using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A message placed in a scene that slides in each time its object is activated, stays <see cref="waitTime"/>
/// seconds and slides out again ("TextPopup", then "TextPopdown" on its animator). The object stays for reuse.
/// </summary>
public sealed class Event_TextPopup : GameBehaviour
{
    public const string ShowState = "TextPopup";
    public const string HideState = "TextPopdown";

    public string TextToSay = "";
    public float waitTime = 2f;
    [NonSerialized] private Coroutine? hide;

    protected override void OnEnable()
    {
        var anim = GetComponent<Animator>();
        anim?.Play(ShowState, 0, 0f);
        var label = GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.text = TextToSay;
            label.color = TextToSay.Contains('-') ? Color.red : Color.white;
        }
        if (hide is not null) StopCoroutine(hide);
        hide = StartCoroutine(HideLater(anim));
    }

    private IEnumerator HideLater(Animator? anim)
    {
        yield return new WaitForSeconds(waitTime);
        hide = null;
        if (anim is not null && anim) anim.Play(HideState, 0, 0f);
    }
}
