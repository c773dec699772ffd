using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The main menu: the coin counter and a big Play button to the hub.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        SceneKit.Backdrop(canvas.transform, SceneryArt.Sky().ToSprite());
        SceneKit.Label(canvas.transform, "Title", "Fairground", new Vector2(0, 260), new Vector2(1600, 240), 160, Palette.TextLight);
        refs.StarsCount = CoinCounter.Build(canvas.transform);

        var menu = new GameObject("MainMenu").AddComponent<SimpleMenu>();
        var play = SceneKit.Button(canvas.transform, "PlayBttn", new Vector2(0, -160), new Vector2(360, 360), UiArt.RoundButton(IconKind.Play).ToSprite());
        play.onClick.AddPersistent(menu, m => m.Play());
    }
}

/// <summary>The menu's Play button: through "Loading" to the hub.</summary>
public sealed class SimpleMenu : MonoBehaviour
{
    public void Play()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
    }
}

/// <summary>The coin counter in the top-left corner: a coin and a four-digit number.</summary>
internal static class CoinCounter
{
    public static Text Build(Transform canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        SceneKit.Picture(canvas, "CoinCounter", new Vector2(230, -90), new Vector2(400, 130), UiArt.CoinCounter().ToSprite(), anchor: topLeft);
        return SceneKit.Label(canvas, "StarsCount", "0000", new Vector2(270, -90), new Vector2(260, 110), 76, Palette.Text, anchor: topLeft);
    }
}
