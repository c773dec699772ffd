/*
 * Puts up the billboard as a root object with the logic and a child board with the visible pieces.
 * ManualHouseAd gets the board and an empty picture to work with, and the catalogue component sits
 * beside it on the same root. Sorting orders stack posts, frame and picture from back to front.
 */
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The billboard past the monument: one of the maker's other games in a painted frame on two posts.</summary>
public static partial class CarnivalScene
{
    // ---- configuration: the billboard (world units) ----
    private const float BillboardX = 143.6f;
    private const float BillboardPostHeight = 2.3f, BillboardFrameWidth = 4.2f, BillboardFrameHeight = 3.4f;
    private const float BillboardPictureWidth = 2.7f;
    /// <summary>The catalogue's first game is the one shown.</summary>
    private const int BillboardAdSlot = 1;

    private static void Billboard(Transform root)
    {
        var go = GameObject.CreateChild("HouseAdBillboard", root, new Vector3(BillboardX, GroundY, 0.2f));
        var catalogue = go.AddComponent<MossMoreGamesManager>();
        catalogue.packageName = MainMenuScene.OwnPackage;
        var board = GameObject.CreateChild("Board", go.transform);
        // Centre of the frame, which rests on the posts: 2.3 + 3.4 / 2 = 4 units above the ground.
        var frameY = BillboardPostHeight + BillboardFrameHeight / 2f;
        var post = UiArt.WhiteSquare().ToSprite();
        foreach (var side in new[] { -1f, 1f })
        {
            var p = SceneKit.Sprite(side < 0 ? "PostLeft" : "PostRight", post, new Vector3(side * BillboardFrameWidth * 0.32f,
                BillboardPostHeight / 2f, 0f), board.transform, StallOrder - 2);
            p.color = Palette.Darken(Palette.TentYellow, 0.45f);
            // Dividing by the sprite's own size makes the post 0.28 wide and 2.3 high, whatever
            // size the white square has.
            p.transform.localScale = new Vector3(0.28f / post.worldSize.x, BillboardPostHeight / post.worldSize.y, 1f);
        }
        SceneKit.Sprite("Frame", UiArt.Panel(BillboardFrameWidth, BillboardFrameHeight).ToSprite(), new Vector3(0f, frameY, 0f),
            board.transform, StallOrder - 1);
        var picture = SceneKit.Sprite("Picture", null, new Vector3(0f, frameY, -0.05f), board.transform, StallOrder);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(BillboardFrameWidth, BillboardFrameHeight);
        box.offset = new Vector2(0f, frameY);

        var ad = go.AddComponent<ManualHouseAd>();
        ad.thisAdSlot = BillboardAdSlot;
        ad.Plane = board;
        ad.picture = picture;
        ad.planeWidth = BillboardPictureWidth;
        // Only the board is hidden; the root stays active, so its components can still run and
        // show the board through Plane.
        board.SetActive(false);
    }
}
