/*
 * Builds the face painting screen in code: the face to paint on, the tool buttons, the picture
 * camera and the tutorial pieces. Build creates the manager first, because the face, the slider,
 * the guide and the hint rings are all wired to it, and then fills in its fields as each control
 * comes into being. Taps and slider moves go through persistent listeners to the face's
 * Facepaint_Creator, which holds colour and brush size, and to the manager, which is told the
 * tutorial step as a string. Layer 8 ties the face and its strokes to the picture camera.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;
using LumUtils;

namespace Fairground.Game.Games.Facepaint;

/// <summary>
/// Face Paint: a big friendly face in the middle, paint pots on the left, the sponge, the brush size, the camera
/// and the done button on the right. Strokes follow the finger; the camera takes the face alone, at full size,
/// to the pictures folder and the fair's winner board.
/// </summary>
public static class FacepaintScene
{
    public const string FaceLayerName = "FaceLayer";
    /// <summary>The layer the face and its strokes are on, the only one the picture camera sees.</summary>
    public const int FaceLayer = 8;
    /// <summary>The face's oval, in world units, at the origin.</summary>
    public static readonly Vector2 FaceSize = new(6f, 8f);
    /// <summary>
    /// Half the height the picture camera sees, so 9.2 units in all. The oval reaches 4 units up
    /// and down from the origin, which leaves a margin of 0.6 above and below it; a larger FaceSize
    /// needs a larger value here.
    /// </summary>
    public const float PictureHalfHeight = 4.6f;
    public static readonly Color Red = new(0.90f, 0.15f, 0.15f), Yellow = new(1.00f, 0.85f, 0.10f);
    public static readonly Color Green = new(0.20f, 0.75f, 0.25f), Blue = new(0.15f, 0.40f, 0.95f);
    /// <summary>
    /// BrushStart must lie between the other two. It sets both the creator's first brush size and
    /// the slider's first value, which keeps the two in step before the slider is touched.
    /// </summary>
    public const float BrushMin = 0.1f, BrushMax = 0.6f, BrushStart = 0.25f;
    /// <summary>
    /// Build reads entries 0 to 3 by index, one for each text field of the manager, so removing a
    /// line here breaks it.
    /// </summary>
    public static readonly string[] TutorialLines =
    {
        "Pick a colour and a brush, then paint!", "Wipe it clean, pick a new colour!", "Change the brush, paint again!", "Take a picture!",
    };
    private const int FaceOrder = 10, StrokeOrder = 20;

    public static void Build(Scene scene)
    {
        // The layer is defined only if its name is not set yet, so building the scene again does
        // not define it twice. This comes before the face and camera, which rely on the layer.
        if (LayerMask.LayerToName(FaceLayer) != FaceLayerName) Physics2D.DefineLayer(FaceLayer, FaceLayerName);
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        SceneKit.GameDefaults();
        ArcadeKit.Backdrop();
        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        var ui = bar.GetComponent<Menu_UserInterface>()!;

        var manager = new GameObject("FacepaintManager").AddComponent<Facepaint_Manager>();
        manager.VoiceLine1 = SoundKit.Ding;
        manager.VoiceLine2 = SoundKit.Cheer;
        manager.VoiceLine3 = SoundKit.Ding;
        var face = Face(manager);
        var pictureCam = PictureCamera(bar);

        var hud = bar.transform;
        // The order sets each pot's place through PotPlace. Red has to stay first, because the
        // ring starts at PotPlace(0) and the creator starts with the red gradient.
        var hues = new (string name, Hue hue, Action<Facepaint_Creator> set)[]
        {
            ("RedPot", Hue.Red, f => f.SetColourRed()), ("YellowPot", Hue.Yellow, f => f.SetColourYellow()),
            ("GreenPot", Hue.Green, f => f.SetColourGreen()), ("BluePot", Hue.Blue, f => f.SetColourBlue()),
        };
        // a soft ring behind the pot in use; it hops to a pot when that pot is tapped
        var chosen = SceneKit.Picture(hud, "ChosenPot", PotPlace(0), new Vector2(230, 230), PopcornArt.HintGlow().ToSprite());
        for (var i = 0; i < hues.Length; i++)
        {
            // These locals and the position below are new on each pass, so each handler keeps its
            // own pot's values. A handler that used i itself would see 4 after the loop, whichever
            // pot was tapped.
            var (name, hue, set) = hues[i];
            var at = PotPlace(i);
            var pot = SceneKit.Button(hud, name, at, new Vector2(170, 170), FacePaintArt.PaintPot(hue).ToSprite());
            pot.onClick.AddPersistent(chosen, c =>
            {
                // The ring jumps to the pot, shrinks to 0.6 and springs back to full size, so a
                // tap shows even on the pot already in use.
                c.rectTransform.anchoredPosition = at;
                c.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
                c.transform.TweenScale(1f, 0.25f, Ease.OutBack);
            });
            pot.onClick.AddPersistent(face, f => set(f));
            // A pot passes true and the brush slider passes false to the same method, so the
            // manager can tell a colour choice from a size change.
            pot.onClick.AddPersistent(manager, m => { m.ChangeBrushBool(true); m.MoveToNextTutPart("5"); });
            pot.onClick.AddPersistent(pot, _ => SoundEffects.PlayOnGame(SoundKit.Pop));
        }
        var sponge = SceneKit.Button(hud, "ClearBttn", new Vector2(790, 90), new Vector2(200, 200),
            UiArt.RoundButton(IconKind.Trash, ButtonStyle.Negative).ToSprite());
        sponge.onClick.AddPersistent(face, f => f.ClearLines());
        sponge.onClick.AddPersistent(manager, m => m.MoveToNextTutPart("4"));
        manager.BrushSlider = BrushSlider(hud, face, manager).gameObject;
        var shot = SceneKit.Button(hud, "ScreenShotBttn", new Vector2(790, 320), new Vector2(220, 220),
            UiArt.RoundButton(IconKind.Camera, ButtonStyle.Positive).ToSprite());
        // The camera button starts disabled and Build never enables it; both the shooter and the
        // manager are given a reference to it.
        shot.interactable = false;
        var shooter = pictureCam.GetComponent<Screenshotter>()!;
        shooter.bttn = shot;
        shot.onClick.AddPersistent(shooter, s => s.TakeHiResShot());
        shot.onClick.AddPersistent(manager, m => m.MoveToNextTutPart("8"));
        var done = SceneKit.Button(hud, "DoneButton", new Vector2(790, -400), new Vector2(200, 200),
            UiArt.RoundButton(IconKind.Tick, ButtonStyle.Positive).ToSprite());
        done.onClick.AddPersistent(ui, u => u.Done_Bttn_Press());
        manager.ScreenShotBttn = shot;
        manager.DoneButton = done;
        manager.ScreenShotCamera = pictureCam;

        var guide = Guide(hud, manager);
        manager.Tutorial = guide;
        var tutorial = ArcadeKit.TutorialText(bar, TutorialLines);
        var panel = (RectTransform)tutorial.Panel.transform;
        panel.anchoredPosition = new Vector2(0, 455);
        panel.sizeDelta = new Vector2(1200, 150);
        manager.TutorialTextParent = tutorial.Panel;
        (manager.TutorialText1, manager.TutorialText2, manager.TutorialText3, manager.TutorialText4) =
            (tutorial.Lines[0], tutorial.Lines[1], tutorial.Lines[2], tutorial.Lines[3]);
        Masks(hud, manager);
    }

    /// <summary>
    /// Pots run down the left side in steps of 185: index 0 is at y 250 and index 3 at -305. As
    /// pots are 170 high, 15 is left between neighbours.
    /// </summary>
    private static Vector2 PotPlace(int i) => new(-800, 250 - i * 185);

    /// <summary>The face: the painted face on "FaceLayer", its oval collider, and the stroke template.</summary>
    private static Facepaint_Creator Face(Facepaint_Manager manager)
    {
        var go = new GameObject("Face") { layer = FaceLayer };
        var art = SceneKit.Sprite("Art", FacePaintArt.FaceOutline().ToSprite(), Vector3.zero, go.transform, FaceOrder);
        // A child does not take its parent's layer, so the art needs it set too; otherwise the
        // picture camera would leave the face out.
        art.gameObject.layer = FaceLayer;
        art.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        var oval = new Vector2[32];
        for (var i = 0; i < oval.Length; i++)
        {
            // Points are 11.25 degrees apart. Point 0 is (3, 0) and point 8 is (0, 4), so the
            // collider follows the oval given by FaceSize and not the outline of the art.
            var a = i * MathF.Tau / oval.Length;
            oval[i] = new Vector2(MathF.Cos(a) * FaceSize.x / 2f, MathF.Sin(a) * FaceSize.y / 2f);
        }
        go.AddComponent<PolygonCollider2D>().points = oval;
        var creator = go.AddComponent<Facepaint_Creator>();
        creator.manager = manager;
        go.AddComponent<FacepaintStrokeDone>().manager = manager;
        // Both ends of each gradient are the same colour, which keeps a stroke even along its
        // length.
        creator.Red = Gradient.FromColors(Red, Red);
        creator.Yellow = Gradient.FromColors(Yellow, Yellow);
        creator.Green = Gradient.FromColors(Green, Green);
        creator.Blue = Gradient.FromColors(Blue, Blue);
        creator.col = creator.Red;
        creator.brushSize = BrushStart;
        // The template carries what a stroke needs: the face layer so the picture includes it,
        // world coordinates for its points, no points at first, and a sorting order above the art.
        var line = GameObject.CreateTemplate("Line");
        line.layer = FaceLayer;
        var r = line.AddComponent<LineRenderer>();
        r.useWorldSpace = true;
        r.positionCount = 0;
        r.sortingOrder = StrokeOrder;
        line.AddComponent<LineDrawer>();
        creator.Line = line;
        // The art is not a stroke: it hangs off its own object so the face's children are strokes only.
        art.transform.SetParent(null);
        art.transform.position = Vector3.zero;
        return creator;
    }

    /// <summary>The picture camera: over the face, sees only "FaceLayer", draws only on demand.</summary>
    private static GameObject PictureCamera(Canvas bar)
    {
        var go = new GameObject("ScreenShotCamera");
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = PictureHalfHeight;
        // The mask is a bit set, so layer 8 becomes 1 << 8 = 256 and buttons, backdrop and hint
        // rings on other layers stay out of the picture.
        cam.cullingMask = 1 << FaceLayer;
        cam.backgroundColor = Palette.Cream;
        var s = go.AddComponent<Screenshotter>();
        s.ShutterSound = SoundKit.Shutter;
        var flash = SceneKit.Picture(bar.transform, "Flash", Vector2.zero, new Vector2(4000, 3000), UiArt.WhiteSquare().ToSprite());
        flash.preserveAspect = false;
        var fade = flash.gameObject.AddComponent<Animation>();
        // The flash fades from 0.9 to nothing in 0.35 seconds and switches its own object off at
        // 0.36, just after the fade ends, so it is hidden again without further code.
        fade.clip = new AnimationClip("Flash").Alpha("", 0f, 0.9f).Alpha("", 0.35f, 0f).Active("", 0f, true).Active("", 0.36f, false);
        flash.gameObject.SetActive(false);
        s.Flash = flash.gameObject;
        go.SetActive(false);
        return go;
    }

    private static Slider BrushSlider(Transform hud, Facepaint_Creator face, Facepaint_Manager manager)
    {
        var track = SceneKit.Picture(hud, "BrushSlider", new Vector2(740, -170), new Vector2(360, 90), UiArt.BarTrack(4f, 0.8f).ToSprite(),
            raycast: true);
        track.preserveAspect = false;
        var fill = SceneKit.Picture(track.transform, "Fill", Vector2.zero, new Vector2(360, 90),
            UiArt.BarFill(Hue.Pink, 4f, 0.8f).ToSprite());
        fill.preserveAspect = false;
        // The slider sizes the fill through its anchors, so any extra size here would be added to
        // the filled part.
        fill.rectTransform.sizeDelta = Vector2.zero;
        var knob = SceneKit.Picture(track.transform, "Handle", Vector2.zero, new Vector2(130, 130),
            UiArt.SliderKnob(Hue.Yellow).ToSprite());
        SceneKit.Picture(hud, "BrushIcon", new Vector2(740, -80), new Vector2(90, 90), UiArt.Icon(IconKind.Brush).ToSprite());
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = knob.rectTransform;
        slider.minValue = BrushMin;
        slider.maxValue = BrushMax;
        // Range and value are set before the listeners are added, so building the slider neither
        // calls UpdateSize nor moves the tutorial on. The knob starts at (0.25 - 0.1) / (0.6 -
        // 0.1) = 0.3 of the track.
        slider.value = BrushStart;
        slider.onValueChanged.AddPersistent(face, (f, _) => f.UpdateSize(slider));
        slider.onValueChanged.AddPersistent(manager, (m, _) => { m.ChangeBrushBool(false); m.MoveToNextTutPart("6"); });
        return slider;
    }

    /// <summary>The guide: a bear who says what to do; a tap on it starts the tutorial. Hidden unless the tutorial runs.</summary>
    private static GameObject Guide(Transform hud, Facepaint_Manager manager)
    {
        var b = SceneKit.Button(hud, "Tutorial", new Vector2(-540, -330), new Vector2(280, 300), AnimalArt.Whole(Animal.Bunny).ToSprite());
        b.onClick.AddPersistent(manager, m => m.MoveToNextTutPart("1"));
        var c = new AnimatorController("FacepaintGuide");
        c.AddState("Idle");
        foreach (var n in new[] { 2, 3, 4, 5, 6, 7, 8 })
        {
            // The step number is part of the state name, as in FacepaintTutPart5, so a rename must
            // be matched wherever a state is played by name. Each state is a short squash and
            // stretch that ends at normal scale and then returns to Idle.
            var state = "FacepaintTutPart" + n;
            c.AddState(state, new AnimationClip(state).Scale("", 0f, 1f).Scale("", 0.15f, 1.15f, 0.9f).Scale("", 0.35f, 1f));
            c.AddTransition(state, "Idle").WithExitTime();
        }
        b.gameObject.AddComponent<Animator>().runtimeAnimatorController = c;
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>The hint rings, one a step, that never take a tap.</summary>
    private static void Masks(Transform hud, Facepaint_Manager m)
    {
        var glow = PopcornArt.HintGlow().ToSprite();
        GameObject Ring(string name, Vector2 at, float size)
        {
            var img = SceneKit.Picture(hud, name, at, new Vector2(size, size), glow);
            img.gameObject.AddComponent<Pulse>();
            // Rings start hidden, and the manager holds the references needed to show them.
            img.gameObject.SetActive(false);
            return img.gameObject;
        }
        // Ring positions repeat the places of the controls as plain numbers: Mask1 matches the
        // guide, Mask5 the sponge, Mask7 the slider, Mask9 the camera button and Mask10 the done
        // button. Moving a control means changing its ring here as well.
        m.Mask1 = Ring("Mask1", new Vector2(-540, -330), 380);
        m.Mask2 = Ring("Mask2", new Vector2(-800, 0), 600);
        m.Mask3 = Ring("Mask3", Vector2.zero, 10);
        m.Mask4 = Ring("Mask4", Vector2.zero, 700);
        m.Mask5 = Ring("Mask5", new Vector2(790, 90), 300);
        m.Mask6 = Ring("Mask6", new Vector2(-800, 0), 600);
        m.Mask7 = Ring("Mask7", new Vector2(740, -170), 420);
        m.Mask8 = Ring("Mask8", Vector2.zero, 700);
        m.Mask9 = Ring("Mask9", new Vector2(790, 320), 320);
        m.Mask10 = Ring("Mask10", new Vector2(790, -400), 300);
    }

}
