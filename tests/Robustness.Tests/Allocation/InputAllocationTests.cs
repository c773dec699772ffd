using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Touches are the busiest input of a child's play: once each finger has been seen, taps, drags and holds on
/// controls and on colliders allocate nothing, so play never feeds the collector.
/// </summary>
public class InputAllocationTests
{
    private static readonly Vector2 OnButton = new(460, 540), OnCollider = new(1460, 540);

    private sealed class Touched : GameBehaviour
    {
        public int downs, drags, ups, clicks;
        protected override void OnMouseDown() => downs++;
        protected override void OnMouseDrag() => drags++;
        protected override void OnMouseUp() => ups++;
        protected override void OnMouseUpAsButton() => clicks++;
    }

    [Fact]
    public void Taps_drags_and_holds_on_controls_and_colliders_allocate_nothing_once_each_finger_was_seen()
    {
        var presses = 0;
        Touched? touched = null;
        var scenes = new SceneRegistry();
        scenes.Register("Touch", _ =>
        {
            SceneKit.MainCamera(Color.white);
            var canvas = SceneKit.Canvas("Canvas");
            SceneKit.Button(canvas.transform, "Button", OnButton - new Vector2(960, 540), new Vector2(400, 400), null)
                .onClick.AddListener(() => presses++);
            var target = new GameObject("Target");
            target.transform.position = new Vector3(4.6f, 0f, 0f);
            target.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
            touched = target.AddComponent<Touched>();
        });
        using var host = new HeadlessHost(scenes);
        host.Start("Touch");
        host.Step(5);

        void Play()
        {
            host.Tap(OnButton);
            host.Drag(OnButton, OnButton + new Vector2(120, 0), frames: 6);
            host.Tap(OnCollider);
            host.Drag(OnCollider, OnCollider + new Vector2(0, 80), frames: 6);
            host.Press(OnCollider, id: 1); host.Step(10); host.Release(OnCollider, id: 1); host.Step();
            host.Press(OnButton, id: 2); host.Press(OnCollider, id: 3); host.Step(3);
            host.Release(OnButton, id: 2); host.Release(OnCollider, id: 3); host.Step();
        }

        Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // ...and the touches did arrive: the button is pressed by the tap, the drag that ends on it and the other finger.
        Assert.Equal(21 * 3, presses);
        Assert.Equal(21 * 4, touched!.downs);
        Assert.Equal(21 * 4, touched.clicks);
        Assert.True(touched.drags >= 21 * 6, $"{touched.drags} drags");
    }
}
