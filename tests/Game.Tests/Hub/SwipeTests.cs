using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

public class SwipeTests
{
    private const string CoinDropStall = "Stall CoinDrop";
    private const string WhackStall = "Stall DorerUDur";
    private const string Booth = Carnival_Stall.TicketStallName;

    /// <summary>Whether the stall did what its tap does: the payment table, the unlock offer, or the ticket handed out.</summary>
    private static bool Opened(HeadlessHost host, string stall) => stall switch
    {
        CoinDropStall => host.ActiveScene == SceneNames.Payment,
        WhackStall => host.Find("UnlockScreen") is not null,
        _ => !host.Stall(Booth).GetComponent<Collider2D>()!.enabled, // the booth's tap starts the ticket and lets go of taps
    };

    [Theory]
    [InlineData(CoinDropStall, false, 0f)]     // a tap
    [InlineData(CoinDropStall, false, 25f)]    // a wobble under 2 % of the screen's width is still a tap
    [InlineData(CoinDropStall, false, -300f)]  // a swipe: the fair follows the finger, nothing opens
    [InlineData(WhackStall, false, 0f)]
    [InlineData(WhackStall, false, 300f)]
    [InlineData(Booth, false, -300f)]
    [InlineData(Booth, true, 0f)]              // a new player's tap on the booth takes the ticket
    [InlineData(Booth, true, -60f)]            // a new player's swipe does not, and the locked camera stays put
    public void A_press_on_a_stall_that_travels_scrolls_the_fair_like_a_drag_on_open_ground_and_one_that_stays_put_opens_the_stall(
        string stall, bool newPlayer, float pixels)
    {
        using var host = HubHosts.StartHub(s =>
        {
            if (!newPlayer) HubHosts.ReturningPlayer(s, 20);
        });
        var target = host.Stall(stall);
        host.LookAt(target.transform.position.x);
        var startX = host.HubCamera().transform.position.x;
        var box = target.GetComponent<BoxCollider2D>()!;
        var from = host.WorldToScreen(target.transform.position + new Vector3(box.offset.x, box.offset.y, 0f));

        host.Drag(from, from + new Vector2(pixels, 0f), frames: 12);
        host.Step(2);

        var swipe = MathF.Abs(pixels) > SwipeScroll.SwipeDistance;
        var scrolls = swipe && host.Movement().canMove;
        Assert.Equal(!swipe, Opened(host, stall));
        if (host.ActiveScene == SceneNames.Carnival)
            Assert.Equal(scrolls ? startX - pixels / 108f : startX, host.HubCamera().transform.position.x, 3);
        else Assert.False(swipe);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
