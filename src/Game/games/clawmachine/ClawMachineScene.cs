/*
 * Builds the claw machine's whole scene in code: Build sets up the camera, the collision layers
 * and the shared toy looks, then the case with its walls, two sets of toys, the claw, and the
 * on-screen panel and controls. The helpers return what they make or write it into the fields of
 * ClawMachineGameManager, which runs the play from there on. The order in Build matters: the
 * manager must exist before Panel and Controls fill it, and the claw before Controls ties the drop
 * button to it. Sizes and places derive largely from the constants at the top, in world units for
 * the case and in canvas units for the bar.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;
using LumUtils;

namespace Fairground.Game.Games.ClawMachine;

/// <summary>
/// The claw machine: a glass case of soft toys with the chute at the left, the wanted-toy panel with its four
/// slots beside it, and the controls (a springy lever, the drop button, the shuffle button) on the right. The
/// machine's frame is the world frame: the claw's own coordinates are world coordinates.
/// </summary>
public static class ClawMachineScene
{
    // ---- configuration ----
    public const float CameraSize = 5.4f;
    /// <summary>
    /// The x of 1.8 is the middle between ChuteLeft and CaseRight, (7.1 - 3.5) / 2. It is written
    /// out, not derived, so moving either side of the case means changing it too; the backdrop
    /// follows it.
    /// </summary>
    public static readonly Vector3 CameraAt = new(1.8f, 0f, -15f);
    /// <summary>The case: its inside from the chute's divider to the right wall, and its floor's top.</summary>
    public const float CaseLeft = -1.5f, CaseRight = 7.1f, FloorTop = -3.9f, Ceiling = 3.4f, ChuteLeft = -3.5f;
    /// <summary>
    /// The divider stands 2.3 units above the floor (-3.9 to -1.6). It keeps loose toys out of the
    /// chute, while a held toy passes through it because of the rules set in Layers.
    /// </summary>
    public const float DividerTop = -1.6f;
    /// <summary>
    /// The manager dresses five different toys of the sixteen as wanted, and four of the eight in
    /// the tutorial. Fewer than four wanted toys could leave the panel's slots impossible to fill.
    /// </summary>
    public const int ToyCount = 16, TutorialToyCount = 8;
    /// <summary>
    /// The radius is multiplied by the scale, so a toy's real radius is 0.48 * 1.4 = 0.672. The
    /// mass decides how hard the shuffle throws: the manager's impulse of 150 on a mass of 20 gives
    /// 7.5 units a second upward, before drag.
    /// </summary>
    public const float ToyMass = 20f, ToyRadius = 0.48f, ToyScale = 1.4f, ToyAngularDrag = 5f, ToyDrag = 0.8f;
    public const float ClawGravityScale = 0.4f, ClawScale = 1f;
    /// <summary>Where a grabbed toy hangs under the claw.</summary>
    public const float GripDepth = 1.2f;
    /// <summary>The chute floor's own layer: the only thing a held toy meets.</summary>
    public const int ChuteLayer = 22;

    /// <summary>The six looks a toy can wear.</summary>
    public static readonly (PlushKind Kind, Hue Hue)[] Looks =
    {
        (PlushKind.Bear, Hue.Orange), (PlushKind.Bunny, Hue.Pink), (PlushKind.Chick, Hue.Yellow),
        (PlushKind.Star, Hue.Blue), (PlushKind.Heart, Hue.Red), (PlushKind.Octopus, Hue.Purple),
    };

    /// <summary>
    /// The manager's TutorialText1 and TutorialText2 are taken from these by index, so there must
    /// be at least two, in this order: the first stands while the lever is shown moving, the second
    /// from just before the tutorial's shuffle.
    /// </summary>
    public static readonly string[] TutorialLines =
    {
        "Push the lever to move the claw!",
        "Press the big button to grab a toy.\nFind the toys on the panel!",
    };

    /// <summary>
    /// Draw order from back to front: case back 0, rail 2, toys 10 to 12, divider 12, cable 19,
    /// claw 20, chute 29, case front 30. Toys use three values and must stay below the cable.
    /// </summary>
    private const int ToyOrder = 10, ClawOrder = 20, FrontOrder = 30;
    private static readonly PerEngine<List<Sprite>?> s_looks = new();

    /// <summary>
    /// Assembles the scene from top to bottom; the manager's own StartUp later picks the wanted toy
    /// and chooses between play and tutorial.
    /// </summary>
    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop, CameraAt, CameraSize);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        ArcadeKit.TransitionCurtain();
        ArcadeKit.Backdrop().transform.position = new Vector3(CameraAt.x, 0f, 0f);
        Layers();

        var looks = LookSprites();
        var gameGo = new GameObject("ClawMachine");
        // The tutorial routine asks for an audio source on the manager's own object to speak its
        // line, so this one must sit here and not on a child.
        gameGo.AddComponent<AudioSource>().playOnAwake = false;
        var root = gameGo.transform;
        // the case stands apart from the manager's object, so it stays in sight behind the completion screen
        var machine = new GameObject("Machine").transform;
        Cabinet(machine);

        var gameplay = GameObject.CreateChild("Gameplay", machine);
        var toysParent = GameObject.CreateChild("Toys", gameplay.transform).transform;
        var allToys = Toys(toysParent, ToyCount, looks, 0);
        var tutorialGo = GameObject.CreateChild("Tutorial", machine);
        var tutToys = Toys(tutorialGo.transform, TutorialToyCount, looks, 1);
        // Ordinary play starts from this state: StartUp swaps the two groups only when the
        // tutorial is due and otherwise touches neither. Both groups are laid out on the same
        // grid, so they would overlap if both were active.
        tutorialGo.SetActive(false);

        var worldCanvas = PopupTemplates.WorldCanvas();
        worldCanvas.gameObject.name = ClawMachine_Claw.WorldCanvasName;
        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        var popups = ArcadeKit.PopupCanvas(refs);

        var game = gameGo.AddComponent<ClawMachineGameManager>();
        game.ToysToCollect = looks;
        game.allToys = allToys;
        // This must be a copy. The manager takes toys off this list as it dresses them, and the
        // shuffle clears it and refills it from allToys; with one shared list that clearing would
        // empty both.
        game.toys = new List<GameObject>(allToys);
        game.allTutToys = tutToys;
        game.GameplayGO = gameplay;
        game.TutorialGO = tutorialGo;
        game.CoinsText = ArcadeKit.BagCounter(bar);
        // The wanted panel and the controls are children of the bar as well, so they go with it
        // when the completion screen shows.
        game.UserInterface = bar.gameObject;
        game.SlotFanfare = SoundKit.Fanfare;
        Panel(bar.transform, game);
        // The claw hangs under the manager's object, not under the machine, so it goes when that
        // object is removed at the end while the case stays.
        var claw = ClawRig(root, toysParent);
        game.Claw = claw.gameObject;
        Controls(bar.transform, game, claw, looks);

        game.CompletionText = TutorialPopupTemplate.CompletionBanner(popups.transform, "Well done!", Hue.Purple);
        game.CompletionScreen = CompletionScreenTemplate.Build(cam).gameObject;
        var tutorial = ArcadeKit.TutorialText(popups, TutorialLines);
        // high on the screen here, so the toys at the bottom of the case stay in sight
        ((RectTransform)tutorial.Panel.transform).anchoredPosition = new Vector2(0f, 290f);
        tutorial.Panel.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
        game.TutorialTextParent = tutorial.Panel;
        (game.TutorialText1, game.TutorialText2) = (tutorial.Lines[0], tutorial.Lines[1]);
        game.TutorialPopup = TutorialPopupTemplate.Build(popups.transform, TutorialPopup.Claw);
    }

    /// <summary>A held toy meets the chute floor and nothing else.</summary>
    private static void Layers()
    {
        Physics2D.DefineLayer(ClawMachine_Claw.HeldLayer, "HeldToy");
        Physics2D.DefineLayer(ChuteLayer, "ChuteFloor");
        // Pairs the held layer with each layer in turn: for layer 0 the collision is ignored, for
        // 22 it is kept. A held toy therefore passes the divider, the walls and the loose toys,
        // but still lands on the chute floor.
        for (var l = 0; l < LayerNames.Count; l++)
            Physics2D.IgnoreLayerCollision(ClawMachine_Claw.HeldLayer, l, l != ChuteLayer);
    }

    /// <summary>The six looks, made once per engine and shared by every toy and the panel.</summary>
    private static List<Sprite> LookSprites()
    {
        var existing = s_looks.Value;
        // The same list object is handed out each time, to the manager and to each toy, so it must
        // not be changed in place. Sharing the sprites also matters to IsWanted, which compares a
        // toy's sprite with the panel's.
        if (existing is not null) return existing;
        var looks = Looks.Select(l => ClawArt.Plush(l.Kind, l.Hue).ToSprite()).ToList();
        s_looks.Value = looks;
        return looks;
    }

    // ---- the machine ----

    private static void Cabinet(Transform root)
    {
        // The case is 10.6 units wide inside, chute included; the extra unit leaves half a unit of
        // frame on each side, 11.6 in all.
        var width = CaseRight - ChuteLeft + 1f;
        var midX = (CaseRight + ChuteLeft) / 2f;
        var back = SceneKit.Sprite("CaseBack", ClawArt.ClawCabinetBack(width, 9.6f).ToSprite(), new Vector3(midX, 0.4f, 0), root, order: 0);
        back.name = "CaseBack";
        SceneKit.Sprite("CaseFront", ClawArt.ClawCabinetFront(Hue.Purple, width, 11.6f).ToSprite(), new Vector3(midX, 0.3f, 0), root,
            order: FrontOrder);
        var rail = SceneKit.Sprite("Rail", UiArt.WhiteSquare().ToSprite(), new Vector3(midX, ClawMachine_Claw.TopY + 0.15f, 0), root,
            order: 2);
        rail.color = Palette.MetalDark;
        rail.transform.localScale = new Vector3(width - 1f, 0.12f, 1f);
        // One step behind the case front but ahead of the toys and the claw, so a toy falling into
        // the chute disappears behind its picture.
        SceneKit.Sprite("Chute", ClawArt.Chute(Hue.Yellow).ToSprite(ArtSprites.BottomCenter), new Vector3(-2.5f, -4.1f, 0), root,
            order: FrontOrder - 1, scale: 1.2f);

        var floorW = CaseRight - CaseLeft;
        // The floor, the chute's floor and the divider share the name that the claw's class
        // declares, while the side walls and ceiling have names of their own. Only the chute's
        // piece is on ChuteLayer; on layer 0 a held toy would fall through it.
        Wall(root, ClawMachine_Claw.BottomName, new Vector2(CaseLeft + floorW / 2f, FloorTop - 0.25f), new Vector2(floorW, 0.5f), 0);
        Wall(root, ClawMachine_Claw.BottomName, new Vector2((ChuteLeft + CaseLeft) / 2f, FloorTop - 0.25f),
            new Vector2(CaseLeft - ChuteLeft, 0.5f), ChuteLayer);
        Wall(root, ClawMachine_Claw.BottomName, new Vector2(CaseLeft, (DividerTop + FloorTop) / 2f),
            new Vector2(0.2f, DividerTop - FloorTop), 0,
            visible: true);
        // Walls are placed by their centre, so half the thickness is added to bring the inner face
        // exactly to the limit: 7.1 + 0.25 here. The left wall stands at the chute's outer edge,
        // not at CaseLeft.
        Wall(root, "CaseWallRight", new Vector2(CaseRight + 0.25f, 0f), new Vector2(0.5f, 10f), LayerNames.IgnoreRaycast);
        Wall(root, "CaseWallLeft", new Vector2(ChuteLeft - 0.25f, 0f), new Vector2(0.5f, 10f), LayerNames.IgnoreRaycast);
        Wall(root, "CaseCeiling", new Vector2(midX, Ceiling + 0.25f), new Vector2(width, 0.5f), LayerNames.IgnoreRaycast);
    }

    /// <summary>
    /// Makes a still box that bodies collide with, centred on the given point; only the divider
    /// asks to be seen.
    /// </summary>
    private static void Wall(Transform root, string name, Vector2 at, Vector2 size, int layer, bool visible = false)
    {
        var go = GameObject.CreateChild(name, root, new Vector3(at.x, at.y, 0));
        go.layer = layer;
        go.AddComponent<BoxCollider2D>().size = size;
        if (!visible) return;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = UiArt.WhiteSquare().ToSprite();
        r.color = Palette.Glass.WithAlpha(0.7f);
        r.sortingOrder = ToyOrder + 2;
        go.transform.localScale = new Vector3(size.x, size.y, 1f);
        // The transform now carries the size, so the collider goes back to one unit. Left as it
        // was, the divider's 0.2 by 2.3 would be multiplied twice, to 0.04 by 5.29.
        go.GetComponent<BoxCollider2D>()!.size = Vector2.one;
    }

    /// <summary>
    /// Lays toys out in rows of six from the floor up, so sixteen make rows of 6, 6 and 4. The salt
    /// shifts looks and tilts, so the two groups differ on the same grid.
    /// </summary>
    private static List<GameObject> Toys(Transform parent, int count, List<Sprite> looks, int salt)
    {
        var list = new List<GameObject>();
        const int perRow = 6;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var col = i % perRow;
            // Odd rows are shifted by 0.6 to sit over the gaps. Columns are 1.38 apart and a toy
            // is 1.344 across, so neighbours start 0.036 clear; a larger ToyScale needs wider
            // steps here and in y, or the bodies start inside each other.
            var x = CaseLeft + 0.85f + col * 1.38f + (row % 2) * 0.6f;
            var y = FloorTop + ToyRadius * ToyScale + 0.05f + row * 1.4f;
            var go = GameObject.CreateChild($"Toy{i + 1}", parent, new Vector3(x, y, 0));
            go.tag = ClawMachine_Toy.PickupTag;
            go.transform.localScale = new Vector3(ToyScale, ToyScale, 1f);
            // A fixed spread of tilts from -15 to 14 degrees, the same at each build: toy 0 of the
            // first group gets -15, toy 1 gets 37 % 30 - 15 = -8.
            go.transform.localAngle = ((i * 37 + salt * 11) % 30) - 15f;
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = looks[(i + salt) % looks.Count];
            r.sortingOrder = ToyOrder + (i % 3);
            var body = go.AddComponent<Rigidbody2D>();
            body.mass = ToyMass;
            // soft toys: they roll a little and come to rest in a heap rather than creeping for ever
            body.angularDrag = ToyAngularDrag;
            body.drag = ToyDrag;
            go.AddComponent<CircleCollider2D>().radius = ToyRadius;
            go.AddComponent<ClawMachine_Toy>().ToysToCollect = looks;
            list.Add(go);
        }
        return list;
    }

    /// <summary>The claw over the chute: its head (which tilts and opens or closes) and the cable above it.</summary>
    private static ClawMachine_Claw ClawRig(Transform root, Transform toysParent)
    {
        var go = GameObject.CreateChild("Claw", root, new Vector3(ClawMachine_Claw.StartX, ClawMachine_Claw.TopY, 0));
        var body = go.AddComponent<Rigidbody2D>();
        // A static body hangs still and ignores gravity; the gravity scale below counts only while
        // the body is dynamic.
        body.bodyType = RigidbodyType2D.Static;
        body.gravityScale = ClawGravityScale;
        body.freezeRotation = true;
        var motor = go.AddComponent<AudioSource>();
        motor.playOnAwake = false;
        // Pinned at its bottom end, the cable reaches upward from the claw. It is a child of the
        // claw and not of the head, so it stays upright when the head tilts.
        var cable = SceneKit.Sprite("Cable", ClawArt.ClawCable(6f).ToSprite(ArtSprites.BottomCenter), new Vector3(0, -0.1f, 0),
            go.transform,
            order: ClawOrder - 1);
        cable.name = "Cable";
        var head = GameObject.CreateChild("Head", go.transform);
        // Both pictures are pinned at the top centre, so the jaws hang from the same point when
        // they are swapped or scaled.
        var open = ClawArt.Claw(true).ToSprite(ArtSprites.TopCenter);
        var closed = ClawArt.Claw(false).ToSprite(ArtSprites.TopCenter);
        var look = SceneKit.Sprite("Look", open, Vector3.zero, head.transform, order: ClawOrder, scale: ClawScale);
        var controller = new AnimatorController("Claw");
        // The clips find their target by the child name "Look" under the head, which carries the
        // animator, so renaming that child breaks them. Opening grows from 0.92 to full size in
        // 0.2 seconds; closing shrinks from 1.08.
        controller.AddState(ClawMachine_Claw.OpenState, new AnimationClip(ClawMachine_Claw.OpenState).SpriteSwap("Look", 0f, open)
            .Scale("Look", 0f, ClawScale * 0.92f).Scale("Look", 0.2f, ClawScale));
        controller.AddState(ClawMachine_Claw.CloseState, new AnimationClip(ClawMachine_Claw.CloseState).SpriteSwap("Look", 0f, closed)
            .Scale("Look", 0f, ClawScale * 1.08f).Scale("Look", 0.2f, ClawScale));
        head.AddComponent<Animator>().runtimeAnimatorController = controller;
        var grip = GameObject.CreateChild("ClawCollectionPoint", go.transform, new Vector3(0, -GripDepth, 0));

        var claw = go.AddComponent<ClawMachine_Claw>();
        claw.Claw = head.transform;
        claw.ClawCollectionPoint = grip.transform;
        claw.ToysOriginalParent = toysParent;
        claw.MovingSound = SoundKit.Whirr;
        claw.GrabSound = SoundKit.Clack;
        claw.ToyCollected = SoundKit.CoinDrop;
        claw.CorrectToyCollected = SoundKit.Cheer;
        claw.Popup = PopupTemplates.EventPopup();
        claw.EffectOnDestroy = ArcadeKit.Burst("ToySparkle", UiArt.Star(true, 0.5f).ToSprite(), 18, 0.45f, UiArt.Star().ToSprite(),
            FrontOrder + 5, 2f);
        _ = look;
        return claw;
    }

    // ---- the panel and the controls ----

    private static readonly Vector2 Left = new(0f, 0.5f), BottomRight = new(1f, 0f), TopRight = new(1f, 1f);

    /// <summary>The wanted toy, big, and under it the four slots, dim until filled.</summary>
    private static void Panel(Transform bar, ClawMachineGameManager game)
    {
        var panel = SceneKit.Picture(bar, "WantedPanel", new Vector2(190, -60), new Vector2(340, 700), UiArt.Panel(3.4f, 7f).ToSprite(),
            anchor: Left);
        MiniGameUi.OutlinedLabel(panel.transform, "FindMe", "Find me!", new Vector2(0, 270), new Vector2(320, 90), 60);
        // No sprite yet: the manager gives the wanted look to this picture and to the four slots
        // at its start.
        game.ToyToCollectImg = SceneKit.Picture(panel.transform, "ToyToCollect", new Vector2(0, 120), new Vector2(210, 210), null);
        var slots = new Image[4];
        for (var i = 0; i < slots.Length; i++)
        {
            // Two columns and two rows, by remainder and whole division: slot 0 is at (-75, -90),
            // slot 1 at (75, -90), slot 2 at (-75, -240), slot 3 at (75, -240).
            var at = new Vector2(i % 2 == 0 ? -75 : 75, -90 - (i / 2) * 150);
            SceneKit.Picture(panel.transform, $"Slot{i + 1}", at, new Vector2(140, 140), ClawArt.PrizeSlot().ToSprite());
            // Made after its slot so that it is drawn over it. The quarter opacity is the unfilled
            // state; FillNextSlot turns it opaque white.
            slots[i] = SceneKit.Picture(panel.transform, $"ToyImage{i + 1}", at, new Vector2(112, 112), null, new Color(1f, 1f, 1f, 0.25f));
        }
        (game.ToyImage1, game.ToyImage2, game.ToyImage3, game.ToyImage4) = (slots[0], slots[1], slots[2], slots[3]);
    }

    private static void Controls(Transform bar, ClawMachineGameManager game, ClawMachine_Claw claw, List<Sprite> looks)
    {
        var shuffle = MiniGameUi.RoundButton(bar, "ShuffleBttn", new Vector2(-190, -300), 160, IconKind.Shuffle, ButtonStyle.Gold,
            anchor: TopRight);
        shuffle.onClick.AddPersistent(game, g => g.OnShuffleBttn(shuffle));
        shuffle.onClick.AddPersistent(shuffle, _ => SoundEffects.PlayOnGame(SoundKit.Click));
        game.ShuffleBttn = shuffle;

        var area = SceneKit.Rect(bar, "JoystickArea", new Vector2(-190, 470), new Vector2(340, 420), anchor: BottomRight);
        var left = ClawArt.Joystick(-1).ToSprite();
        var middle = ClawArt.Joystick(0).ToSprite();
        var right = ClawArt.Joystick(1).ToSprite();
        var stick = SceneKit.Picture(area, "Joystick", new Vector2(85, 235), new Vector2(150, 170), middle, anchor: Vector2.zero);
        var stickRect = (RectTransform)stick.transform;
        stickRect.pivot = Vector2.zero;
        // Measured from the area's lower left corner to the picture's own, once the pivot is set.
        // The tutorial's ShowJoystick uses the same 85 and 235 for the middle position, so change
        // them together.
        stickRect.anchoredPosition = new Vector2(85, 235);
        game.Joystick = stick;
        (game.JoystickLeft, game.JoystickMiddle, game.JoystickRight) = (left, middle, right);

        var track = SceneKit.Picture(area, "Slider", new Vector2(0, -110), new Vector2(330, 70), UiArt.BarTrack(3.3f, 0.7f).ToSprite(),
            raycast: true);
        track.preserveAspect = false;
        var handleArea = SceneKit.Rect(track.transform, "HandleArea", Vector2.zero, new Vector2(230, 70));
        var handle = SceneKit.Picture(handleArea, "Handle", Vector2.zero, new Vector2(110, 110),
            UiArt.SliderKnob(Hue.Red, 1.1f).ToSprite());
        var slider = track.gameObject.AddComponent<ClawSlider>();
        slider.targetGraphic = track;
        // Steer moves the claw left below -0.5 and right above 0.5, so the middle half of the
        // range is a rest zone and 0 is its centre.
        slider.minValue = -1f;
        slider.maxValue = 1f;
        slider.handleRect = (RectTransform)handle.transform;
        slider.value = 0f;
        game.dirSlider = slider;
        MiniGameUi.OutlinedLabel(area, "Arrows", "<       >", new Vector2(0, -40), new Vector2(330, 60), 50);
        // Sits on the stick's own object because the tutorial looks for it there and disables it
        // before moving the lever by itself.
        var joystick = stick.gameObject.AddComponent<JoystickController>();
        (joystick.SpriteLeft, joystick.SpriteMiddle, joystick.SpriteRight, joystick.slide) = (left, middle, right, slider);

        var drop = MiniGameUi.RoundButton(bar, "DropBttn", new Vector2(-190, 170), 250, IconKind.Down, ButtonStyle.Positive,
            anchor: BottomRight);
        drop.onClick.AddPersistent(claw, c => c.BttnPressed(drop));
        drop.onClick.AddPersistent(drop, _ => SoundEffects.PlayOnGame(SoundKit.Click));

        var hand = SceneKit.Picture(bar, "PromptHand", new Vector2(-130, 120), new Vector2(150, 170), UiArt.PointingHand(1.5f).ToSprite(),
            anchor: BottomRight);
        // The pulse repeats without end; the prompt routine only hides and shows the object.
        hand.transform.TweenScale(0.85f, 0.35f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        game.PromptHand = hand.gameObject;
        _ = looks;
    }
}
