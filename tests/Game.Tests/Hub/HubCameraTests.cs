/*
 * Checks when and how far the hub camera may move: locked until a new player has taken the ticket,
 * then driven by held arrows or by dragging the sky. Hosts come from HubHosts.StartHub, with a
 * null seed for a new game or ReturningPlayer for one whose camera is free at once; one test opens
 * the hub scene directly instead. The later tests measure the camera's position, the visibility of
 * the arrows and the timing of the movement hints, all by stepping frames.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

public class HubCameraTests
{
    /// <summary>
    /// The order matters: a tap on the booth hands out the ticket and opens the interface, but only
    /// a second tap, on the ticket itself, sets canMove.
    /// </summary>
    [Fact]
    public void A_new_game_takes_the_ticket_at_the_booth_and_only_then_frees_the_camera()
    {
        using var host = HubHosts.StartHub(seed: null);
        var gm = host.Game();
        var movement = host.Movement();
        var refs = host.HubCamera().GetComponent<SceneReferenceManager>()!;
        var drag = host.Get<BoxCollider2D>("DragSurface");
        Assert.False(gm.hasTicket);
        Assert.False(movement.canMove);
        Assert.True(host.FindRequired("Blackout").activeSelf);
        Assert.True(refs.ticketHand!.activeSelf);
        Assert.False(refs.HomeBttn!.interactable);
        Assert.False(drag.enabled);
        // only the booth shines: nothing else invites a press that would do nothing
        // the trophy waits for its own lesson, after the first games
        var topButtons = new[] { refs.HomeBttn };
        Assert.False(refs.AchievementBttn!.gameObject.activeSelf);
        // Hidden buttons stay active and are faded out through their CanvasGroup. When hidden, it
        // is enough that either raycasts or interaction is off; when shown, both must be on.
        void TopButtonsShown(bool shown)
        {
            foreach (var b in topButtons)
            {
                var group = b.GetComponent<CanvasGroup>()!;
                Assert.Equal(shown ? 1f : 0f, group.alpha);
                Assert.Equal(shown, group.blocksRaycasts && b.IsInteractable());
            }
        }
        TopButtonsShown(false);
        Assert.False(movement.RightArrow!.activeSelf);
        Assert.False(movement.DragHint!.activeSelf);

        host.TapStall(Carnival_Stall.TicketStallName);
        host.RunUntil("ticket handed out", () => gm.hasTicket, 300);
        Assert.False(movement.canMove); // the booth itself does not free the camera
        Assert.Null(host.Find("Blackout"));
        var ticket = host.FindRequired("Ticket");
        host.Step(2);
        Assert.False(refs.ticketHand.activeSelf);
        Assert.True(refs.HomeBttn.interactable);
        Assert.True(drag.enabled);

        TopButtonsShown(true);
        host.TapWorld(ticket.transform.position);
        Assert.True(movement.canMove);
        // The tap has already set canMove, but the arrow and the hint are checked a frame later.
        host.Step();
        Assert.True(movement.RightArrow.activeSelf);
        Assert.True(movement.DragHint.activeSelf);
        host.RunUntil("ticket flown off", () => !ticket.activeSelf, 120);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_hub_opened_first_with_a_saved_ticket_is_open_once_the_save_is_read()
    {
        // The hub started alone makes its game state in the same frame as the stalls, which read the save a frame later.
        using var host = GameHosts.Start(SceneNames.Carnival, s => { s.SetInt(StoreKeys.Coins, 10); s.SetInt(StoreKeys.HasTicket, 1); });
        // Skips the main menu and "Loading" that StartHub passes through, so the wait for the game
        // state happens inside the hub itself.
        Assert.True(host.WaitForGame().hasTicket);
        host.Step(2);
        var movement = host.Movement();
        Assert.True(movement.canMove);
        Assert.False(host.Get<Carnival_Stall>(Carnival_Stall.TicketStallName).Blackout!.activeSelf);
        Assert.True(host.HubCamera().GetComponent<SceneReferenceManager>()!.HomeBttn!.interactable);
    }

    [Fact]
    public void Arrows_move_the_camera_within_its_range_and_hide_at_the_ends()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        var cam = host.HubCamera().transform;
        var movement = host.Movement();
        Assert.True(movement.canMove);
        Assert.Equal(0f, cam.position.x);
        // Looked up through the parent's transform, which also reaches a child that is switched
        // off.
        Assert.False(host.FindRequired("UserInterface").transform.Find("LeftArrow")!.gameObject.activeSelf);

        host.HoldUI("RightArrow", 1f);
        var moved = cam.position.x;
        // One second of holding should cover cameraSpeed units; the tenth either way allows for
        // the frames around press and release.
        Assert.InRange(moved, movement.cameraSpeed * 0.9f, movement.cameraSpeed * 1.1f);
        Assert.True(host.FindRequired("LeftArrow").activeSelf);

        host.HoldUI("LeftArrow", 3f);
        Assert.InRange(cam.position.x, -movement.cameraSpeed / 60f, 0.001f); // stops at (or a step past) the left end
        host.LookAt(CameraMovement.ArrowStopX - 1f);
        host.HoldUI("RightArrow", 2f);
        // The camera may overshoot the stop by one frame's travel, cameraSpeed / 60, and must
        // still be within MaxX.
        Assert.InRange(cam.position.x, CameraMovement.ArrowStopX, CameraMovement.ArrowStopX + movement.cameraSpeed / 60f);
        Assert.True(cam.position.x <= CameraMovement.MaxX);
        Assert.Equal(CameraMovement.Depth, cam.position.z);
    }

    /// <summary>
    /// The camera shows 10 units of height, and 108 pixels make one unit. 300 pixels are thus about
    /// 2.78 units, taking x from 20 to 22.78 or 17.22. 600 pixels are about 5.56 units, which from
    /// 1 or 133 would run past the end, so the camera is pinned there.
    /// </summary>
    [Theory]
    [InlineData(20f, -300f, 20f + 300f / 108f)]    // finger left: the scenery follows it, the camera goes right
    [InlineData(20f, 300f, 20f - 300f / 108f)]
    [InlineData(1f, 600f, 0f)]                      // pinned to the left end
    [InlineData(133f, -600f, CameraMovement.MaxX)] // pinned to the right end
    public void A_drag_moves_the_camera_with_the_finger_and_pins_it_at_the_ends(float startX, float dragPixels, float endX)
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        host.LookAt(startX);
        // a stretch of sky, so the drag starts on the drag surface
        var from = new Vector2(960f, 1000f);
        host.Drag(from, from + new Vector2(dragPixels, 0f), frames: 12);
        var p = host.HubCamera().transform.position;
        Assert.Equal(endX, p.x, 2);
        // Only the two pinned rows get here. The exact comparison holds because those rows pass
        // these very constants.
        if (endX is 0f or CameraMovement.MaxX)
        {
            Assert.Equal(CameraDragMovement.ClampDepth, p.z);
            var arrow = endX == 0f ? "LeftArrow" : "RightArrow";
            host.Step();
            Assert.False(host.FindRequired("UserInterface").transform.Find(arrow)!.gameObject.activeSelf);
        }
        Assert.False(host.FindRequired("DragSurface").transform.GetChild(0).gameObject.activeSelf); // the hint has gone
    }

    /// <summary>
    /// The wait is 7.5 seconds, so the checks stand on both sides of it: hidden after 7.3 and shown
    /// after 7.7.
    /// </summary>
    [Fact]
    public void The_move_prompt_and_the_drag_hint_go_when_the_child_moves_and_come_back_after_seven_and_a_half_seconds_of_stillness()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        var movement = host.Movement();
        var prompt = movement.MovingPrompt!;
        var hint = movement.DragHint!;
        Assert.Same(host.FindRequired("DragSurface").transform.GetChild(0).gameObject, hint);
        Assert.True(hint.activeSelf);
        // These two are not opposites: if just one of prompt and hint is showing, both return
        // false and either assertion fails.
        bool Shown() => prompt.activeSelf && hint.activeSelf;
        bool Hidden() => !prompt.activeSelf && !hint.activeSelf;

        host.HoldUI("RightArrow", 0.5f);
        Assert.True(Hidden());
        // If the second press did not restart the wait, 5 + 0.5 + 7.3 seconds would have passed by
        // the next check and the prompt would be back.
        host.StepSeconds(5f);
        host.HoldUI("RightArrow", 0.5f); // a new press starts the wait again
        host.StepSeconds(7.3f);
        Assert.True(Hidden());
        host.StepSeconds(0.4f);
        Assert.True(Shown());

        // a drag hides both as an arrow does, and the stillness counts from the moment the finger is lifted
        var from = new Vector2(960f, 1000f);
        host.Drag(from, from + new Vector2(-200f, 0f));
        Assert.True(Hidden());
        host.StepSeconds(7.3f);
        Assert.True(Hidden());
        host.StepSeconds(0.4f);
        Assert.True(Shown());
    }

    [Fact]
    public void Without_the_ticket_the_drag_surface_ignores_touches()
    {
        using var host = HubHosts.StartHub(seed: null);
        var from = new Vector2(1500f, 1000f);
        // The finger goes left, which would take the camera right by more than 4 units. A drag to
        // the right would prove nothing, as the camera already stands at the left end.
        host.Drag(from, from + new Vector2(-500f, 0f));
        Assert.Equal(0f, host.HubCamera().transform.position.x);
    }
}
