using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The table of the mini-games: one row a game. The hub's stalls, the unlock offer, the tutorial popup and the
/// scene registry all read it, so a new game is its row, its folder under games/, and its builder named in its
/// row by its full name (Games.&lt;Game&gt;.&lt;Builder&gt;.Build), which registers it.
/// </summary>
public static class MiniGames
{
    public static readonly MiniGameRow DorerUDur = new(MiniGameId.DorerUDur, SceneNames.DorerUDur, "Whack_A_Pet_Game",
        TutorialPopup.WhackAPet, new TutorialFlag(StoreKeys.WhackTutorial, g => g.WhackTutorial, (g, v) => g.WhackTutorial = v),
        LockLevel: 1, PlayPrice: 5, UnlockPrice: 15, "Whack-A-Mouse", () => WhackArt.Pet(PetKind.Mouse),
        Build: Games.WhackAPet.DorerUDurScene.Build);

    public static readonly MiniGameRow BalloonPop = new(MiniGameId.BalloonPop, SceneNames.BalloonPop, "Balloon_Pop_Game",
        TutorialPopup.BalloonPop, new TutorialFlag(StoreKeys.BalloonPopTutorial, g => g.BaloonPopTutorial,
            (g, v) => g.BaloonPopTutorial = v),
        LockLevel: 2, PlayPrice: 5, UnlockPrice: 25, "Balloon Pop", () => BalloonArt.Balloon(Hue.Red),
        Build: Games.BalloonPop.BalloonPopScene.Build);

    public static readonly MiniGameRow Knockdown = new(MiniGameId.Knockdown, SceneNames.Knockdown, "Knockdown_Game",
        TutorialPopup.Knockdown, new TutorialFlag(StoreKeys.KnockdownTutorial, g => g.KnockdownTutorial, (g, v) => g.KnockdownTutorial = v),
        LockLevel: 3, PlayPrice: 6, UnlockPrice: 30, "Knockdown", () => KnockdownArt.CanPyramid(3),
        Build: Games.Knockdown.KnockdownScene.Build);

    public static readonly MiniGameRow ClawMachine = new(MiniGameId.ClawMachine, SceneNames.ClawMachine, "Claw_Machine_Game",
        TutorialPopup.Claw, new TutorialFlag(StoreKeys.ClawTutorial, g => g.ClawTutorial, (g, v) => g.ClawTutorial = v),
        LockLevel: 4, PlayPrice: 8, UnlockPrice: 40, "Claw Machine", () => ClawArt.Plush(PlushKind.Bear, Hue.Orange),
        Build: Games.ClawMachine.ClawMachineScene.Build);

    public static readonly MiniGameRow WaterCannon = new(MiniGameId.WaterCannon, SceneNames.WaterCannon, "Water_Cannon_Game",
        TutorialPopup.WaterCannon, new TutorialFlag(StoreKeys.WaterCannonTutorial, g => g.WaterCannonTutorial,
            (g, v) => g.WaterCannonTutorial = v),
        LockLevel: 5, PlayPrice: 6, UnlockPrice: 50, "Water Cannon", () => WaterArt.Fire(0),
        Build: Games.WaterCannon.WaterCannonScene.Build);

    public static readonly MiniGameRow HookADuck = new(MiniGameId.HookADuck, SceneNames.HookADuck, "Hook_A_Duck_Game",
        TutorialPopup.HookADuck, new TutorialFlag(StoreKeys.HookADuckTutorial, g => g.HookADuckTutorial, (g, v) => g.HookADuckTutorial = v),
        LockLevel: 6, PlayPrice: 6, UnlockPrice: 60, "Hook-A-Duck", () => DuckArt.Duck(),
        Build: Games.HookADuck.HookADuckScene.Build);

    public static readonly MiniGameRow CoinDrop = new(MiniGameId.CoinDrop, SceneNames.CoinDrop, "Coin_Drop_Game",
        TutorialPopup.CoinDrop, new TutorialFlag(StoreKeys.CoinDropTutorial, g => g.CoinDropTutorial, (g, v) => g.CoinDropTutorial = v),
        LockLevel: 0, PlayPrice: 5, UnlockPrice: 0, "Coin Drop", () => CoinArt.CoinStack(6),
        Build: Games.CoinDrop.CoinDropScene.Build);

    /// <summary>A guided activity with no tutorial popup of its own.</summary>
    public static readonly MiniGameRow Popcorn = new(MiniGameId.Popcorn, SceneNames.Popcorn, "Popcorn_Game",
        0, null,
        LockLevel: 0, PlayPrice: 0, UnlockPrice: 0, "Popcorn", () => PopcornArt.PopcornBag(Hue.Red, 5),
        Build: null);

    public static readonly MiniGameRow Facepaint = new(MiniGameId.Facepaint, SceneNames.Facepaint, "Facepaint_Game",
        TutorialPopup.FacePaint, new TutorialFlag(StoreKeys.FaceTutorial, g => g.faceTutorial, (g, v) => g.faceTutorial = v),
        LockLevel: 0, PlayPrice: 0, UnlockPrice: 0, "Face Paint", () => FacePaintArt.PaintPot(Hue.Blue),
        Build: null);

    /// <summary>Every mini-game, in the order of the fair's design.</summary>
    public static readonly IReadOnlyList<MiniGameRow> All =
        new[] { DorerUDur, BalloonPop, Knockdown, ClawMachine, WaterCannon, HookADuck, CoinDrop, Popcorn, Facepaint };

    /// <summary>The row of <paramref name="id"/>.</summary>
    public static MiniGameRow Get(MiniGameId id) => All.First(g => g.Id == id);

    /// <summary>The game played in <paramref name="scene"/>, or null for a scene that is no mini-game.</summary>
    public static MiniGameRow? ByScene(string scene) => All.FirstOrDefault(g => g.Scene == scene);

    /// <summary>The game that unlock <paramref name="level"/> (1 to 6) opens, or null.</summary>
    public static MiniGameRow? ByLockLevel(int level) => level <= 0 ? null : All.FirstOrDefault(g => g.LockLevel == level);

    /// <summary>The game whose tutorial popup number is <paramref name="number"/>, or null.</summary>
    public static MiniGameRow? ByTutorialNumber(int number) =>
        number <= 0 ? null : All.FirstOrDefault(g => g.TutorialNumber == number && g.Tutorial is not null);
}
