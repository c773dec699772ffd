/*
 * Builds the payment screen from code. Build makes the camera and the shared references first,
 * then the scenery and the machine, then the PaymentManager, and last the canvas. That order
 * matters: the manager is handed the machine's transform, and the buttons' handlers need the
 * manager. Coin places, slot mark, hand, counter text and buttons are all wired into the manager's
 * fields here, while the course of the payment itself is left to PaymentManager and PaymentCoin.
 * World objects are placed in units and canvas items in pixels.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// "Payment": the coins of a game's price lie on a table on the left, the coin machine stands on the right, and
/// a hand shows the way from the first coin to the slot. Quick pay and the close button sit at the bottom and top.
/// </summary>
public static class PaymentScene
{
    // ---- configuration ----
    /// <summary>How many coin places the table has: no stall may cost more.</summary>
    public const int CoinPlaces = 12;
    private const int Columns = 4;
    private static readonly Vector2 FirstPlace = new(-6.5f, 1.55f);
    /// <summary>
    /// The negative y makes the rows run downwards. Place 5 is column 1 of row 1, so it lies at
    /// (-6.5 + 1.75, 1.55 - 1.65) = (-4.75, -0.1); the last one, place 11, lies at (-1.25, -1.75).
    /// </summary>
    private static readonly Vector2 PlaceSpacing = new(1.75f, -1.65f);
    private const float CoinScale = 1.6f;
    /// <summary>
    /// Measured before the template's scale: 0.36 times 1.6 gives about 0.58 units in the world.
    /// Neighbouring places are at least 1.65 apart, so resting coins do not touch.
    /// </summary>
    private const float CoinRadius = 0.36f;
    /// <summary>Where the machine's slot is; the machine's cabinet hangs below it.</summary>
    private static readonly Vector3 SlotPosition = new(5.2f, 1.2f, 1f);
    private const float MachineScale = 1.35f;
    /// <summary>
    /// In world units as it stands, because MachineScale goes on the machine's body picture and not
    /// on the root that carries the trigger.
    /// </summary>
    private static readonly Vector2 SlotSize = new(2.2f, 1.3f);
    /// <summary>
    /// About the middle of the coin grid, whose columns run from -6.5 to -1.25 and rows from 1.55
    /// to -1.75. Moving FirstPlace or PlaceSpacing means moving the table too.
    /// </summary>
    private static readonly Vector3 TablePosition = new(-3.9f, -0.1f, 2f);
    private static readonly Color Background = Color.Hex("#FFE9C2");

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Background);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();

        Backdrop();
        var machine = Machine();

        var managerGo = new GameObject("PaymentManager");
        var manager = managerGo.AddComponent<PaymentManager>();
        var coin = CoinTemplate();
        for (var i = 0; i < CoinPlaces; i++)
        {
            // The manager's object stays at the origin, so the local place is also the world
            // place. All places share one coin template, start inactive, and enter Spawns in index
            // order, row by row from the top left.
            var place = GameObject.CreateChild("CoinPlace_" + (i + 1), managerGo.transform, PlacePosition(i));
            place.AddComponent<Payment_SpawnPoint>().SpawnObject = coin;
            place.SetActive(false);
            manager.Spawns.Add(place);
        }

        var slotMark = GameObject.CreateChild("Slot", machine.transform, new Vector3(0f, 0.15f, 0f));
        manager.target = slotMark;
        manager.coinTarget = machine.transform;
        // Order 50 draws the hand over the coins, which use 10. It is turned half round about its
        // top centre pivot and stays hidden until something switches it on.
        var hand = SceneKit.Sprite("DragHand", UiArt.PointingHand().ToSprite(ArtSprites.TopCenter), new Vector3(-3f, 0f, -1f), order: 50);
        hand.transform.localAngle = 180f;
        hand.gameObject.SetActive(false);
        manager.DragHand = hand.gameObject;
        manager.bttnSFX = SoundKit.Click;

        var canvas = SceneKit.Canvas("Canvas");
        refs.StarsCount = SceneKit.CoinCounter(canvas.transform);
        SceneKit.Picture(canvas.transform, "Title", new Vector2(60, 430), new Vector2(1000, 215),
            UiArt.Banner(Hue.Purple, 8f, 1.1f).ToSprite());
        SceneKit.Label(canvas.transform, "TitleText", "Put the coins in!", new Vector2(60, 452), new Vector2(800, 110), 68,
            Palette.TextLight);
        // the count sits in the machine's own window
        var window = (Vector2)machine.transform.position + (CoinArt.MachineWindowCentre - CoinArt.MachineSlotCentre) * MachineScale;
        // Turns a world point into canvas pixels, so the number follows the machine if
        // SlotPosition or MachineScale changes. The slot's x of 5.2, for example, is 561.6 pixels
        // right of centre. No camera position is subtracted, so this holds only while the view is
        // centred on the world's origin.
        manager.curCountText = SceneKit.Label(canvas.transform, "PaidCount", "0000", window * ScreenPixelsPerUnit, new Vector2(300, 110),
            80, Palette.GoldLight);

        var quick = SceneKit.Button(canvas.transform, "QuickPayBttn", new Vector2(-330, -450), new Vector2(560, 190),
            UiArt.PillButton(ButtonStyle.Gold, IconKind.None, "Quick pay").ToSprite());
        quick.onClick.AddPersistent(manager, m => m.QuickPay());
        manager.QuickPayBttn = quick;
        var close = SceneKit.Button(canvas.transform, "CloseBttn", new Vector2(-120, -120), new Vector2(190, 190),
            UiArt.RoundButton(IconKind.Close, ButtonStyle.Negative).ToSprite(), anchor: new Vector2(1f, 1f));
        close.onClick.AddPersistent(manager, m => m.ReturnToCarnival());
        manager.CloseWindow = close;
        refs.AdLoadingBox = SceneKit.AdLoadingBox(canvas.transform);
    }

    /// <summary>Reference pixels per world unit of the main camera (1080 pixels show 10 units).</summary>
    private const float ScreenPixelsPerUnit = 108f;

    /// <summary>Where coin place <paramref name="index"/> is: four to a row, three rows.</summary>
    public static Vector3 PlacePosition(int index)
        => new(FirstPlace.x + index % Columns * PlaceSpacing.x, FirstPlace.y + index / Columns * PlaceSpacing.y, 0f);

    private static void Backdrop()
    {
        var root = new GameObject("Backdrop");
        // Five strips at a step of 4 units, their own width, have centres from -8 to 8 and so
        // cover -10 to 10 without a gap.
        for (var i = 0; i < 5; i++)
            SceneKit.Sprite("Bunting",
                SceneryArt.Bunting(4f, 8, Palette.AllHues[i % Palette.AllHues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(-8f + i * 4f, 5.05f, 3f), root.transform, order: -50);
        var table = new Sketch("PaymentTable", 760, 560);
        table.Box(10, 10, 740, 540, Palette.Wood, 44, Palette.WoodDark);
        table.Box(40, 40, 680, 480, Color.Hex("#3FA66B"), 30, Color.Hex("#338A58"), outline: false);
        SceneKit.Sprite("Table", table.Painting.ToSprite(), TablePosition, root.transform, order: -40);
        SceneKit.Sprite("Floor", SceneryArt.Ground(20f, 2f).ToSprite(ArtSprites.TopCenter), new Vector3(0f, -3.6f, 3f), root.transform,
            order: -60);
    }

    /// <summary>The coin machine: "CoinMachine" at the slot, with the trigger that takes the coins and the bounce it gives.</summary>
    private static GameObject Machine()
    {
        var go = new GameObject(PaymentCoin.MachineName);
        go.transform.position = SlotPosition;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = SlotSize;
        go.layer = LayerNames.IgnoreRaycast;
        var body = SceneKit.Sprite("Body", CoinArt.CoinMachine(Hue.Red).ToSprite(), Vector3.zero, go.transform, order: 0,
            scale: MachineScale);
        // Shifts the picture so that its painted slot falls on the root's origin, where the
        // trigger is. The offset is scaled as well because the picture is drawn at MachineScale.
        body.transform.localPosition = new Vector3(-CoinArt.MachineSlotCentre.x * MachineScale,
            -CoinArt.MachineSlotCentre.y * MachineScale, 0f);

        var anim = go.AddComponent<Animator>();
        var ctrl = new AnimatorController("CoinMachine");
        ctrl.AddState("Idle");
        // The keys hold absolute scales, so each is built on MachineScale: the body goes from 1.35
        // to 1.458 wide and 1.269 high at 0.1 s, and is back at 0.25 s. Bare factors such as 1.08
        // would shrink the machine. The path "Body" must match the child's name.
        var gulp = new AnimationClip(PaymentCoin.IntoMachineState)
            .Scale("Body", 0f, MachineScale).Scale("Body", 0.1f, MachineScale * 1.08f, MachineScale * 0.94f)
                .Scale("Body", 0.25f, MachineScale);
        ctrl.AddState(PaymentCoin.IntoMachineState, gulp);
        anim.runtimeAnimatorController = ctrl;
        return go;
    }

    /// <summary>
    /// Makes the pattern coin that each spawn point refers to, so a change here reaches all places.
    /// </summary>
    private static GameObject CoinTemplate()
    {
        var coin = GameObject.CreateTemplate("Coin");
        coin.transform.localScale = new Vector3(CoinScale, CoinScale, 1f);
        var r = coin.AddComponent<SpriteRenderer>();
        r.sprite = CoinArt.Coin(CoinFace.Smile).ToSprite();
        r.sortingOrder = 10;
        var col = coin.AddComponent<CircleCollider2D>();
        col.radius = CoinRadius;
        col.isTrigger = true;
        var body = coin.AddComponent<Rigidbody2D>();
        // The machine has a collider but no body, so the coin brings the rigidbody that trigger
        // contacts need. Kinematic keeps gravity from pulling it off the table.
        body.bodyType = RigidbodyType2D.Kinematic;
        coin.AddComponent<AudioSource>().playOnAwake = false;
        var pc = coin.AddComponent<PaymentCoin>();
        pc.IntoMachine = SoundKit.CoinDrop;
        pc.PickedUp = SoundKit.CoinTick;
        return coin;
    }
}
