using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The hub. For now: the coin counter over the fair's sky, one stall to Dorer-U-Dur, home and achievements.</summary>
public static class CarnivalScene
{
    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = true;
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        SceneKit.Backdrop(canvas.transform, SceneryArt.Sky().ToSprite());
        refs.StarsCount = CoinCounter.Build(canvas.transform);
        refs.AdLoadingBox = AdLoadingBox.Build(canvas.transform);

        // Until the hub's stalls arrive: one tent that starts Dorer-U-Dur through "Loading".
        var stall = SceneKit.Button(canvas.transform, "WhackStall", new Vector2(0, -80), new Vector2(620, 620), StallArt.Tent(Hue.Green, Hue.Yellow).ToSprite());
        SceneKit.Label(stall.transform, "Sign", "Dorer-U-Dur", new Vector2(0, 106), new Vector2(290, 70), 46, Palette.Text);
        stall.onClick.AddPersistent(stall, _ =>
        {
            var gm = GameManager.instance;
            if (gm is not null) gm.SceneToLoad = SceneNames.DorerUDur;
            SceneManager.LoadScene(SceneNames.Loading);
        });
        var ui = canvas.gameObject.AddComponent<Menu_UserInterface>();
        ui.BttnPressed = Sound.SoundKit.Click;
        var home = MiniGameUi.RoundButton(canvas.transform, "HomeBttn", new Vector2(-110, -110), 170, IconKind.Home, ButtonStyle.Neutral, anchor: new Vector2(1, 1));
        home.onClick.AddPersistent(ui, u => u.Home_Bttn_Press());
        var popups = SceneKit.Canvas("PopupCanvas", 10).transform;
        var window = AchievementTemplates.Window(popups);
        var trophy = AchievementTemplates.Button(canvas.transform, window, new Vector2(-300, -110), new Vector2(1, 1));
        refs.AchievementBttn = trophy.GetComponent<Button>();
        refs.AchievementAlert = AchievementTemplates.Alert(popups);
    }
}

/// <summary>The panel shown while an advert loads: the screen dims and says so.</summary>
internal static class AdLoadingBox
{
    public static GameObject Build(Transform canvas)
    {
        var box = SceneKit.Fill(canvas, "AdLoadingBox");
        SceneKit.Dimmer(box, "Dim", 0.7f);
        SceneKit.Label(box, "Text", "Loading...", Vector2.zero, new Vector2(1200, 200), 96, Palette.TextLight);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
