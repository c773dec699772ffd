using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The hub's achievement button: its children 0 and 1 are the alert marks, shown while something can be claimed.</summary>
public sealed class AchievementBttn : GameBehaviour
{
    public AudioClip? PressedSFX;

    public void PlaySoundEffect() => SoundEffects.PlayOnGame(PressedSFX);

    protected override void Update()
    {
        var show = AchievmentManager.instance is { showAlert: true };
        var n = Math.Min(2, transform.childCount);
        for (var i = 0; i < n; i++)
        {
            var mark = transform.GetChild(i).gameObject;
            if (mark.activeSelf != show) mark.SetActive(show);
        }
    }
}
