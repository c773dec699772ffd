/*
 * Builds small skeletons in code, plays them in a headless host, and checks both the playback
 * state and the items that reach the draw list. Waver supplies the skeleton with its three
 * animations, Make puts it in a scene under a scalable parent, and Drawn finds the one item that a
 * given sprite produced. A typical case steps the host, reads the draw list or the current track
 * entry, changes something and steps again, because the list shows the state of the last frame
 * stepped. Expected positions are worked out from the camera scale below. The caller of Make owns
 * the host and disposes it.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

public class SkeletonTests
{
    // The test camera: 108 reference pixels per world unit, world (0, 0) at screen (960, 540).
    private const float Ppu = 108f;
    /// <summary>
    /// On screen this picture covers 108 × 54 pixels. The left pivot makes a mirrored picture tell
    /// itself apart, since its pivot then moves from 0 to 1.
    /// </summary>
    private static readonly Sprite Hand = AnimationKit.Picture(100, 50, pivotX: 0f); // 1 × 0.5 units, pivot on its left edge
    private static readonly Sprite Fist = AnimationKit.Picture(50, 50);
    private static readonly Sprite Body = AnimationKit.Picture(100, 100);

    /// <summary>A root, an arm on it, a hand one unit along the arm; "wave" turns the arm 0→90° in 1 s.</summary>
    private static SkeletonData Waver()
    {
        // Bones and slots must exist before anything refers to them by name, because an unknown
        // name throws. The order of the slots is also the drawing order, so the body comes before
        // the hand.
        var d = new SkeletonData("Waver");
        d.AddBone("root");
        d.AddBone("arm", "root", length: 1f);
        d.AddSlot("body", "root", Body);
        // With the arm unturned the hand sits at world (1, 0), which is screen (1068, 540). With
        // the arm at 90° it sits at (0, 1), which is (960, 432).
        d.AddSlot("hand", "arm", Hand, x: 1f);
        d.AddAttachment("hand", "fist", Fist, x: 1f);
        d.AddAnimation("wave").Rotate("arm", 0f, 0f).Rotate("arm", 1f, 90f);
        // The last key is at 0.5 s, which makes one loop half a second long. The attachment
        // switches at 0.25 s, while the body's alpha runs evenly from 1 to 0, for example 0.4 at
        // 0.3 s.
        d.AddAnimation("blink").Attachment("hand", 0f, "hand").Attachment("hand", 0.25f, "fist")
            .Color("body", 0f, Color.white).Color("body", 0.5f, new Color(1, 1, 1, 0)).Scale("root", 0.5f, 2f, 2f);
        // Keys nothing that "blink" keys, so whatever blink changed has to come back from the
        // setup pose when this animation takes over.
        d.AddAnimation("rest").Translate("root", 0f, 0f, 0f);
        return d;
    }

    /// <summary>
    /// A null animation leaves the skeleton in its setup pose. The scene callback assigns the
    /// component to a captured local, so the host must have run it before this method returns.
    /// </summary>
    private static (HeadlessHost, SkeletonAnimation) Make(string? animation = null, bool loop = true, float parentScaleX = 1f)
    {
        SkeletonAnimation s = null!;
        var host = TestScenes.Host(_ =>
        {
            var character = new GameObject("Character");
            // The scale is on the parent and not on the skeleton's own object, so mirroring has to
            // be picked up through the transform hierarchy.
            character.transform.localScale = new Vector3(parentScaleX, 1, 1);
            var skel = GameObject.CreateChild("Skeleton", character.transform);
            s = skel.AddComponent<SkeletonAnimation>();
            s.skeletonData = Waver();
            // Set ahead of the name, so the flag is already in place when the animation is chosen.
            s.loop = loop;
            s.AnimationName = animation;
        });
        return (host, s);
    }

    /// <summary>
    /// Matches on owner, rectangle and texture together, and fails if there is no such item or more
    /// than one. It can't find a sprite whose texture an override has replaced.
    /// </summary>
    private static DrawItem Drawn(HeadlessHost host, SkeletonAnimation s, Sprite sprite)
        => Assert.Single(host.DrawList.Items, i => i.Source == s && i.SourceRect.Equals(sprite.rect) && i.Texture == sprite.texture);

    [Fact]
    public void A_material_override_dresses_one_renderer_in_a_second_colour_scheme()
    {
        var brown = new Material("Brown");   // the sprites' own pages
        var pink = new Material("Pink", new Texture2D(100, 100)) { color = new Color(1f, 0.5f, 0.5f) };
        var data = Waver();
        // This material is the key that the override dictionary looks up, so the same instance has
        // to be used in both places.
        data.SetMaterial(brown);
        SkeletonAnimation plain = null!, dressed = null!;
        using var host = TestScenes.Host(_ =>
        {
            plain = new GameObject("Plain").AddComponent<SkeletonAnimation>();
            dressed = new GameObject("Dressed").AddComponent<SkeletonAnimation>();
            // Both renderers share one data object, so any difference between them can only come
            // from the override on one of them.
            plain.skeletonData = dressed.skeletonData = data;
        });
        dressed.materialOverrides[brown] = pink;
        host.Step();

        var body = Body.rect;
        // Leaves the texture out of the match, unlike Drawn, because the override under test
        // changes it.
        DrawItem BodyOf(SkeletonAnimation s) => Assert.Single(host.DrawList.Items, i => i.Source == s && i.SourceRect.Equals(body));
        Assert.Same(Body.texture, BodyOf(plain).Texture);
        Assert.Equal(Color.white, BodyOf(plain).Color);
        Assert.Same(pink.mainTexture, BodyOf(dressed).Texture);
        Assert.Equal(pink.color, BodyOf(dressed).Color);
        Assert.Equal(2, host.DrawList.Items.Count(i => i.Source == dressed && i.Texture == pink.mainTexture)); // body and hand

        // a material with no page of its own keeps each sprite's texture and only tints it
        var blue = new Material("Blue") { color = Color.blue };
        dressed.materialOverrides[brown] = blue;
        host.Step();
        Assert.Same(Body.texture, BodyOf(dressed).Texture);
        Assert.Equal(Color.blue, BodyOf(dressed).Color);

        // Without the entry the renderer falls back to the shared material on the next frame, so
        // an override leaves nothing behind in the data.
        dressed.materialOverrides.Remove(brown);
        host.Step();
        Assert.Same(Body.texture, BodyOf(dressed).Texture);
        Assert.Equal(Color.white, BodyOf(dressed).Color);
    }

    [Fact]
    public void A_looping_animation_completes_once_per_loop()
    {
        var (host, s) = Make("wave");
        using var _ = host;
        var onState = 0; var onEntry = 0;
        s.AnimationState.Complete += _ => onState++;
        // Complete is raised on the state and on the entry itself, and both must give the same
        // count.
        s.AnimationState.GetCurrent(0)!.Complete += _ => onEntry++;
        // The animation lasts 1 s, so its loops end at 1, 2 and 3 s. The half loop still running
        // must not count.
        host.StepSeconds(3.5f);
        Assert.Equal(3, onState);
        Assert.Equal(3, onEntry);
        // TrackTime keeps growing across loops, while AnimationTime wraps: 3.5 s on the track is
        // 0.5 s into the fourth round.
        Assert.Equal(3.5f, s.AnimationState.GetCurrent(0)!.TrackTime, 2);
        Assert.Equal(0.5f, s.AnimationState.GetCurrent(0)!.AnimationTime, 2);
    }

    [Fact]
    public void A_bone_turn_moves_and_turns_the_slot_it_carries_on_screen()
    {
        var (host, s) = Make(loop: false);
        using var _ = host;
        host.Step();
        var start = Drawn(host, s, Hand);
        // One unit to the right of the centre is 960 + 108 = 1068.
        Assert.Equal(960f + Ppu, start.Position.x, 0);
        Assert.Equal(540f, start.Position.y, 0);
        Assert.Equal(0f, start.Rotation, 0);
        Assert.Equal(new Vector2(Ppu, Ppu / 2f), start.Size);
        Assert.Equal(new Vector2(0f, 0.5f), start.Pivot);
        Assert.False(start.FlipX);

        s.AnimationName = "wave";
        // Runs 0.2 s past the last key. Without looping the arm must hold its final 90° and not
        // start again from 0.
        host.StepSeconds(1.2f);
        var end = Drawn(host, s, Hand);
        Assert.Equal(960f, end.Position.x, 1);
        Assert.Equal(540f - Ppu, end.Position.y, 1); // one unit up is up the screen
        Assert.Equal(-90f, end.Rotation, 1);         // a counter-clockwise turn is anticlockwise on screen
        var body = Drawn(host, s, Body);
        Assert.Equal(new Vector2(960f, 540f), body.Position);
        // Both slots belong to one renderer, so only their order in the data decides this.
        Assert.True(host.DrawList.Items.IndexOf(body) < host.DrawList.Items.IndexOf(end), "slots draw back to front");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parent_with_negative_x_scale_mirrors_the_figure(bool turned)
    {
        var (host, s) = Make(turned ? "wave" : null, loop: false, parentScaleX: -1f);
        using var _ = host;
        // The unturned case needs just a frame to be drawn, while the turned one must run beyond
        // the 1 s animation.
        host.StepSeconds(turned ? 1.2f : 0.02f);
        var hand = Drawn(host, s, Hand);
        Assert.True(hand.FlipX);
        Assert.Equal(new Vector2(1f, 0.5f), hand.Pivot); // the pivot edge goes with the picture
        if (turned)
        {
            // The hand is at x = 0 once the arm points up, so mirroring leaves its position alone
            // and only reverses the turn, from -90° to 90°.
            Assert.Equal(960f, hand.Position.x, 1);
            Assert.Equal(540f - Ppu, hand.Position.y, 1);
            Assert.Equal(90f, hand.Rotation, 1);
        }
        else
        {
            // Mirroring takes the hand from world x = 1 to x = -1, which is 960 - 108 = 852 on
            // screen.
            Assert.Equal(960f - Ppu, hand.Position.x, 1);
            Assert.Equal(540f, hand.Position.y, 1);
            Assert.Equal(0f, hand.Rotation, 1);
        }

        // the skeleton's own flip mirrors it back
        s.Skeleton.ScaleX = -1f;
        // The two negative scales multiply to a positive one, so the picture must be unflipped
        // after the next frame.
        host.Step();
        Assert.False(Drawn(host, s, Hand).FlipX);
    }

    [Fact]
    public void Attachment_colour_and_scale_timelines_and_a_queued_animation_that_takes_over_at_the_end_of_the_loop()
    {
        var (host, s) = Make("blink");
        using var _ = host;
        // Past the attachment key at 0.25 s, and far enough into the fade for an alpha of about
        // 0.4.
        host.StepSeconds(0.3f);
        Assert.Single(host.DrawList.Items, i => i.Source == s && i.Texture == Fist.texture);
        Assert.True(Drawn(host, s, Body).Color.a < 0.5f);

        var started = new List<string>();
        var ended = new List<string>();
        // Subscribed after "blink" began, so its own start is not in the list.
        s.AnimationState.Start += e => started.Add(e.Animation.Name);
        s.AnimationState.End += e => ended.Add(e.Animation.Name);
        // A delay of 0 means "when the current loop is over" and not "now". The entry reports the
        // resolved time, 0.5 s, as its Delay.
        var queued = s.AnimationState.AddAnimation(0, "rest", true, 0f);
        Assert.Equal(0.5f, queued.Delay, 4); // the end of the current loop
        // Reaches 0.45 s, just short of the switch. The next 0.1 s crosses 0.5 s.
        host.StepSeconds(0.15f);
        Assert.Equal("blink", s.AnimationName);
        host.StepSeconds(0.1f);
        Assert.Equal("rest", s.AnimationName);
        Assert.Equal(new[] { "rest" }, started);
        Assert.Equal(new[] { "blink" }, ended);
        host.Step();
        // what blink keyed and rest does not is back in the setup pose
        Assert.Single(host.DrawList.Items, i => i.Source == s && i.Texture == Hand.texture);
        // Blink had the alpha on its way to 0 and the root scale keyed to 2, so a value of 1 in
        // both shows the reset.
        Assert.Equal(1f, Drawn(host, s, Body).Color.a);
        Assert.Equal(1f, s.Skeleton.FindBone("root")!.ScaleX);
    }

    [Fact]
    public void Setting_the_same_animation_name_does_not_restart_it_and_time_scale_speeds_it_up()
    {
        var (host, s) = Make("wave");
        using var _ = host;
        host.StepSeconds(0.5f);
        var entry = s.AnimationState.GetCurrent(0)!;
        s.AnimationName = "wave";
        // The identity of the entry is what matters, since a restart would put a new one on the
        // track.
        Assert.Same(entry, s.AnimationState.GetCurrent(0));
        s.timeScale = 2f;
        // 0.5 s at normal speed plus 0.25 s at double speed gives a track time of 1 s.
        host.StepSeconds(0.25f);
        Assert.Equal(1f, entry.TrackTime, 2);
        // An unknown name set through the property is logged and the running animation stays,
        // whereas SetAnimation throws for the same mistake.
        s.AnimationName = "nope";
        Assert.True(host.Log.Contains("Animation not found: nope"));
        Assert.Equal("wave", s.AnimationName);
        Assert.Throws<ArgumentException>(() => s.AnimationState.SetAnimation(1, "nope", false));
    }

    [Fact]
    public void Sorting_order_places_one_figure_in_front_of_another()
    {
        SkeletonAnimation front = null!, back = null!;
        using var host = TestScenes.Host(_ =>
        {
            // The front figure is created first, so creation order alone would draw it behind the
            // other. Only the sorting order can reverse that.
            front = new GameObject("Front").AddComponent<SkeletonAnimation>();
            front.skeletonData = Waver();
            front.sortingOrder = 5;
            back = new GameObject("Back").AddComponent<SkeletonAnimation>();
            back.skeletonData = Waver();
            back.sortingOrder = -5;
        });
        host.Step();
        var items = host.DrawList.Items;
        // Compares the last item of one figure with the first of the other, so the slots of the
        // two may not interleave.
        Assert.True(items.FindLastIndex(i => i.Source == back) < items.FindIndex(i => i.Source == front));
    }

    [Fact]
    public void An_animator_clip_chooses_the_skeleton_animation_and_a_start_over_puts_the_first_back()
    {
        SkeletonAnimation s = null!;
        Animator a = null!;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Bear");
            s = go.AddComponent<SkeletonAnimation>();
            s.skeletonData = Waver();
            // Chosen before the animator is bound, which makes it the name that a start over
            // restores.
            s.AnimationName = "rest";
            var c = new AnimatorController("Bear");
            // The first state added is the one that plays at the start. Its clip leaves the loop
            // argument out, and the skeleton then loops.
            c.AddState("WALK", new AnimationClip("walk").SkeletonAnimationName("", 0f, "wave"));
            c.AddState("WIGGLING", new AnimationClip("wiggle").SkeletonAnimationName("", 0f, "blink", loop: false));
            a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
        });
        host.Step();
        Assert.Equal("wave", s.AnimationName);
        Assert.True(s.AnimationState.GetCurrent(0)!.Loop);
        a.Play("WIGGLING");
        host.Step();
        Assert.Equal("blink", s.AnimationName);
        Assert.False(s.AnimationState.GetCurrent(0)!.Loop);
        // Switching the animator off and on discards the current state. The bound name returns at
        // once, and the next step plays WALK again, not WIGGLING.
        a.enabled = false;
        a.enabled = true;
        Assert.Equal("rest", s.AnimationName); // the name it had when bound
        host.Step();
        Assert.Equal("wave", s.AnimationName);
    }

    [Fact]
    public void Building_errors_name_what_is_missing()
    {
        var d = new SkeletonData("Bad");
        d.AddBone("root");
        // A bone without a parent is a root, and a skeleton accepts only one.
        Assert.Throws<ArgumentException>(() => d.AddBone("second root"));
        Assert.Throws<ArgumentException>(() => d.AddBone("leg", "hip"));
        Assert.Throws<ArgumentException>(() => d.AddSlot("hat", "head"));
        Assert.Throws<ArgumentException>(() => d.AddAnimation("walk").Rotate("tail", 0f, 5f));
    }
}
