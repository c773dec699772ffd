using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The achievement list window. Opening it counts as finding it ("Achievement Finder!"), ends the achievement
/// lesson and lists every achievement, those ready to claim first.
/// </summary>
public sealed class Menu_Achievements : GameBehaviour
{
    /// <summary>Position in the list of "Achievement Finder!".</summary>
    public const int FinderIndex = 5;

    /// <summary>One row: child 0 and child 1 carry the name and description texts; the row has a Menu_AchievementPanel.</summary>
    public GameObject? AchievementPrefab;
    public Transform? parent;

    protected override void OnEnable()
    {
        Analytics.SetCurrentScreen("Achievements");
        var am = AchievmentManager.instance;
        if (am is not null && am.Achievements.Count > FinderIndex && !am.Achievements[FinderIndex].Complete)
            am.CompleteAchievement("Achievement Finder!");
        var cam = Camera.main;
        var tutorial = cam is null ? null : cam.GetComponent<TutorialCamera>();
        tutorial?.DisableAchievementTutorial();
        if (am is not null) am.showAlert = false;
        UpdateAchievementsPanel(true);
    }

    /// <summary>Rebuilds the rows: claimable ones first, each group in the configured order.</summary>
    public void UpdateAchievementsPanel(bool clearFirst)
    {
        if (parent is null || !parent) return;
        if (clearFirst)
        {
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                var old = parent.GetChild(i).gameObject;
                // Hidden at once so this frame's layout and drawing see only the new rows.
                old.SetActive(false);
                Destroy(old);
            }
        }
        var am = GameManager.instance?.GetComponent<AchievmentManager>() ?? AchievmentManager.instance;
        if (am is null || AchievementPrefab is null) return;
        foreach (var a in SortedForListing(am.Achievements)) AddRow(a);
    }

    /// <summary>Those complete and not claimed first, then the rest; the order inside each group is kept.</summary>
    public static List<Achievement> SortedForListing(IReadOnlyList<Achievement> list)
    {
        var sorted = new List<Achievement>(list.Count);
        foreach (var a in list) if (a.Complete && !a.Claimed) sorted.Add(a);
        foreach (var a in list) if (!(a.Complete && !a.Claimed)) sorted.Add(a);
        return sorted;
    }

    private void AddRow(Achievement a)
    {
        var row = Instantiate(AchievementPrefab!, parent!);
        row.SetActive(true);
        var panel = row.GetComponent<Menu_AchievementPanel>();
        if (panel is not null) panel.thisAchievement = a;
        SetText(row.transform, 0, a.Name);
        SetText(row.transform, 1, a.Description);
        if (panel is null) return;
        if (a.ProgressBar && panel.ProgressBarGO is not null)
        {
            panel.ProgressBarGO.SetActive(true);
            var bar = panel.ProgressBarGO.transform;
            var fill = bar.childCount > 1 ? bar.GetChild(1).GetComponent<Image>() : null;
            if (fill is not null) fill.fillAmount = a.curProgressFill;
        }
        if (a.Claimed)
        {
            panel.ClaimBttn?.SetActive(false);
            panel.Tick?.SetActive(true);
        }
    }

    private static void SetText(Transform row, int child, string text)
    {
        if (row.childCount <= child) return;
        var t = row.GetChild(child).GetComponent<Text>();
        if (t is not null) t.text = text;
    }
}
