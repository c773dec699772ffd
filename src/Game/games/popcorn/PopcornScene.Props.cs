/*
 * Builds the popcorn cart and the draggable items on its shelf entirely in code. Each builder
 * makes a GameObject, gives it pictures, colliders and clips, fills in the fields of its game
 * component and returns that component or object for further wiring. The cart has to be in place
 * before the corn and seasonings are built, because their pour clips store positions worked out
 * from its transform. Clips reach child objects by name, so "Art" and "Pour" tie the builders to
 * the clip helpers at the end. Whatever must wait for its turn in play is built first and then
 * switched off.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.Popcorn;

public static partial class PopcornScene
{
    // ---- the cart ----

    private static Popcorn_Machine Machine()
    {
        var go = new GameObject("Machine");
        go.transform.position = MachinePlace;
        var t = go.transform;
        SceneKit.Sprite("Art", PopcornArt.PopcornMachine(lidOpen: true).ToSprite(), Vector3.zero, t, MachineOrder, scale: MachineScale);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        // The lid takes the tap that closes it; it listens only once the cart is on.
        var lid = go.AddComponent<BoxCollider2D>();
        // With this offset and size the tap area runs from -0.45 to 3.15 in height and 2.1 to
        // either side of the cart's centre. It sits on the cart's own object, next to the
        // component added below.
        lid.offset = new Vector2(0f, 1.35f);
        lid.size = new Vector2(4.2f, 3.6f);
        lid.enabled = false;
        var m = go.AddComponent<Popcorn_Machine>();
        m.MachineOnSound = SoundKit.Hum;
        m.BagSelected = SoundKit.Pop;
        m.Popcorn1 = SoundKit.Ding;
        m.PoppingSound = SoundKit.Crackle;

        // The mouth is a child with its own trigger, separate from the lid's tap collider, so an
        // overlap here can be told apart by the object's name. That name comes from the machine's
        // constant and must stay in step with it.
        var mouth = GameObject.CreateChild(Popcorn_Machine.TriggerName, t, KettleMouth);
        Trigger(mouth, new Vector2(1.8f, 1.3f));

        var kernels = GameObject.CreateChild("KettleKernels", t, KettleMouth + new Vector3(0f, -0.1f, 0f));
        var seed = PopcornArt.Kernel(popped: false).ToSprite();
        // Five seeds spread from -0.4 to 0.4, with every second one raised by 0.08 so that they
        // don't lie in a straight line.
        for (var i = 0; i < 5; i++)
            SceneKit.Sprite("Kernel" + i, seed, new Vector3(-0.4f + i * 0.2f, (i % 2) * 0.08f, 0f), kernels.transform, MachineOrder + 2);
        kernels.SetActive(false);
        m.PopcornGO = kernels;

        // Sorting orders stack the closed cart: the popped heap is at +4, jumping kernels at +5,
        // this lid at +6, the glass at +8 and sparkles at +9. A new layer has to fit between these
        // to look as if it is behind the glass.
        m.Flap = Hidden(SceneKit.Sprite("Flap", PopcornArt.KettleLid().ToSprite(), KettleMouth + new Vector3(0f, -0.05f, 0f), t,
            MachineOrder + 6, scale: MachineScale).gameObject);
        m.Glass = Hidden(SceneKit.Sprite("Glass", PopcornArt.GlassPane().ToSprite(), new Vector3(0f, 0.26f, 0f), t, MachineOrder + 8,
            scale: MachineScale).gameObject);
        m.ClosedState = ClosedState(t);
        Switch(t, m);
        return m;
    }

    /// <summary>The big round on switch on the cabinet; it lights up green once pressed.</summary>
    private static void Switch(Transform machine, Popcorn_Machine m)
    {
        var go = GameObject.CreateChild("OnSwitch", machine, SwitchPlace);
        SceneKit.Sprite("Art", UiArt.RoundButton(IconKind.Play, ButtonStyle.Neutral, 1f).ToSprite(), Vector3.zero, go.transform,
            MachineOrder + 3);
        // One order below the button's picture, so the light shines from behind it and doesn't
        // cover the icon.
        var light = SceneKit.Sprite("Light", PopcornArt.HintGlow().ToSprite(), Vector3.zero, go.transform, MachineOrder + 2, scale: 0.9f);
        light.color = Palette.ButtonPositive;
        light.gameObject.SetActive(false);
        // The collider goes on the same object as the switch component, not on the picture, so
        // that touches on it are reported to that component.
        go.AddComponent<CircleCollider2D>().radius = 0.6f;
        var sw = go.AddComponent<PopcornSwitch>();
        sw.machine = m;
        sw.Light = light.gameObject;
    }

    /// <summary>
    /// The cart while popping: kernels jumping (child 0), a warm glow (1), sparkles (2), and the popped corn (3),
    /// which the scoop dips into and which stays when the popping stops.
    /// </summary>
    private static GameObject ClosedState(Transform machine)
    {
        // Child numbers follow the order of creation, as each helper attaches its object at once.
        // Add anything new after the popped corn, or the numbers in the summary no longer hold.
        var go = GameObject.CreateChild("ClosedState", machine);
        var jumping = Stream(go.transform, "PoppingKernels", PopcornArt.Kernel().ToSprite(), new Vector3(0f, 0.6f, 0f), 0.28f, 40f,
            MachineOrder + 5, speed: 3.5f, gravity: 0.8f, spread: 70f, up: true);
        jumping.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        var glow = SceneKit.Sprite("WarmLight", PopcornArt.HintGlow().ToSprite(), new Vector3(0f, 0.2f, 0f), go.transform, MachineOrder + 1,
            scale: 2f);
        glow.color = new Color(1f, 0.85f, 0.5f, 0.8f);
        // Negative gravity lets the sparkles drift upwards instead of falling back.
        Stream(go.transform, "Sparkles", UiArt.Star().ToSprite(), new Vector3(0f, 1.5f, 0f), 0.18f, 8f, MachineOrder + 9, speed: 1.5f,
            gravity: -0.1f, spread: 90f, up: true);
        var popped = SceneKit.Sprite(Popcorn_Machine.PopcornName, PopcornArt.PoppedHeap().ToSprite(), new Vector3(0f, -0.4f, 0f),
            go.transform, MachineOrder + 4, scale: MachineScale);
        Trigger(popped.gameObject, new Vector2(1.8f, 0.6f));
        go.SetActive(false);
        return go;
    }

    // ---- the shelf: corn, salt, sugar, scoop ----

    private static Popcorn_Corn Corn(Transform shelf, Popcorn_Machine machine)
    {
        // Unlike the seasonings and the scoop, the corn bag is left active with its glow showing,
        // so it can be used as soon as the shelf itself is shown.
        var go = Item(shelf, "CornBag", Popcorn_Corn.ShelfPlace, PopcornArt.CornBag(), new Vector2(1.5f, 1.7f), out var art);
        var corn = go.AddComponent<Popcorn_Corn>();
        corn.Machine = machine;
        corn.Art = art;
        corn.usingSoundEffect = SoundKit.Spray;
        corn.Mask = Glow(go.transform, true);
        corn.Prompt = Prompt(go.transform);
        var pour = Stream(go.transform, "Pour", PopcornArt.Kernel(popped: false).ToSprite(), new Vector3(-0.6f, 0.5f, 0f), 0.22f, 22f,
            ItemOrder - 1, speed: 0.6f, gravity: 0.6f, spread: 20f, up: false);
        pour.SetActive(false);
        // The kettle mouth is local to the cart, so the cart's position is added to it. The result
        // is stored in the clip, and moving the cart afterwards would not move the pour.
        var over = machine.transform.position + KettleMouth + new Vector3(0.8f, 0.55f, 0f);
        AddClips(go, PourClip(Popcorn_Corn.PourClip, CornPourSeconds, over, -75f), FadeOut(Popcorn_Corn.FadeOutClip));
        return corn;
    }

    /// <summary>
    /// Builds either seasoning from one recipe: the caller picks the component type, picture, grain
    /// colour and pour clip name, while the fade clip is common to both. The item is returned
    /// inactive with its glow and prompt hidden.
    /// </summary>
    private static T Seasoning<T>(Transform shelf, string name, Vector3 place, Painting look, Color grains, string clip,
        Popcorn_Machine machine) where T : PopcornSeasoning, new()
    {
        var go = Item(shelf, name, place, look, new Vector2(1.1f, 1.3f), out var art);
        var s = go.AddComponent<T>();
        s.Machine = machine;
        s.Art = art;
        s.usingSoundEffect = SoundKit.Spray;
        s.Mask = Glow(go.transform, false);
        s.Prompt = Prompt(go.transform);
        var pour = Stream(go.transform, "Pour", PopcornArt.Crumb().ToSprite(), new Vector3(0f, 0.6f, 0f), 0.12f, 30f, ItemOrder - 1,
            speed: 0.5f, gravity: 0.5f, spread: 25f, up: false);
        // The same crumb picture serves each seasoning and only this tint differs. The component
        // is sure to be found, since Stream has just added it.
        pour.GetComponent<ParticleSystem>()!.main.startColor = grains;
        pour.SetActive(false);
        // Tipped by 160 degrees, the stream's start at (0, 0.6) swings to about (-0.2, -0.56).
        // Added to this offset of (0.25, 0.7), the grains leave roughly 0.14 above the middle of
        // the kettle mouth.
        var over = machine.transform.position + KettleMouth + new Vector3(0.25f, 0.7f, 0f);
        AddClips(go, PourClip(clip, PourSeconds, over, 160f), FadeOut(PopcornSeasoning.FadeOutClip));
        go.SetActive(false);
        return s;
    }

    /// <summary>
    /// Builds the scoop without Item, because its load has to be created before its picture to
    /// become child 0. It is returned inactive, with its glow already on for when it appears.
    /// </summary>
    private static Popcorn_Scoop Scoop(Transform shelf, Popcorn_Machine machine)
    {
        var go = GameObject.CreateChild("Scoop", shelf, Popcorn_Scoop.RestPlace);
        // child 0: the load of popcorn, four kernels in the bowl
        var load = GameObject.CreateChild("Load", go.transform, new Vector3(-0.65f, 0.25f, 0f));
        var kernel = PopcornArt.Kernel().ToSprite();
        for (var i = 0; i < 4; i++)
        {
            var r = SceneKit.Sprite("Piece" + i, kernel, new Vector3(-0.3f + i * 0.2f, (i % 2) * 0.12f, 0f), load.transform, ItemOrder + 3,
                scale: 0.9f);
            r.color = new Color(1f, 0.95f, 0.8f);
        }
        load.SetActive(false);
        var art = SceneKit.Sprite("Art", PopcornArt.Scoop().ToSprite(), Vector3.zero, go.transform, ItemOrder + 2, scale: ScoopScale);
        Draggable(go, new Vector2(2.4f, 1.2f));
        var scoop = go.AddComponent<Popcorn_Scoop>();
        scoop.machine = machine;
        scoop.Art = art.transform;
        scoop.PopcornPlace = SoundKit.Pop;
        scoop.Mask = Glow(go.transform, true);
        // The scoop is put above the bag at time 0, tips to 40 degrees by 0.25, holds until 0.5,
        // then levels out while gliding to its rest place from 0.55 on. ScoopPourSeconds must
        // therefore stay above 0.55. Ending on RestPlace leaves it where it was built.
        var pour = new AnimationClip(Popcorn_Scoop.PourClip)
            .Position("", 0f, BagPlace + new Vector3(0.75f, 1.9f, 0f)).Position("", 0.55f, BagPlace + new Vector3(0.75f, 1.9f, 0f))
            .Position("", ScoopPourSeconds, Popcorn_Scoop.RestPlace, KeyInterpolation.Smooth)
            .Rotation("", 0f, 0f).Rotation("", 0.25f, 40f).Rotation("", 0.5f, 40f).Rotation("", ScoopPourSeconds, 0f);
        var fade = new AnimationClip(Popcorn_Machine.FadeOutScoopClip)
            .Alpha("Art", 0f, 1f).Alpha("Art", ShortClipSeconds, 0f).Scale("", 0f, 1f).Scale("", ShortClipSeconds, 0.6f);
        AddClips(go, pour, fade);
        go.SetActive(false);
        return scoop;
    }

    /// <summary>A shelf item: its picture in "Art", a kinematic body and a collider that takes the finger.</summary>
    private static GameObject Item(Transform shelf, string name, Vector3 place, Painting look, Vector2 size, out Transform art)
    {
        var go = GameObject.CreateChild(name, shelf, place);
        // The picture sits at local zero because a snap back slides it to exactly that point. Any
        // other start would shift it for good after the first snap.
        art = SceneKit.Sprite("Art", look.ToSprite(), Vector3.zero, go.transform, ItemOrder, scale: ItemScale).transform;
        Draggable(go, size);
        return go;
    }

    /// <summary>
    /// Makes an object draggable. The kinematic body keeps gravity from pulling it off the shelf.
    /// The box should remain the object's only collider, since PopcornDraggable switches off the
    /// one it finds when a pour begins and later reads that state as "poured".
    /// </summary>
    private static void Draggable(GameObject go, Vector2 size)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = size;
    }

    /// <summary>A pour: the item flies over the kettle, tips, shakes while its stream runs, and rights itself.</summary>
    private static AnimationClip PourClip(string name, float seconds, Vector3 over, float tip)
    {
        // For a pour of 2 seconds the stream runs from 0.6 to 1.5, shakes start at 0.7, 1.0 and
        // 1.3, each swinging 10 degrees either side of the tip, and the item rights itself from
        // 1.6 to 2. At about 1.2 seconds or less there is no shake at all. The position is held
        // throughout, so the clip ends with the item still over the kettle.
        var shakeFrom = 0.7f;
        var clip = new AnimationClip(name)
            .Position("", 0f, over).Position("", seconds, over)
            .Rotation("", 0f, 0f).Rotation("", 0.5f, tip, KeyInterpolation.Smooth)
            .Active("Pour", 0f, false).Active("Pour", shakeFrom - 0.1f, true).Active("Pour", seconds - 0.5f, false);
        for (var t = shakeFrom; t < seconds - 0.5f; t += 0.3f)
            clip.Rotation("", t, tip + 10f).Rotation("", t + 0.15f, tip - 10f);
        return clip.Rotation("", seconds - 0.4f, tip).Rotation("", seconds, 0f, KeyInterpolation.Smooth);
    }

    /// <summary>
    /// Fades only the "Art" child, while the scale shrinks the whole item to 0.7. Nothing in the
    /// clip restores either value, so the item stays invisible and small when it ends.
    /// </summary>
    private static AnimationClip FadeOut(string name) =>
        new AnimationClip(name).Alpha("Art", 0f, 1f).Alpha("Art", ShortClipSeconds, 0f).Scale("", 0f, 1f).Scale("", ShortClipSeconds, 0.7f);

    /// <summary>
    /// Adds the object's clip player and fills it, so call it once per object with all its clips.
    /// Automatic play is off, and clips run only when asked for by name.
    /// </summary>
    private static void AddClips(GameObject go, params AnimationClip[] clips)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c);
    }

    // ---- bits shared by the props ----

    /// <summary>A trigger that only reports overlaps: on "Ignore Raycast", so it never takes a finger.</summary>
    private static void Trigger(GameObject go, Vector2 size)
    {
        // The layer applies to the whole object, so a collider meant for touches must go on a
        // different one.
        go.layer = LayerNames.IgnoreRaycast;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
    }

    /// <summary>The soft glow behind an item that shows where to touch next.</summary>
    private static GameObject Glow(Transform item, bool shown)
    {
        // Two below the item's picture and one below its pour stream, so the glow stays behind
        // both.
        var glow = SceneKit.Sprite("Mask", PopcornArt.HintGlow().ToSprite(), Vector3.zero, item, ItemOrder - 2, scale: 1.1f);
        glow.gameObject.AddComponent<Pulse>();
        glow.gameObject.SetActive(shown);
        return glow.gameObject;
    }

    /// <summary>A bobbing hand pointing down at an item.</summary>
    private static GameObject Prompt(Transform item)
    {
        // As a child of the item, the hand moves and disappears along with it.
        var hand = Hand(item, "Prompt", new Vector3(0.25f, -1.2f, 0f));
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// Returns the hand visible and bobbing; callers hide those that must wait.
    /// </summary>
    private static GameObject Hand(Transform parent, string name, Vector3 local)
    {
        var hand = SceneKit.Sprite(name, UiArt.PointingHand().ToSprite(), local, parent, HandOrder);
        var bob = hand.gameObject.AddComponent<Bobbing>();
        bob.height = 0.18f;
        bob.rock = 6f;
        bob.period = 0.9f;
        return hand.gameObject;
    }

    /// <summary>A running stream of little pictures (kernels popping, salt falling, crumbs).</summary>
    private static GameObject Stream(Transform parent, string name, Sprite bit, Vector3 local, float size, float rate, int order,
        float speed, float gravity, float spread, bool up)
    {
        var go = GameObject.CreateChild(name, parent, local);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = true;
        main.duration = 1f;
        // Bits live at most 0.9 seconds, so a rate of 40 keeps no more than about 36 in view.
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(speed * 0.6f, speed);
        main.startSize = new ParticleSystem.MinMaxCurve(size * 0.8f, size * 1.2f);
        // In radians, from no turn to one full turn.
        main.startRotation = new ParticleSystem.MinMaxCurve(0f, 6.28f);
        main.gravityModifier = gravity;
        // Bits already released stay on their own path when the item carrying the stream moves or
        // tips.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        // Spread is the full opening, while the cone takes the angle to one side: 70 becomes 35.
        shape.angle = spread * 0.5f;
        shape.radius = 0.15f;
        shape.rotation = new Vector3(0f, 0f, up ? 0f : 180f);
        var r = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        r.sprite = bit;
        r.sortingOrder = order;
        return go;
    }

    /// <summary>
    /// Switches the object off and hands it back, so it can be built, hidden and assigned in one
    /// expression.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
