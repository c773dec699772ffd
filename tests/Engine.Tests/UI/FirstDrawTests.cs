/*
 * Shows a hidden panel with a picture and an outlined label, and measures the bytes allocated by
 * the one step that first draws it.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

/// <summary>A panel that appears in a settled scene (a popup, a prize) is drawn from its first frame without allocating.</summary>
public class FirstDrawTests
{
    [Fact]
    public void A_panel_shown_for_the_first_time_draws_without_allocating()
    {
        using var host = Host();
        var c = Canvas();
        var panel = Add<Image>("panel", c.transform, new Vector2(500, 500), new Vector2(400, 300));
        panel.sprite = Sprite.FromPainting(new Painting(40, 30, "panel"));
        var label = Add<Text>("label", panel.transform, new Vector2(200, 150), new Vector2(300, 80));
        label.text = "You won!";
        label.gameObject.AddComponent<Outline>();
        panel.gameObject.SetActive(false);
        host.Step(30);

        panel.gameObject.SetActive(true);
        // Read after SetActive, so the measure covers the step alone, and only on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        // Taken before the text check, whose own allocations would otherwise count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains("You won!", host.DrawList.Texts());
        Assert.Equal(0, bytes);
    }
}
