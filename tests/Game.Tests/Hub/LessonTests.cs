/*
 * Checks when each hub lesson starts, what it locks while it runs, and what it gives back and
 * stores at its end. A test seeds the store through StartHub, then either brings the camera to the
 * lesson's area or lets the hub's start set the lesson off, and steps frames and taps as a player
 * would. A due lesson is a 1 in the store and a true flag on the game object; a finished one is a
 * 0 and a false flag. Lessons fetches the keeper from the hub camera, DragSky shows whether the
 * camera may move, and AssertSaved reads the stored end state.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

/// <summary>The hub's lessons, played by touches in the real hub.</summary>
public class LessonTests
{
    private const string CoinDropStall = "Stall CoinDrop", WhackStall = "Stall DorerUDur";
    /// <summary>A frame of slack for each wait of a lesson.</summary>
    private const float Slack = 1f / 60f;

    /// <summary>A returning player (ticket, every lesson done, <paramref name="coins"/>) with the given lessons still due.</summary>
    private static HeadlessHost Hub(int coins, params string[] due) => HubHosts.StartHub(s =>
    {
        // The due keys are written after the returning player's values, so their 1 replaces the
        // finished state. In the other order the lesson under test could be marked done before the
        // hub starts.
        HubHosts.ReturningPlayer(s, coins);
        foreach (var key in due) s.SetInt(key, 1);
    });

    /// <summary>
    /// Looked up from the current camera on each call, so call it again after the hub scene has
    /// been reloaded; a keeper held from before belongs to the old scene.
    /// </summary>
    private static TutorialCamera Lessons(HeadlessHost host) => host.HubCamera().GetComponent<TutorialCamera>()!;

    /// <summary>
    /// Sets the position outright, without a drag or glide, so a lesson that moves the camera
    /// starts from an exact x.
    /// </summary>
    private static void PlaceCamera(HeadlessHost host, float x)
        => host.HubCamera().transform.position = new Vector3(x, 0f, CameraMovement.Depth);

    /// <summary>
    /// Passes only if the key is stored as 0. The fallback of -1 makes a key that was never written
    /// fail instead of passing as finished.
    /// </summary>
    private static void AssertSaved(HeadlessHost host, string key)
    {
        // The store is read during a pause, and the host is resumed afterwards so that the test
        // can go on stepping.
        host.Pause(true);
        Assert.Equal(0, host.Store.GetInt(key, -1));
        host.Pause(false);
    }

    private static Vector2 Centre(GameObject ui)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre whatever the
        // pivot is: (100, 200) and (300, 260) give (200, 230).
        var corners = new Vector3[4];
        ((RectTransform)ui.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
    }

    /// <summary>A drag across the sky, clear of the buttons; returns how far the camera moved.</summary>
    private static float DragSky(HeadlessHost host)
    {
        // The result is signed: a drag to the left moves the view right and gives a positive
        // number, and exactly 0 means that the hub is locked.
        var before = host.HubCamera().transform.position.x;
        var from = new Vector2(1350f, 900f);
        host.Drag(from, from - new Vector2(500f, 0f), frames: 10);
        return host.HubCamera().transform.position.x - before;
    }

    /// <summary>
    /// The start positions matter to the other tests here, which place the camera just inside a
    /// strip: 75 for the ferris lesson's 74, 89 for the animal lesson's 88.
    /// </summary>
    [Theory]
    [InlineData(TutorialCamera.FirstGameArea, 15f)]
    [InlineData(TutorialCamera.BalloonArea, 38f)]
    [InlineData(TutorialCamera.FerrisArea, 74f)]
    [InlineData(TutorialCamera.InteractionArea, 88f)]
    public void Each_lesson_area_is_a_tall_strip_from_its_start_past_the_fair_that_touches_ignore(string name, float fromX)
    {
        using var host = HubHosts.StartHub(null);
        var area = host.FindRequired(name);
        var box = area.GetComponent<BoxCollider2D>()!;
        Assert.True(box.isTrigger);
        // The strips cover the fair from their start onwards, so on a layer that takes touches
        // they could catch taps meant for the stalls and props beneath.
        Assert.Equal(LayerNames.IgnoreRaycast, area.layer);
        var x = area.transform.position.x + box.offset.x;
        // The left edge is the centre less half the width; a centre of 60 and a width of 90 would
        // give 15. Size and offset are used unscaled, so this holds for an area whose scale is
        // one.
        Assert.Equal(fromX, x - box.size.x / 2f, 3);
        // The right edge must lie more than 10 units past the camera's limit, so a camera at the
        // far end of the fair is still inside the strip.
        Assert.True(x + box.size.x / 2f > CameraMovement.MaxX + 10f);
        Assert.True(box.size.y > 20f);
    }

    [Fact]
    public void Every_reference_of_the_lesson_keeper_is_set()
    {
        using var host = HubHosts.StartHub(null);
        var lessons = Lessons(host);
        // Reflection takes in public instance fields only, so a new public field is covered
        // without touching this test, while a property or private field is not. A list must also
        // hold at least one entry.
        foreach (var f in typeof(TutorialCamera).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var value = f.GetValue(lessons);
            Assert.True(value is not null, f.Name + " is empty");
            if (value is System.Collections.ICollection list) Assert.True(list.Count > 0, f.Name + " is empty");
        }
        Assert.Equal(CarnivalScene.Animals.Length, lessons.Characters.Count);
        // The wheel and the keeper must point at the very same popup, and the unlock screen and
        // the keeper at the same mask. With two copies, one side would switch an object that the
        // other never looks at.
        Assert.Same(lessons.FerrisWheelTutorialGO, lessons.FerrisWheel!.TutorialPopup);
        Assert.Same(lessons.UnlockMinigameMask,
            host.HubCamera().GetComponent<SceneReferenceManager>()!.UnlockScreen!.GetComponent<Menu_Unlock>()!.UnlockMask);
        Assert.Same(lessons.tutParent!.parent, lessons.FerrisWheelTutorialGO!.transform.parent);
        // This is the state of a new game: the balloons are hidden and the first game's stall does
        // not take taps yet.
        Assert.False(lessons.Balloons!.activeSelf);
        Assert.False(lessons.FirstMinigame!.col!.enabled);
        Assert.NotNull(lessons.RateMe!.GetComponent<RateMePopup>());
        Assert.NotNull(lessons.RateMe.transform.GetChild(0).Find("CloseBttn"));
        Assert.InRange(lessons.FerrisVoiceLine1!.length, 1.3f, 1.7f);
        Assert.InRange(lessons.FerrisVoiceLine2!.length, 1.3f, 1.7f);
    }

    [Fact]
    public void A_new_game_is_led_from_the_ticket_by_the_arrow_to_Coin_Drop_whose_start_ends_the_lesson_for_good()
    {
        // A null seed starts with nothing written to the store by the test, which is what makes
        // this a new game.
        using var host = HubHosts.StartHub(null, standIns: false);
        var gm = host.Game();
        var lessons = Lessons(host);
        var movement = host.Movement();
        host.TapStall(Carnival_Stall.TicketStallName);
        host.RunUntil("ticket", () => gm.hasTicket, 300);
        host.TapWorld(host.FindRequired("Ticket").transform.position);
        host.Step();
        Assert.True(lessons.ArrowMask!.activeSelf);
        // outside the hole a press lands on the dim: home does nothing
        host.Tap(Centre(host.HubCamera().GetComponent<SceneReferenceManager>()!.HomeBttn!.gameObject));
        host.Step();
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        // Taking the ticket does not free the camera here: the drag must move it by exactly
        // nothing, and only the arrow leads on.
        Assert.Equal(0f, DragSky(host));

        host.HoldUI("RightArrow", 3f);
        var x = host.HubCamera().transform.position.x;
        // The arrow is held for three seconds, but the lesson stops the camera around 15, where
        // the first game's strip starts.
        Assert.InRange(x, 14.5f, 15.1f);
        Assert.False(movement.canMove);
        Assert.True(lessons.FirstMinigameMask!.activeSelf);
        Assert.False(lessons.ArrowMask.activeSelf);
        Assert.False(movement.RightArrow!.activeSelf);
        Assert.False(movement.LeftArrow!.activeSelf);

        var stall = host.Stall(CoinDropStall);
        var box = stall.GetComponent<BoxCollider2D>()!;
        // Position plus collider offset gives the middle of the stall's box. The camera is not
        // moved by the test, so the stall has to be within reach from where the lesson stopped it.
        host.TapWorld(stall.transform.position + new Vector3(box.offset.x, box.offset.y, 0f));
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        // The player cannot back out of the payment while the lesson runs.
        Assert.False(host.Get<PaymentManager>("PaymentManager").CloseWindow!.interactable);
        host.PayAtTheMachine();
        host.RunUntilScene(SceneNames.CoinDrop);
        host.RunUntil("first-game lesson over", () => !gm.firstMinigameTut, 120);
        AssertSaved(host, StoreKeys.FirstMinigameTutorial);

        // The way back to the hub leads through the loading scene, so the target has to be set
        // before that scene is loaded.
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(3);
        // The hub was built anew, so the earlier keeper is stale and the fresh one has to be
        // checked.
        lessons = Lessons(host);
        Assert.InRange(host.HubCamera().transform.position.x, 14.5f, 15.1f);
        Assert.False(lessons.FirstMinigameMask!.activeSelf);
        Assert.False(lessons.FirstMinigameMaskTrigger!.activeSelf);
        Assert.True(host.Movement().canMove);
        // Moving on past 17 stays inside the strip that starts at 15, which shows that a finished
        // lesson is not set off again.
        host.HoldUI("RightArrow", 0.5f);
        Assert.True(host.HubCamera().transform.position.x > 17f);
        Assert.False(lessons.FirstMinigameMask.activeSelf);
    }

    /// <summary>
    /// Fifteen coins is the price of the unlock, as the balance of 0 after the purchase shows; with
    /// 14 the lesson must leave both camera and movement alone.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_unlock_lesson_glides_to_the_locked_stall_from_fifteen_coins(int coins, bool runs)
    {
        using var host = Hub(coins, StoreKeys.UnlockMinigameTutorial);
        var gm = host.Game();
        var lessons = Lessons(host);
        PlaceCamera(host, 15f);
        host.Step();
        // The numbers fit a glide that covers 2.5 percent of the remaining way to x = 32 each
        // frame. The first frame gives 15 + 17 * 0.025 = 15.425, and sixty frames give 15 + 17 *
        // (1 - 0.975^60), about 28.278.
        Assert.Equal(runs ? 15.425f : 15f, host.HubCamera().transform.position.x, 3);
        host.Step(59);
        Assert.Equal(runs ? 28.278f : 15f, host.HubCamera().transform.position.x, 2);
        Assert.Equal(!runs, host.Movement().canMove);
        Assert.Equal(runs, lessons.UnlockMinigameMask!.activeSelf);
        if (!runs) return;

        var stall = host.Stall(WhackStall);
        var box = stall.GetComponent<BoxCollider2D>()!;
        host.TapWorld(stall.transform.position + new Vector3(box.offset.x, box.offset.y, 0f));
        host.Step();
        var offer = host.Get<Menu_Unlock>("UnlockScreen");
        Assert.True(offer.gameObject.activeSelf);
        Assert.True(host.FindRequired("UnlockScreenTutorial").activeInHierarchy);
        // With the close button off, the offer can only be answered by buying.
        Assert.False(offer.CloseWindowBttn!.interactable);
        host.TapUI("YesBttn");
        Assert.Equal(0, gm.curCoins);
        Assert.False(gm.unlockMinigameTut);
        AssertSaved(host, StoreKeys.UnlockMinigameTutorial);
        // The hub must still be up 0.2 seconds before the delay ends; the game's scene then has 30
        // frames, half a second, to appear.
        host.StepSeconds(Menu_Unlock.StartDelay - 0.2f);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        host.RunUntilScene(SceneNames.DorerUDur, 30);
    }

    [Fact]
    public void The_ferris_lesson_hides_the_animals_for_its_length_then_gives_the_hub_back()
    {
        using var host = Hub(10, StoreKeys.FerrisWheelTutorial);
        var gm = host.Game();
        var lessons = Lessons(host);
        // Fetched before the lesson runs, because its end switches the area off.
        var area = host.FindRequired(TutorialCamera.FerrisArea);
        host.LookAt(75f);
        host.Step();
        Assert.True(lessons.FerrisWheelMask!.activeSelf);
        Assert.True(lessons.FerrisWheelTutorialGO!.activeSelf);
        Assert.False(host.Movement().canMove);
        Assert.Equal(0f, DragSky(host));
        // The step and the ten-frame drag above have already used up part of the lesson, and the
        // twelve frames taken off allow for them. This stops just short of the end, and the seven
        // frames further down carry it over.
        host.StepSeconds(10.95f - 12 * Slack);
        Assert.All(lessons.Characters, c => Assert.False(c.activeSelf));
        Assert.True(gm.FerrisWheelTutorial);

        host.StepSeconds(7 * Slack);
        Assert.All(lessons.Characters, c => Assert.True(c.activeSelf));
        Assert.False(gm.FerrisWheelTutorial);
        Assert.True(host.Movement().canMove);
        Assert.False(area.activeInHierarchy);
        Assert.False(lessons.FerrisWheelMask.activeSelf);
        Assert.True(lessons.greenWheelCollider!.enabled);
        // the rider left the wheel for the lesson's own corner, and went with it
        Assert.Same(lessons.tutParent, lessons.character!.parent);
        Assert.True(DragSky(host) > 0.5f);
        AssertSaved(host, StoreKeys.FerrisWheelTutorial);
    }

    [Fact]
    public void The_animal_lesson_ends_after_eighteen_seconds_with_the_whole_hub_given_back()
    {
        using var host = Hub(10, StoreKeys.InteractionTutorial);
        var gm = host.Game();
        var lessons = Lessons(host);
        var trophy = host.HubCamera().GetComponent<SceneReferenceManager>()!.AchievementBttn!;
        var surface = host.Get<BoxCollider2D>("DragSurface");
        var area = host.FindRequired(TutorialCamera.InteractionArea);
        // Stalls are left out, as only the other colliders are checked for being off during the
        // lesson. The NotEmpty check matters because Assert.All passes on an empty list.
        var props = lessons.LevelColliders.Where(c => c.GetComponent<Carnival_Stall>() is null).ToList();
        Assert.NotEmpty(props);
        host.LookAt(89f);
        host.Step();
        Assert.True(lessons.InteractionMask!.activeSelf);
        Assert.True(lessons.InteractionTutGO!.activeSelf);
        Assert.False(host.Movement().canMove);
        Assert.All(props, c => Assert.False(c.enabled));
        Assert.False(surface.enabled);
        Assert.False(trophy.interactable);

        // Three frames of slack cover the waits inside the lesson, each of which may end up to a
        // frame late.
        host.StepSeconds(18f + 3 * Slack);
        Assert.False(gm.InteractionTutorial);
        Assert.False(lessons.InteractionMask.activeSelf);
        Assert.False(area.activeInHierarchy);
        Assert.True(host.Movement().canMove);
        Assert.All(lessons.Characters, c => Assert.True(c.activeSelf));
        // This goes over the whole list, stalls included, unlike the check on the props during the
        // lesson.
        Assert.All(lessons.LevelColliders, c => Assert.True(c.enabled));
        Assert.True(surface.enabled);
        Assert.True(trophy.interactable);
        Assert.True(DragSky(host) > 0.5f);
        AssertSaved(host, StoreKeys.InteractionTutorial);
    }

    /// <summary>
    /// One game on either side of two pins the condition to equality: a test for at least two would
    /// show the popup at three as well.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_rating_popup_is_offered_at_the_start_after_exactly_two_finished_games(int games, bool offered)
    {
        using var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, 10);
            s.SetInt(StoreKeys.GamesWon, games);
        });
        var gm = host.Game();
        var popup = Lessons(host).RateMe!;
        Assert.Equal(offered, popup.activeSelf);
        if (!offered) return;
        host.PressKey(KeyCode.Escape);
        Assert.False(popup.activeSelf);
        // Closing counts as shown but not as rated, so the two flags must differ here.
        Assert.True(gm.hasShownRated);
        Assert.False(gm.HasRated);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene); // the back key closed the popup, not the hub
    }

    /// <summary>Seeds for the achievement lesson: started by the hub's start after the rating popup, or by the routine.</summary>
    public static TheoryData<bool> AchievementStarts => new() { true, false };

    [Theory]
    [MemberData(nameof(AchievementStarts))]
    public void The_achievement_lesson_holds_the_hub_on_the_trophy_until_the_window_opens(bool afterRating)
    {
        using var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, 10);
            s.SetInt(StoreKeys.AchievementTutorial, 1);
            // Both starts seed the same due lesson; only the mark that the rating popup was
            // already shown differs.
            if (afterRating) s.SetInt(StoreKeys.HasShownRated, 1);
        });
        var gm = host.Game();
        var lessons = Lessons(host);
        var trophy = lessons.AchievementButton!;
        var surface = host.Get<BoxCollider2D>("DragSurface");
        host.Step();
        // Checked on each of 30 frames, half a second, so a lock or overlay that drops out for a
        // single frame is caught too.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            Assert.True(lessons.AchievementTutorialParent!.activeInHierarchy);
            Assert.True(trophy.gameObject.activeInHierarchy && trophy.IsInteractable());
            Assert.False(host.Movement().canMove);
            Assert.False(surface.enabled);
        }
        Assert.Equal(0f, DragSky(host));
        // Switched off by hand so that the later check proves the end of the lesson turns them on,
        // rather than finding them still on.
        lessons.LevelColliders.ForEach(c => c.enabled = false);

        host.TapUI(trophy.name);
        host.Step();
        Assert.False(gm.AchievementTutorial);
        Assert.False(lessons.AchievementTutorialParent!.activeSelf);
        Assert.True(host.Movement().canMove);
        Assert.True(surface.enabled);
        Assert.All(lessons.LevelColliders, c => Assert.True(c.enabled));
        AssertSaved(host, StoreKeys.AchievementTutorial);
    }

    /// <summary>
    /// Two finished games and a due achievement lesson set off both at once, and the popup has to
    /// be answered before the lesson can go on.
    /// </summary>
    [Fact]
    public void A_hub_start_that_shows_both_puts_the_rating_popup_over_the_achievement_overlay()
    {
        using var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, 10);
            s.SetInt(StoreKeys.GamesWon, 2);
            s.SetInt(StoreKeys.AchievementTutorial, 1);
        });
        var gm = host.Game();
        var lessons = Lessons(host);
        host.Step();
        Assert.True(lessons.RateMe!.activeSelf);
        Assert.True(lessons.AchievementTutorialParent!.activeInHierarchy);
        // the trophy lies under the popup's dim: the parent answers the popup first
        host.TapUI(lessons.AchievementButton!.name);
        host.Step();
        // The first tap on the trophy must have no effect; the same tap works once the popup is
        // closed.
        Assert.True(gm.AchievementTutorial);
        host.TapUI("CloseBttn");
        Assert.False(lessons.RateMe.activeSelf);
        Assert.True(gm.hasShownRated);
        host.TapUI(lessons.AchievementButton.name);
        host.Step();
        Assert.False(gm.AchievementTutorial);
    }
}
