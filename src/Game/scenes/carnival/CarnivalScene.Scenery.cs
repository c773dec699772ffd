/*
 * Builds the hub's backdrop from sprites alone, adding no colliders or scripts. One method hangs
 * its two sprites on the camera, while the other lays fixed pieces in the world under three
 * parents, Far, Ground and Bunting. Rows start at SceneryLeft and step right, and sorting orders
 * set what covers what, so both methods depend on the order constants kept elsewhere in this
 * class.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's sky, clouds, bank, trees, fences, walkway, grass and bunting.</summary>
public static partial class CarnivalScene
{
    /// <summary>The sky and the sun ride with the camera, so the fair always has a sky behind it.</summary>
    private static void Sky(Transform cam)
    {
        var sky = SceneKit.Sprite("Sky", SceneryArt.Sky().ToSprite(), new Vector3(0f, 0f, 40f), cam, SkyOrder);
        sky.transform.localScale = new Vector3(10f, 1.05f, 1f);
        SceneKit.Sprite("Sun", SceneryArt.Sun().ToSprite(), new Vector3(6.4f, 3.5f, 39f), cam, SkyOrder + 5, scale: 0.9f);
    }

    private static void Scenery(Transform root)
    {
        var far = GameObject.CreateChild("Far", root).transform;
        for (var i = 0; i < 20; i++)
        {
            // The count is fixed, so the last cloud stands at SceneryLeft + 161.7 whatever
            // SceneryRight is; a wider fair needs more turns.
            var x = SceneryLeft + 4f + i * 8.3f;
            // The remainder scatters the heights without randomness: i = 0 to 4 gives 3.1, 3.8,
            // 4.5, 3.45, 4.15, then repeats.
            SceneKit.Sprite("Cloud", SceneryArt.Cloud(i % 3).ToSprite(), new Vector3(x, 3.1f + (i * 7 % 5) * 0.35f, 5f), far, CloudOrder,
                scale: 0.8f + (i % 3) * 0.15f);
        }
        // the grassy bank behind the stalls, with trees and bushes between them
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
            SceneKit.Sprite("Bank", SceneryArt.Ground(4f, 2f).ToSprite(ArtSprites.TopCenter), new Vector3(x + 2f, GroundY + 1.3f, 4f), far,
                FarOrder - 10);
        for (var i = 0; i < 23; i++)
        {
            var x = SceneryLeft + 3f + i * 7f;
            SceneKit.Sprite(i % 2 == 0 ? "Tree" : "Bush",
                (i % 2 == 0 ? SceneryArt.Tree() : SceneryArt.Bush()).ToSprite(ArtSprites.BottomCenter),
                new Vector3(x, GroundY + 0.5f, 4f), far, FarOrder, scale: i % 2 == 0 ? 0.9f : 1f);
        }
        // x is a tile's left edge and the picture is 4 wide with a centred pivot, hence x + 2; a
        // TileStep above 4 would leave gaps.
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
            SceneKit.Sprite("Fence", SceneryArt.Fence(4f).ToSprite(ArtSprites.BottomCenter), new Vector3(x + 2f, GroundY + 0.1f, 4f), far,
                FarOrder + 10);

        var ground = GameObject.CreateChild("Ground", root).transform;
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
        {
            SceneKit.Sprite("Walkway", SceneryArt.Walkway(4f, 2.4f).ToSprite(ArtSprites.TopCenter),
                new Vector3(x + 2f, GroundY + 0.1f, 3f), ground, WalkwayOrder);
            // The walkway reaches down to GroundY - 2.3, so starting the grass at GroundY - 2.2
            // overlaps it by 0.1 and leaves no seam.
            SceneKit.Sprite("Grass", SceneryArt.Ground(4f, 2f).ToSprite(ArtSprites.TopCenter), new Vector3(x + 2f, GroundY - 2.2f, 3f),
                ground, GroundOrder + 20);
        }
        for (var x = SceneryLeft; x < SceneryRight; x += 3.7f)
            SceneKit.Sprite("Bush", SceneryArt.Bush().ToSprite(ArtSprites.BottomCenter), new Vector3(x + 1.2f, -5.3f, 1f), ground,
                ForegroundOrder, scale: 0.8f);

        var bunting = GameObject.CreateChild("Bunting", root).transform;
        // Counts tiles rather than x because i also picks the hue, wrapping round when the palette
        // runs out.
        for (var i = 0; SceneryLeft + i * 4f < SceneryRight; i++)
            SceneKit.Sprite("Bunting",
                SceneryArt.Bunting(4f, 8, Palette.AllHues[i % Palette.AllHues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(SceneryLeft + 2f + i * 4f, 5.05f, 2f), bunting, BuntingOrder);
    }
}
