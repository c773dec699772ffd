/*
 * Makes the parts of the hub that move or react to movement. Character builds one animal from its
 * plan and calls InteractionMenu for the buttons over its head, whose clicks go back to that same
 * character. TurnTrigger places an invisible zone on the walkway, and DragSurface ties a
 * scene-wide collider to the camera's movement and gives the camera its swipe hint.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's strolling animals, their little menus, the walkway's turn triggers and the drag surface.</summary>
public static partial class CarnivalScene
{
    private static Carnival_Character Character(Transform parent, AnimalPlan plan, GameObject wheel)
    {
        var go = GameObject.CreateChild("Character_" + plan.Animal, parent, new Vector3(plan.X, plan.Y, Carnival_Character.Depth));
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.freezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.3f, 1.9f);
        // Half the height, so the box stands on the root's origin at the animal's feet instead of
        // being centred on it.
        box.offset = new Vector2(0f, 0.95f);

        var skeletonGo = GameObject.CreateChild("Skeleton", go.transform);
        // The art faces left, so a right-walker is mirrored. The flip is on this child alone; on
        // the root it would mirror the menu too.
        skeletonGo.transform.localScale = new Vector3(plan.WalksRight ? -1f : 1f, 1f, 1f);
        var skeleton = skeletonGo.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = AnimalSkeleton.Of(plan.Animal);
        skeleton.AnimationName = AnimalSkeleton.WalkAnimation;
        var animator = skeletonGo.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimalSkeleton.Controller();

        var character = go.AddComponent<Carnival_Character>();
        character.Speed = plan.Speed;
        character.DefaultParent = parent;
        character.FerrisWheel = wheel;
        foreach (var s in Stalls) character.PossMinigames.Add(new MinigameWants(s.Icon().ToSprite(), s.Scene));
        // Comes after the skeleton is made, because the menu has to be child 1 and the skeleton
        // child 0. The returned picture is the blank one inside the wish bubble, which the
        // character can fill with a game's icon from PossMinigames.
        character.MinigameIcon = InteractionMenu(go.transform, character);
        return character;
    }

    /// <summary>The little menu over a character (child 1): pick up, follow, and the wish that takes the child to a game.</summary>
    private static Image InteractionMenu(Transform character, Carnival_Character c)
    {
        var menu = WorldCanvas("InteractionMenu", character, new Vector2(520, 180), new Vector3(0f, 2.9f, 0f), ForegroundOrder + 20, true);

        var pickup = SceneKit.Button(menu.transform, "PickupBttn", new Vector2(-175, 0), new Vector2(160, 160),
            UiArt.RoundButton(IconKind.Up, ButtonStyle.Neutral).ToSprite());
        pickup.onClick.AddPersistent(c, x => x.Pickup_Bttn_Pressed());
        var follow = SceneKit.Button(menu.transform, "FollowBttn", new Vector2(0, 0), new Vector2(160, 160),
            UiArt.RoundButton(IconKind.Heart, ButtonStyle.Negative).ToSprite());
        follow.onClick.AddPersistent(c, x => x.Follow_Bttn_Pressed());
        var wish = SceneKit.Button(menu.transform, "WishBttn", new Vector2(175, 0), new Vector2(170, 170),
            UiArt.ThoughtBubble(1.7f, 1.7f).ToSprite());
        // The wish button carries its own component for the scene change, unlike the other two,
        // which call the character.
        var go = wish.gameObject.AddComponent<Menu_Interactable>();
        wish.onClick.AddPersistent(go, x => x.ChangeToWantedScene());
        var icon = SceneKit.Picture(wish.transform, "MinigameIcon", new Vector2(0, 8), new Vector2(110, 110), null);
        menu.SetActive(false);
        return icon;
    }

    /// <summary>
    /// The zone is 4 high about y -2.4, so it reaches from -4.4 to -0.4. Being a trigger, it
    /// reports contact without blocking anything.
    /// </summary>
    private static void TurnTrigger(string name, float x)
    {
        var go = new GameObject(name) { layer = LayerNames.IgnoreRaycast };
        go.transform.position = new Vector3(x, -2.4f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.6f, 4f);
    }

    /// <summary>The wide surface behind everything that turns drags into camera moves; its child 0 is the swipe hint.</summary>
    private static CameraDragMovement DragSurface(CameraMovement camera)
    {
        var go = new GameObject("DragSurface");
        go.transform.position = new Vector3((SceneryLeft + SceneryRight) / 2f, 0f, 20f);
        var box = go.AddComponent<BoxCollider2D>();
        // The extra 20 gives 10 units beyond each end of the scenery, so a drag begun at the edge
        // still lands on the surface.
        box.size = new Vector2(SceneryRight - SceneryLeft + 20f, 12f);
        var drag = go.AddComponent<CameraDragMovement>();
        drag.cameraMovement = camera;

        var hint = GameObject.CreateChild("DragHint", go.transform);
        // bottom right of the view: pinned there by the camera whenever it shows
        var hintOffset = new Vector2(4.6f, -4.05f);
        // Set as a world position, since the parent lies at the scenery's middle and at depth 20.
        // The camera is given the same offset below, so both agree on the spot.
        hint.transform.position = new Vector3(hintOffset.x, hintOffset.y, -1f);
        SceneKit.Sprite("Hand", UiArt.PointingHand(1.1f).ToSprite(ArtSprites.TopCenter), new Vector3(0f, 0.45f, 0f), hint.transform,
            ForegroundOrder + 5);
        SceneKit.Sprite("Left", UiArt.Icon(IconKind.Left, Hue.Yellow, 0.6f).ToSprite(), new Vector3(-0.75f, 0f, 0f), hint.transform,
            ForegroundOrder + 5);
        SceneKit.Sprite("Right", UiArt.Icon(IconKind.Right, Hue.Yellow, 0.6f).ToSprite(), new Vector3(0.75f, 0f, 0f), hint.transform,
            ForegroundOrder + 5);
        var sway = hint.AddComponent<Animation>();
        // Each key repeats the hand's resting height of 0.45, as a position key sets x and y
        // together. The last key equals the first, so the loop runs on without a jump.
        sway.clip = new AnimationClip("Sway") { wrapMode = WrapMode.Loop }
            .Position("Hand", 0f, -0.4f, 0.45f).Position("Hand", 0.8f, 0.4f, 0.45f).Position("Hand", 1.6f, -0.4f, 0.45f);
        camera.DragHint = hint;
        camera.DragHintOffset = hintOffset;
        return drag;
    }
}
