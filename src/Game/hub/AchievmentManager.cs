using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The single owner of the achievement list. It sits on the game state's object and survives scene changes.
/// Any part of the game completes an achievement by name through <see cref="CompleteAchievement"/>.
/// </summary>
public sealed class AchievmentManager : GameBehaviour
{
    private static readonly PerEngine<AchievmentManager?> s_instance = new();
    public static AchievmentManager? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    public List<Achievement> Achievements = new();
    public bool showAlert;

    protected override void Awake()
    {
        var current = instance;
        if (current is null || !current)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Makes the list on a newly registered game state the live one. A second game state replaces the first,
    /// and the list that travelled with the old one must not stay registered after it is destroyed.
    /// </summary>
    internal static void Adopt(AchievmentManager? manager)
    {
        if (manager is null) return;
        instance = manager;
    }

    /// <summary>Completes the named achievement once and plays the hub's alert (unless its tutorial is pending).</summary>
    public void CompleteAchievement(string AchievementName)
    {
        for (var i = 0; i < Achievements.Count; i++)
        {
            var a = Achievements[i];
            if (a.Complete || a.Name != AchievementName) continue;
            a.Complete = true;
            showAlert = true;
            var alert = SceneReferenceManager.Main?.AchievementAlert;
            var gm = GameManager.instance;
            if (alert is not null && alert && (gm is null || !gm.AchievementTutorial)) alert.Play(AchievementTemplates.AlertState);
        }
    }

    protected override void Update()
    {
        // showAlert ends up true exactly when some achievement is complete and unclaimed.
        for (var i = 0; i < Achievements.Count; i++)
        {
            var a = Achievements[i];
            if (a.Complete && !a.Claimed) { showAlert = true; return; }
            showAlert = false;
        }
    }

    /// <summary>The achievement list of the game, in its configured order.</summary>
    public static List<Achievement> DefaultList() => new()
    {
        new() { Name = "Fidgety Spinner!", Description = "Spin the ferris wheel 100 times", ProgressBar = true, reward = 50 },
        new() { Name = "Balloon Popper!", Description = "Pop 300 balloons", ProgressBar = true, reward = 50 },
        new() { Name = "Fire Fighter!", Description = "Put out 100 fires", ProgressBar = true, reward = 50 },
        new() { Name = "First Timer!", Description = "Play your first game", reward = 10 },
        new() { Name = "Supreme Collector!", Description = "Find the ticket, the duck, the can and the robot", reward = 40 },
        new() { Name = "Achievement Finder!", Description = "Open the achievements", reward = 5 },
        new() { Name = "Skeleton Key!", Description = "Unlock every game", reward = 60 },
        new() { Name = "Winner Winner!", Description = "Paint a face", reward = 15 },
        new() { Name = "More Balloons!", Description = "Pop 4 loose balloons", reward = 10 },
        new() { Name = "Ferris Filler!", Description = "Fill the ferris wheel with 4 friends", reward = 20 },
        new() { Name = "Monumentous!", Description = "Tap the monument", reward = 5 },
        new() { Name = "Is that a bird?!", Description = "Tap the plane", reward = 5 },
        new() { Name = "Getting Hungry!", Description = "Eat a bag of popcorn 4 times", reward = 15 },
        new() { Name = "Whack-A-Coin!", Description = "Win 20 extra coins in one whack game", reward = 20 },
        new() { Name = "Blaster Master!", Description = "Score 20 in one water cannon game", reward = 20 },
        new() { Name = "Coin Drop High Score!", Description = "Score 35 in coin drop", reward = 20 },
        new() { Name = "Prize Grabber!", Description = "Win every prize in coin drop", reward = 25 },
    };
}
