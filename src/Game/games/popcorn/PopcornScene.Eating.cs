using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.Popcorn;

public static partial class PopcornScene
{
    /// <summary>
    /// The hungry bear who eats the popcorn: "Idle", and "Eating" (a few happy chomps) that goes back to "Idle";
    /// and the burst of crumbs at its mouth while it munches.
    /// </summary>
    private static (Animator player, GameObject effect) Eater()
    {
        var go = new GameObject("Eater");
        go.transform.position = EaterPlace;
        SceneKit.Sprite("Art", AnimalArt.Whole(Animal.Bear).ToSprite(), Vector3.zero, go.transform, ItemOrder, scale: 1.5f);
        var c = new AnimatorController("Eater");
        c.AddState(EaterIdleState, new AnimationClip(EaterIdleState) { wrapMode = WrapMode.Loop }
            .Scale("Art", 0f, 1.5f).Scale("Art", 1f, 1.53f, 1.47f).Scale("Art", 2f, 1.5f));
        var chomp = new AnimationClip(Popcorn_Box.EatingState);
        for (var i = 0; i < 3; i++)
            chomp.Scale("Art", i * 0.25f, 1.5f).Scale("Art", i * 0.25f + 0.12f, 1.62f, 1.38f);
        chomp.Scale("Art", Popcorn_Box.ChewSeconds, 1.5f);
        c.AddState(Popcorn_Box.EatingState, chomp);
        c.AddTransition(Popcorn_Box.EatingState, EaterIdleState).WithExitTime();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        var crumbs = Stream(go.transform, "Crumbs", PopcornArt.Crumb().ToSprite(), new Vector3(0.4f, 0.3f, 0f), 0.25f, 45f, HandOrder - 5,
            speed: 3f, gravity: 1.2f, spread: 160f, up: true);
        crumbs.SetActive(false);
        return (animator, crumbs);
    }

    /// <summary>
    /// Bag <paramref name="index"/> ("Box1" …): hidden until picked. Child 0 is its full look, the heap of pieces that
    /// the bites take away; a box trigger takes the scoop, and once full a collider in its outline takes the taps.
    /// </summary>
    private static GameObject Box(int index, Popcorn_Machine machine, Animator player, GameObject effect)
    {
        var go = new GameObject(Popcorn_Scoop.BoxPrefix + (index + 1));
        go.transform.position = BagPlace;
        var full = GameObject.CreateChild("Full", go.transform);
        var piece = PopcornArt.Kernel().ToSprite();
        var box = go.AddComponent<Popcorn_Box>();
        for (var i = 0; i < PiecesOnBag; i++)
        {
            var row = i / 4;
            var x = -0.6f + (i % 4) * 0.38f + (row % 2) * 0.19f;
            var p = SceneKit.Sprite("Piece" + i, piece, new Vector3(x, 0.4f + row * 0.28f, 0f), full.transform, ItemOrder + 4 - row,
                scale: 1f);
            box.PopcornToRemove.Add(p.gameObject);
        }
        full.SetActive(false);
        SceneKit.Sprite("Art", PopcornArt.PopcornBag(BagHues[index]).ToSprite(), Vector3.zero, go.transform, ItemOrder + 6,
            scale: BagScale);
        var scoopTarget = go.AddComponent<BoxCollider2D>();
        scoopTarget.isTrigger = true;
        scoopTarget.size = new Vector2(1.9f, 2.7f);
        var outline = go.AddComponent<PolygonCollider2D>();
        outline.points = new[] { new Vector2(-1f, 1.5f), new Vector2(1f, 1.5f), new Vector2(0.8f, -1.35f), new Vector2(-0.8f, -1.35f) };
        outline.enabled = false;
        box.machine = machine;
        box.Player = player;
        box.Effect = effect;
        box.EatingSound = SoundKit.Munch;
        box.enabled = false;
        var wiggle = new AnimationClip(Popcorn_Scoop.WiggleClip);
        for (var i = 0; i < 4; i++) wiggle.Rotation("", i * 0.125f, i % 2 == 0 ? 0f : (i == 1 ? 9f : -9f));
        wiggle.Rotation("", ShortClipSeconds, 0f).Scale("", 0f, 1f).Scale("", 0.15f, 1.08f, 0.94f).Scale("", ShortClipSeconds, 1f);
        var eat = new AnimationClip(Popcorn_Box.EatClip)
            .Scale("", 0f, 1f).Scale("", 0.12f, 0.9f, 1.1f).Scale("", 0.3f, 1.06f, 0.95f).Scale("", ShortClipSeconds, 1f);
        AddClips(go, wiggle, eat);
        go.SetActive(false);
        return go;
    }

    /// <summary>The bag chooser: four big bags; a tap brings that bag out and starts the popping.</summary>
    private static GameObject BagChooser(Popcorn_Machine machine, GameObject[] boxes)
    {
        var canvas = SceneKit.Canvas("BagSelection", 20);
        var panel = SceneKit.Picture(canvas.transform, "Panel", new Vector2(0, -60), new Vector2(1400, 520),
            UiArt.Panel(8f, 3f).ToSprite());
        MiniGameUi.OutlinedLabel(panel.transform, "Title", "Pick a bag!", new Vector2(0, 170), new Vector2(1200, 140), 96);
        for (var i = 0; i < boxes.Length; i++)
        {
            var bag = boxes[i];
            var b = SceneKit.Button(panel.transform, "Bag" + (i + 1), new Vector2(-480 + i * 320, -50), new Vector2(240, 340),
                PopcornArt.PopcornBag(BagHues[i]).ToSprite());
            b.onClick.AddPersistent(machine, m =>
            {
                bag.SetActive(true);
                ArcadeRoutines.SetActive(m.BagSelection, false);
                m.StartPopping();
            });
        }
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>The hint hands: at the switch (shown from the start), the shelf, the lid and the bag.</summary>
    private static void Hands(Popcorn_Machine machine)
    {
        var root = new GameObject("Hands").transform;
        machine.MachineOnHand = Hand(root, "MachineOnHand", MachinePlace + SwitchPlace + new Vector3(0.25f, -0.95f, 0f));
        machine.DragHand = Hand(root, "DragHand", new Vector3(4.3f, 0.1f, 0f));
        machine.DragHand.SetActive(false);
        var lidHand = Hand(root, "PopcornLidHand", MachinePlace + KettleMouth + new Vector3(0.45f, -1.5f, 0f));
        // The lid's glow rides with its hand.
        machine.FlapMask = Glow(lidHand.transform, true);
        machine.FlapMask.transform.localPosition = new Vector3(-0.45f, 1.5f, 0f);
        lidHand.SetActive(false);
        machine.PopcornLidHand = lidHand;
        machine.TapToEatHand = Hand(root, "TapToEatHand", BagPlace + new Vector3(1.5f, -0.6f, 0f));
        machine.TapToEatHand.SetActive(false);
    }
}
