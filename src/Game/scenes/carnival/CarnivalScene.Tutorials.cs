using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The hub's lessons: the areas that start them, their masks (a dim with a hole and a bouncing hand), the ferris and
/// animal figures, the achievement overlay and the rating popup, all wired to the camera's lesson keeper.
/// </summary>
public static partial class CarnivalScene
{
    // ---- configuration: the lessons ----
    /// <summary>Where each lesson's area begins; every area runs on past the fair's right end, so no swipe jumps one.</summary>
    private const float FirstGameAreaX = 15f, BalloonAreaX = 38f, FerrisAreaX = 74f, InteractionAreaX = 88f;
    /// <summary>The areas end here and stand this tall, so the camera is inside one wherever it stands past its start.</summary>
    private const float AreaEndX = SceneryRight + 20f, AreaHeight = 60f;
    /// <summary>The camera's own trigger: a small box at its centre.</summary>
    private const float CameraTriggerSize = 0.2f;
    /// <summary>Where the animal lesson's figure plays (world x), in view of a camera stopped at its area.</summary>
    private const float InteractionFigureX = InteractionAreaX + 1f;
    /// <summary>One lift-carry-set-down of the animal lesson, played again and again for the lesson's 18 seconds.</summary>
    private const float InteractionLoop = 6f;
    /// <summary>Sorting of the lesson figures: above the fair and its walkers, under the interface.</summary>
    private const int LessonFigureOrder = ForegroundOrder + 20;

    private static void Tutorials(TutorialCamera tutorial, SceneReferenceManager refs, CameraMovement movement, Transform carnival,
        GameObject wheel, List<Carnival_Character> characters, List<Carnival_Stall> stalls, CameraDragMovement dragSurface)
    {
        var cam = tutorial.gameObject;
        // the camera's trigger, on the layer touches ignore, so it never takes a press
        cam.layer = LayerNames.IgnoreRaycast;
        var body = cam.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var trigger = cam.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(CameraTriggerSize, CameraTriggerSize);
        var voice = cam.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        tutorial.VoiceLinesAudio = voice;
        tutorial.FerrisVoiceLine1 = SoundKit.Babble1;
        tutorial.FerrisVoiceLine2 = SoundKit.Babble2;
        tutorial.dragScript = dragSurface;
        foreach (var c in characters) tutorial.Characters.Add(c.gameObject);

        var lessons = GameObject.CreateChild("Lessons", carnival);
        // the first game: Coin Drop's stall waits, its collider off, until its lesson (or the lesson's end) wakes it
        var firstGame = stalls.First(s => s.SceneName == Lessons.FirstGameScene);
        var firstBox = firstGame.GetComponent<BoxCollider2D>()!;
        firstBox.enabled = false;
        firstGame.col = firstBox;
        tutorial.FirstMinigame = firstGame;
        tutorial.FirstMinigameMaskTrigger = Area(lessons.transform, TutorialCamera.FirstGameArea, FirstGameAreaX);
        Area(lessons.transform, TutorialCamera.BalloonArea, BalloonAreaX);
        var balloons = carnival.Find("Balloons")!.gameObject;
        balloons.SetActive(false);
        tutorial.Balloons = balloons;

        foreach (var s in stalls)
            if (s.name != Carnival_Stall.TicketStallName) tutorial.LevelColliders.Add(s.GetComponent<Collider2D>()!);
        foreach (var prop in new[] { "Monument", "Pinwheel", "Plane" })
            foreach (var c in carnival.Find(prop)!.GetComponentsInChildren<Collider2D>(true))
                if (c.gameObject.layer != LayerNames.IgnoreRaycast) tutorial.LevelColliders.Add(c);

        FerrisLesson(tutorial, lessons.transform, wheel);
        InteractionLesson(tutorial, lessons.transform);
        LessonMasks(tutorial, refs, movement, stalls);
        RatePopup(tutorial, refs);
    }

    /// <summary>A lesson's area: a tall strip from <paramref name="fromX"/> to past the fair's end, on the layer touches ignore.</summary>
    private static GameObject Area(Transform parent, string name, float fromX)
    {
        var go = GameObject.CreateChild(name, parent, new Vector3((fromX + AreaEndX) / 2f, 0f, 0f));
        go.layer = LayerNames.IgnoreRaycast;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(AreaEndX - fromX, AreaHeight);
        return go;
    }

    /// <summary>
    /// The ferris lesson's root: its area, the figure (a hand that presses the right button, the left one, then taps
    /// the wheel) and the place the demonstration rider is moved to; the rider itself sits on the rim.
    /// </summary>
    private static void FerrisLesson(TutorialCamera tutorial, Transform lessons, GameObject wheel)
    {
        var root = GameObject.CreateChild("FerrisTutorial", lessons);
        Area(root.transform, TutorialCamera.FerrisArea, FerrisAreaX);
        var game = wheel.GetComponent<FerrisWheelGame>()!;
        tutorial.FerrisWheel = game;
        tutorial.FerrisWheelAnimator = wheel.GetComponentInChildren<Animator>(true);
        tutorial.greenWheelCollider = wheel.GetComponent<Collider2D>();
        tutorial.LeftFerrisBttn = game.LeftBttn;
        tutorial.RightFerrisBttn = game.RightBttn;

        var figure = GameObject.CreateChild("FerrisWheelTutorial", root.transform);
        var handRoot = GameObject.CreateChild("Hand", figure.transform, wheel.transform.position);
        var hand = SceneKit.Sprite("Art", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter), new Vector3(0f, -3f, -1f),
            handRoot.transform, LessonFigureOrder);
        _ = hand;
        var animator = handRoot.AddComponent<Animator>();
        animator.runtimeAnimatorController = FerrisHandController();
        figure.SetActive(false);
        tutorial.FerrisWheelTutorialGO = figure;
        game.TutorialPopup = figure;

        // the rider sits in the first gondola's pivot, not on a seat's trigger, so the wheel never counts it
        var pivot = wheel.transform.Find("Turn/Rim/Hanger1")!;
        var point = GameObject.CreateChild("TutorialRiderPoint", pivot, new Vector3(0f, -GondolaDrop, -0.02f));
        var rider = TutorialAnimal(point.transform, "TutorialRider", Animal.Bunny, Vector3.zero, 0.55f, ferris: true, showWhile: figure);
        tutorial.character = rider.transform;
        tutorial.characterParent = point.transform;
        tutorial.tutParent = GameObject.CreateChild("TutorialRiderParent", root.transform).transform;
    }

    /// <summary>The hand's path over the wheel (local to the wheel's foot): right button, left button, then the wheel.</summary>
    private static AnimatorController FerrisHandController()
    {
        const float right = 3.06f, left = -3.06f, buttons = 2.7f, hub = FerrisHubHeight, press = 0.18f;
        var tipY = buttons - 0.25f;
        // the clip starts as the wheel turns right; the left turn follows 1.83 s later, then a tap on the wheel
        var clip = new AnimationClip(TutorialCamera.FerrisState)
            .Position("Art", 0f, right + 1.2f, tipY - 2f).Position("Art", 0.35f, right, tipY)
            .Position("Art", 0.5f, right, tipY - press).Position("Art", 0.7f, right, tipY)
            .Position("Art", 1.4f, right, tipY).Position("Art", 1.75f, left, tipY)
            .Position("Art", 1.9f, left, tipY - press).Position("Art", 2.1f, left, tipY)
            .Position("Art", 2.6f, left, tipY).Position("Art", 3.1f, 0.4f, hub - 0.6f)
            .Position("Art", 3.25f, 0.4f, hub - 0.6f - press).Position("Art", 3.45f, 0.4f, hub - 0.6f)
            .Position("Art", 3.6f, 0.4f, hub - 0.6f - press).Position("Art", 3.8f, 0.4f, hub - 0.6f)
            .Position("Art", 4.6f, 1.6f, hub - 2.2f);
        var c = new AnimatorController("FerrisLesson");
        c.AddState("Idle", new AnimationClip("Idle").Position("Art", 0f, right + 1.2f, tipY - 2f));
        c.AddState(TutorialCamera.FerrisState, clip);
        return c;
    }

    /// <summary>The animal lesson: a walking animal, lifted by a hand, carried a little way and set down, again and again.</summary>
    private static void InteractionLesson(TutorialCamera tutorial, Transform lessons)
    {
        var root = GameObject.CreateChild("InteractionTutorial", lessons);
        Area(root.transform, TutorialCamera.InteractionArea, InteractionAreaX);
        var figure = GameObject.CreateChild("InteractionTutorialFigure", root.transform,
            new Vector3(InteractionFigureX, GroundY - 1.2f, -2f));
        TutorialAnimal(figure.transform, "Animal", Animal.Cat, Vector3.zero, 1f, ferris: false, showWhile: null);
        SceneKit.Sprite("Hand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter), new Vector3(0f, 4f, -1f), figure.transform,
            LessonFigureOrder + 5).transform.localAngle = 180f;
        const float ground = 0f, lifted = 1.6f, from = -3f, to = 2.5f;
        var loop = new AnimationClip("LiftAndCarry") { wrapMode = WrapMode.Loop }
            // the animal strolls right; the hand comes down to it
            .Position("Animal", 0f, from, ground).Position("Animal", 1.4f, from + 1.2f, ground)
            .Position("Hand", 0f, from + 1.6f, 5.5f).Position("Hand", 1.4f, from + 1.2f, 2.3f)
            // up it goes, carried across, and set down
            .Position("Animal", 2f, from + 1.2f, lifted).Position("Hand", 2f, from + 1.2f, 2.3f + lifted)
            .Position("Animal", 3.6f, to, lifted).Position("Hand", 3.6f, to, 2.3f + lifted)
            .Position("Animal", 4.2f, to, ground).Position("Hand", 4.2f, to, 2.3f)
            // the hand lets go and rises away; the animal walks on
            .Position("Hand", 5f, to + 0.4f, 5.5f).Position("Hand", InteractionLoop, to + 0.4f, 5.5f)
            .Position("Animal", InteractionLoop, to + 0.8f, ground);
        var anim = figure.AddComponent<Animation>();
        anim.clip = loop;
        figure.SetActive(false);
        tutorial.InteractionTutGO = figure;
    }

    /// <summary>A lessons' animal: the hub's own animal rig, at a fixed place, waving from the wheel or walking.</summary>
    private static GameObject TutorialAnimal(Transform parent, string name, Animal animal, Vector3 at, float scale, bool ferris,
        GameObject? showWhile)
    {
        var go = GameObject.CreateChild(name, parent, at);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var skeletonGo = GameObject.CreateChild("Skeleton", go.transform);
        var skeleton = skeletonGo.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = AnimalSkeleton.Of(animal);
        skeleton.AnimationName = AnimalSkeleton.WalkAnimation;
        var renderer = skeletonGo.GetComponent<Renderer>();
        if (renderer is not null) renderer.sortingOrder = ferris ? RideOrder + 5 : LessonFigureOrder;
        skeletonGo.AddComponent<Animator>().runtimeAnimatorController = AnimalSkeleton.Controller();
        var c = go.AddComponent<Tutorial_Character>();
        c.isInFerrisState = ferris;
        c.ShowWhile = showWhile;
        return go;
    }

    /// <summary>The masks, in the interface under the unlock offer and the notices, which so draw above them.</summary>
    private static void LessonMasks(TutorialCamera tutorial, SceneReferenceManager refs, CameraMovement movement,
        List<Carnival_Stall> stalls)
    {
        var canvas = refs.UserInterface!.transform.parent!;
        var masks = SceneKit.Fill(canvas, "LessonMasks");
        masks.SetSiblingIndex(refs.UserInterface.transform.GetSiblingIndex() + 1);

        tutorial.ArrowMask = Mask(masks, "ArrowMask", (RectTransform)movement.RightArrow!.transform, default);
        var coinDrop = stalls.First(s => s.SceneName == Lessons.FirstGameScene);
        tutorial.FirstMinigameMask = Mask(masks, "FirstMinigameMask", null, StallHole(coinDrop));
        var unlockStall = stalls.First(s => s.LockedLevel == Lessons.UnlockLessonLevel);
        tutorial.UnlockMinigameMask = Mask(masks, "UnlockMinigameMask", null, StallHole(unlockStall));
        // the ferris and animal lessons show their own hands, so their masks bring none
        tutorial.FerrisWheelMask = Mask(masks, "FerrisWheelMask", null,
            Rect.MinMax(FerrisX - 4.3f, GroundY + 0.9f, FerrisX + 4.3f, GroundY + FerrisHubHeight + FerrisDiameter / 2f + 0.3f),
            hand: false);
        tutorial.InteractionMask = Mask(masks, "InteractionMask", null,
            Rect.MinMax(InteractionFigureX - 4f, GroundY - 1.6f, InteractionFigureX + 3.6f, GroundY + 4.2f), hand: false);
        var trophy = refs.AchievementBttn!;
        tutorial.AchievementButton = trophy;
        tutorial.AchievementTutorialParent = Mask(masks, "AchievementTutorial", (RectTransform)trophy.transform, default);

        // the bought unlock ends its lesson; the tutorial stall's price is the lesson's coins, so Yes always buys
        var offer = refs.UnlockScreen!.GetComponent<Menu_Unlock>()!;
        offer.UnlockMask = tutorial.UnlockMinigameMask;
        var window = refs.UnlockScreen.transform.GetChild(0);
        var yes = window.Find("YesBttn")!.GetComponent<Button>()!;
        yes.onClick.AddPersistent(tutorial, static t => t.SetUnlockTutorial());
        var pointer = SceneKit.Fill(window, "UnlockScreenTutorial");
        var keeper = pointer.gameObject.AddComponent<LessonMask>();
        keeper.Target = (RectTransform)yes.transform;
        keeper.Margin = 0f;
        keeper.Hand = LessonHand(pointer);
        pointer.gameObject.SetActive(false);
        refs.UnlockScreenTutorial = pointer.gameObject;

        // the ticket opens the fair and shows the way on: the right arrow
        var ticket = refs.ticketHand!.transform.parent!.Find("Ticket")!.GetComponent<Collectable>()!;
        ticket.NextMask = tutorial.ArrowMask;
    }

    /// <summary>The hole over a stall's tent.</summary>
    private static Rect StallHole(Carnival_Stall stall)
    {
        var x = stall.transform.position.x;
        return Rect.MinMax(x - TentWidth / 2f - 0.2f, GroundY - 0.2f, x + TentWidth / 2f + 0.2f, GroundY + TentWidth * 1.25f + 0.2f);
    }

    /// <summary>A lesson mask: a full-screen dim with a soft hole over its target and a bouncing hand pointing in.</summary>
    private static GameObject Mask(Transform parent, string name, RectTransform? target, Rect worldHole, bool hand = true)
    {
        var root = SceneKit.Fill(parent, name);
        // the root takes every press; its hole lets those over the target through
        var catcher = root.gameObject.AddComponent<Image>();
        catcher.color = new Color(0f, 0f, 0f, 0f);
        catcher.raycastTarget = true;
        root.gameObject.AddComponent<RaycastHole>();
        var mask = root.gameObject.AddComponent<LessonMask>();
        mask.Target = target;
        mask.WorldHole = worldHole;
        mask.Margin = target is null ? 0f : 24f;
        mask.HoleFraction = HoleFraction(target is null ? WorldHoleSize(worldHole) : target.sizeDelta, mask.Margin);
        var spot = SceneKit.Picture(root, "Spot", Vector2.zero, new Vector2(10, 10), LessonArt.Spotlight(mask.HoleFraction).ToSprite());
        spot.preserveAspect = false;
        mask.Spot = spot.rectTransform;
        if (hand) mask.Hand = LessonHand(root);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The least size of a mask's spotlight picture (reference pixels): it covers the screen wherever its hole is.</summary>
    private static readonly Vector2 SpotCover = new(4400f, 2600f);

    private static Vector2 WorldHoleSize(Rect hole) => new(hole.width * ScreenPixelsPerUnit, hole.height * ScreenPixelsPerUnit);

    /// <summary>
    /// How much of its spotlight's side a hole of <paramref name="size"/> (plus the margin) takes, so the picture shown
    /// at that hole is at least <see cref="SpotCover"/>. Rounded down to a hundredth, so masks of a size share one picture.
    /// </summary>
    private static float HoleFraction(Vector2 size, float margin)
    {
        var round = 1.42f * new Vector2(size.x + 2f * margin, size.y + 2f * margin);
        var f = MathF.Min(round.x / SpotCover.x, round.y / SpotCover.y);
        return MathF.Max(0.01f, MathF.Floor(f * 100f) / 100f);
    }

    private static RectTransform LessonHand(Transform root)
    {
        var img = SceneKit.Picture(root, "Hand", Vector2.zero, new Vector2(150, 190), UiArt.PointingHand().ToSprite());
        img.rectTransform.pivot = new Vector2(0.5f, 1f);
        return img.rectTransform;
    }
}
