/*
 * Builds the screen that offers other games as tiles and wires it to the component that fills it.
 * Build calls Catalogue first, which puts a MossMoreGamesManager on the menus root and gives it
 * two tile templates made by GameTile. Later Build passes the same manager to GamesPanel, which
 * makes the hidden popup and hands back its grid and Back button. The manager is fully wired only
 * once both steps have run, in that order.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using LumUtils;

namespace Fairground.Game;

/// <summary>The main menu's more-games screen: the maker's other games as big rounded picture tiles, two rows high.</summary>
public static partial class MainMenuScene
{
    // ---- configuration: more games ----
    /// <summary>This game's own store id: its entry in the catalogue gets no tile.</summary>
    public const string OwnPackage = "com.mossgames.jollimba";
    public const int GameRows = 2;
    /// <summary>
    /// Measured from the panel's centre, the grid runs from 45 + 200 = 245 down to -155. That fits
    /// it under the title, whose box ends at 247, and above the back button, whose top is at -282 +
    /// 85 = -197.
    /// </summary>
    private static readonly Vector2 GamesGridPosition = new(0, 45), GamesGridSize = new(860, 400);
    private const float GameTileSpacing = 30f;
    private const int GamesBackButtonSize = 170;

    /// <summary>The catalogue on the always-active root of the menus.</summary>
    private static MossMoreGamesManager Catalogue(Transform menus)
    {
        var catalogue = menus.gameObject.AddComponent<MossMoreGamesManager>();
        catalogue.packageName = OwnPackage;
        catalogue.showLimited = false;
        catalogue.houseAdPrefabNew = GameTile(isNew: true);
        catalogue.houseAdPrefab = GameTile(isNew: false);
        return catalogue;
    }

    private static GameObject GamesPanel(Transform parent, GameObject mainMenu, MossMoreGamesManager catalogue)
    {
        var root = Popup(parent, "GamesMenu", "More games", Hue.Teal, out var p);
        var grid = SceneKit.Rect(p, "Games", GamesGridPosition, GamesGridSize);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // With the rows fixed at two, the columns grow with the number of tiles: seven games take
        // four columns.
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        layout.constraintCount = GameRows;
        layout.spacing = new Vector2(GameTileSpacing, GameTileSpacing);
        layout.childAlignment = TextAnchor.MiddleCenter;
        var fit = grid.gameObject.AddComponent<GridFit>();
        fit.grid = layout;
        fit.rectTransform = grid;
        catalogue.adParent = grid;

        var back = MiniGameUi.RoundButton(p, "BackBttn", new Vector2(0, -282), GamesBackButtonSize, IconKind.Back, ButtonStyle.Neutral);
        // This screen takes the menu's place, so one tap has to do both halves: show the menu
        // again and hide this root.
        back.onClick.AddPersistent(mainMenu, x => x.SetActive(true));
        back.onClick.AddPersistent(root, x => x.SetActive(false));
        catalogue.Back = back;
        return root;
    }

    /// <summary>A tile: a rounded card that takes the tap, the game's picture on it, and a "NEW" ribbon on the first.</summary>
    private static GameObject GameTile(bool isNew)
    {
        var root = GameObject.CreateTemplate(isNew ? "GameTileNew" : "GameTile", rect: true);
        ((RectTransform)root.transform).sizeDelta = new Vector2(200, 200);
        var card = root.AddComponent<Image>();
        card.sprite = UiArt.Panel(2f, 2f).ToSprite();
        // The card must fill its whole grid cell, whatever shape the layout gives it.
        card.preserveAspect = false;
        root.AddComponent<Button>().targetGraphic = card;

        var icon = SceneKit.Fill(root.transform, "Picture");
        // An inset of 16 on each side leaves the card showing as a frame: 168 of 200 units are
        // picture.
        icon.offsetMin = new Vector2(16, 16);
        icon.offsetMax = new Vector2(-16, -16);
        var picture = icon.gameObject.AddComponent<Image>();
        picture.color = Palette.Lighten(Palette.TentBlue, 0.5f);
        picture.raycastTarget = false;
        icon.gameObject.AddComponent<LayoutElementCorrection>().matchWidth = true;
        icon.gameObject.AddComponent<MossMoreGamesRenderer>().picture = picture;

        if (isNew)
        {
            // The ribbon spans -104 to -52 while the tile ends at -100, so it hangs 4 units over
            // the lower edge.
            var ribbon = SceneKit.Picture(root.transform, "NewRibbon", new Vector2(0, -78), new Vector2(150, 52),
                UiArt.Banner(Hue.Red, 3f, 1f).ToSprite());
            ribbon.raycastTarget = false;
            MiniGameUi.OutlinedLabel(ribbon.transform, "NewText", "NEW", new Vector2(0, 4), new Vector2(150, 52), 36, outline: 4f);
        }
        return root;
    }
}
