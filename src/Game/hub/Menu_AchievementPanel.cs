using Fairground.Engine;

namespace Fairground.Game;

/// <summary>One row of the achievement list: its progress bar, and the claim button that pays the reward once.</summary>
public sealed class Menu_AchievementPanel : GameBehaviour
{
    public Achievement? thisAchievement;
    /// <summary>The progress bar; its child 1 is the fill picture.</summary>
    public GameObject? ProgressBarGO;
    public AudioClip? CompleteSound;
    public GameObject? ClaimBttn;
    public GameObject? Tick;
    public GameObject? ClaimEffect;
    [NonSerialized] private Button? claimButton;

    protected override void Update()
    {
        var a = thisAchievement;
        if (a is null || !a.Complete || a.Claimed || ClaimBttn is null || !ClaimBttn.activeInHierarchy) return;
        claimButton ??= ClaimBttn.GetComponent<Button>();
        if (claimButton is not null && !claimButton.interactable) claimButton.interactable = true;
    }

    /// <summary>The claim button: the sound and sparkle every time, the reward only the first time.</summary>
    public void ClaimAchievement()
    {
        SoundEffects.PlayOnCamera(CompleteSound);
        if (ClaimEffect is not null && ClaimEffect)
        {
            // Shown afresh on each press, so its burst plays again.
            ClaimEffect.SetActive(false);
            ClaimEffect.SetActive(true);
        }
        var a = thisAchievement;
        if (a is null || !a.Complete || a.Claimed) return;
        Analytics.LogEvent("Achievement", "Claimed", a.Name);
        var gm = GameManager.instance;
        if (gm is not null) gm.AddCoins(a.reward);
        a.Claimed = true;
        Analytics.LogEvent("Achievement", "Complete", a.Name);
        ClaimBttn?.SetActive(false);
        Tick?.SetActive(true);
    }
}
