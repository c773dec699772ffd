using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The monument at the end of the fair: a tap earns an achievement, plays one of its sounds and makes it sparkle
/// for a while, during which it takes no more taps.
/// </summary>
public sealed class Monument : GameBehaviour
{
    public const string Achievement = "Monumentous!";

    public List<AudioClip> OnClickSounds = new();
    public GameObject? toEnable;
    public float Time = 3f;

    protected override void OnMouseDown()
    {
        AchievmentManager.instance?.CompleteAchievement(Achievement);
        // An empty list is a mistake in the scene, caught by the content test; here it just stays quiet.
        if (OnClickSounds.Count > 0) SoundEffects.PlayOnGame(OnClickSounds[Rng.Range(0, OnClickSounds.Count)]);
        StartCoroutine(EnableForTime(Time));
    }

    private IEnumerator EnableForTime(float time)
    {
        var col = GetComponent<Collider2D>();
        if (col is not null) col.enabled = false;
        if (toEnable is not null && toEnable) toEnable.SetActive(true);
        yield return new WaitForSeconds(time);
        if (col is not null) col.enabled = true;
        if (toEnable is not null && toEnable) toEnable.SetActive(false);
    }
}
