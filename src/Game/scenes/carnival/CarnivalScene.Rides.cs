using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's rides and props: the prize spinner, the ferris wheel, loose balloons and the winners' board.</summary>
public static partial class CarnivalScene
{
    private static void Spinner(Transform root)
    {
        var go = GameObject.CreateChild("PrizeSpinner", root, new Vector3(SpinnerX, GroundY, 0f));
        var stand = SceneryStand(go.transform, RideArt.SpinnerStand().ToSprite(ArtSprites.BottomCenter), 1.2f);
        var top = stand.localBounds.height * 1.2f;
        SceneKit.Sprite("Wheel", RideArt.Spinner().ToSprite(), new Vector3(0f, top, -0.01f), go.transform, RideOrder + 5);
        SceneKit.Sprite("Pointer", RideArt.SpinnerPointer().ToSprite(ArtSprites.TopCenter), new Vector3(0f, top + 1.75f, -0.02f),
            go.transform, RideOrder + 10);
    }

    private static Sprite SceneryStand(Transform parent, Sprite sprite, float scale)
    {
        SceneKit.Sprite("Stand", sprite, Vector3.zero, parent, RideOrder, scale: scale);
        return sprite;
    }

    /// <summary>The ferris wheel: its stand, the wheel and the seats ("Seat_1" …) that carried characters can be dropped on.</summary>
    private static GameObject FerrisWheel(Transform root)
    {
        var go = GameObject.CreateChild("FerrisWheel", root, new Vector3(FerrisX, GroundY, 0f));
        go.AddComponent<FerrisWheelGame>();
        var stand = RideArt.FerrisStand(FerrisDiameter).ToSprite(ArtSprites.TopCenter);
        // the stand's top (the hub) stands its own height less its feet above the ground
        var hubY = stand.localBounds.height - 0.34f;
        SceneKit.Sprite("Stand", stand, new Vector3(0f, hubY, 0f), go.transform, RideOrder);
        var hub = new Vector3(0f, hubY, -0.01f);
        SceneKit.Sprite("Wheel", RideArt.FerrisWheel(FerrisSeats, FerrisDiameter).ToSprite(), hub, go.transform, RideOrder + 2);
        var hangers = RideArt.SeatHangers(FerrisSeats, FerrisDiameter);
        var hues = new[] { Hue.Red, Hue.Blue, Hue.Green, Hue.Yellow };
        for (var i = 0; i < hangers.Length; i++)
        {
            // a seat's origin is its floor, where a seated character's feet go
            var seat = GameObject.CreateChild(Carnival_Character.SeatPrefix + (i + 1), go.transform,
                hub + new Vector3(hangers[i].x, hangers[i].y - 1f, -0.02f));
            seat.layer = LayerNames.IgnoreRaycast;
            var trigger = seat.AddComponent<BoxCollider2D>();
            trigger.isTrigger = true;
            trigger.size = new Vector2(1.2f, 1.4f);
            trigger.offset = new Vector2(0f, 0.4f);
            SceneKit.Sprite("Gondola", RideArt.FerrisSeat(hues[i % hues.Length]).ToSprite(ArtSprites.TopCenter), new Vector3(0f, 1f, 0f),
                seat.transform, RideOrder + 4);
        }
        return go;
    }

    private static void Balloons(Transform root)
    {
        var go = GameObject.CreateChild("LooseBalloons", root);
        for (var i = 0; i < BalloonXs.Length; i++)
        {
            var y = 2.4f + (i % 2) * 0.7f;
            var b = SceneKit.Sprite("Balloon",
                BalloonArt.Balloon(Palette.AllHues[(i * 3 + 1) % Palette.AllHues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(BalloonXs[i], y, 0f), go.transform, StallOrder + 50);
            var bob = b.gameObject.AddComponent<Animation>();
            var period = 2.2f + i * 0.3f;
            bob.clip = new AnimationClip("Float") { wrapMode = WrapMode.Loop }
                .Position("", 0f, BalloonXs[i], y).Position("", period / 2f, BalloonXs[i] + 0.08f, y + 0.3f)
                    .Position("", period, BalloonXs[i], y);
        }
    }

    /// <summary>The winners' board beside Face Paint; its picture shows the face painted in this run.</summary>
    private static SpriteRenderer WinnerBoard(Transform root)
    {
        var go = GameObject.CreateChild("WinnerBoard", root, new Vector3(WinnerBoardX, GroundY, 0f));
        SceneKit.Sprite("Board", SceneryArt.WinnerBoard().ToSprite(ArtSprites.BottomCenter), Vector3.zero, go.transform, StallOrder);
        var area = SceneryArt.WinnerBoardPicture;
        return SceneKit.Sprite("Picture", null, new Vector3(area.x + area.width / 2f, area.y + area.height / 2f, -0.01f), go.transform,
            StallOrder + 5);
    }
}
