/*
 * Tests clips on their own: how keys are interpolated, how play time is wrapped into clip time,
 * how length is worked out and which mistakes are reported. Mostly a clip is built, applied to a
 * scene object with SampleAnimation at a fixed time and compared with the object's properties, so
 * no player or stepping is involved. Paths are relative to the sampled object, and an empty path
 * means that object itself.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The constant key at 0.5 holds alpha at 0 until the key at 1 s, where it jumps to 0.5. The
    /// last keys also make the clip 1 s long, which is where later times are held.
    /// </summary>
    private static AnimationClip Walkabout() => new AnimationClip("Walkabout")
        .Position("Body", 0f, 0f, 0f).Position("Body", 1f, 2f, -4f)
        .Alpha("Body/Head", 0f, 1f).Alpha("Body/Head", 0.5f, 0f, KeyInterpolation.Constant).Alpha("Body/Head", 1f, 0.5f)
        .Active("Body/Head", 0f, true).Active("Body/Head", 0.75f, false);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0.25f, 0.5f, -1f, 0.5f, true)]
    [InlineData(0.5f, 1f, -2f, 0f, true)]   // a key's value holds from its own time on
    [InlineData(0.7f, 1.4f, -2.8f, 0f, true)] // constant: no blend towards the next key
    [InlineData(0.75f, 1.5f, -3f, 0f, false)]
    [InlineData(1f, 2f, -4f, 0.5f, false)]
    [InlineData(3f, 2f, -4f, 0.5f, false)]  // once: held at the end
    public void Position_alpha_and_active_at_known_times(float t, float x, float y, float alpha, bool headActive)
    {
        using var host = TestScenes.Host(_ => AnimationKit.Figure());
        var root = host.FindRequired("Root");
        // At 0.25, for example, Body is a quarter of the way to (2, -4), at (0.5, -1), while the
        // head's alpha is halfway from 1 to 0 because its next key is at 0.5.
        Walkabout().SampleAnimation(root, t);
        var body = root.transform.Find("Body")!;
        var head = root.transform.Find("Body/Head")!;
        Assert.Equal(x, body.localPosition.x, 4);
        Assert.Equal(y, body.localPosition.y, 4);
        Assert.Equal(alpha, head.GetComponent<Swatch>()!.color.a, 4);
        Assert.Equal(headActive, head.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Constant, 0.25f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)] // 10 * (3t² - 2t³) at t = 0.25
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Constant, 1f, 10f)]
    public void Interpolation_of_a_key_shapes_the_way_to_the_next(KeyInterpolation how, float t, float expected)
    {
        using var host = TestScenes.Host(_ => new GameObject("Thing"));
        var go = host.FindRequired("Thing");
        // Only the first key gets the mode under test, since a key governs the stretch that
        // follows it. At time 1 the second key's own value applies, so even the constant case
        // reads 10.
        new AnimationClip().ScaleX("", 0f, 0f, how).ScaleX("", 1f, 10f).SampleAnimation(go, t);
        Assert.Equal(expected, go.transform.localScale.x, 4);
    }

    [Theory]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.ClampForever, -1f, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 4f, 0f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    public void Wrap_mode_maps_play_time_into_the_clip(WrapMode mode, float playTime, float clipTime)
    {
        // The keys serve only to make the clip 2 s long. Loop at 4 gives 4 mod 2 = 0, so a full
        // pass lands on the start rather than the end. PingPong repeats after 4 s: 2.5 is on the
        // way back at 4 - 2.5 = 1.5, and 4.5 is 0.5 into the next round.
        var clip = new AnimationClip().PositionX("", 0f, 0f).PositionX("", 2f, 2f);
        Assert.Equal(clipTime, clip.WrapTime(playTime, mode), 4);
    }

    [Fact]
    public void Rotation_is_absolute_or_added_to_the_rest_pose_and_scale_colour_fill_sprite_and_enabled_follow_their_keys()
    {
        using var host = TestScenes.Host(_ =>
        {
            var root = AnimationKit.Figure();
            // Both parts rest at 30 degrees. The absolute track replaces that and ends at 90,
            // while the additive one ends at 30 + 90 = 120.
            root.transform.Find("Body")!.localAngle = 30f;
            root.transform.Find("Body/Head")!.localAngle = 30f;
        });
        var root = host.FindRequired("Root");
        var blink = AnimationKit.Picture();
        var clip = new AnimationClip()
            .Rotation("Body", 0f, 0f).Rotation("Body", 1f, 90f)
            .RotationAdditive("Body/Head", 0f, 0f).RotationAdditive("Body/Head", 1f, 90f)
            .Scale("", 1f, 2f)
            .Color("Body", 0f, Color.white).Color("Body", 1f, Color.red)
            .Fill("", 0f, 0f).Fill("", 1f, 0.8f)
            .SpriteSwap("Body/Head", 0.5f, blink)
            .Enabled("Body", 0.5f, nameof(Swatch), false)
            .Enabled<Swatch>("Body/Head", 0.5f, false);
        // Sampling at 1 s lies past the single keys at 0.5, whose sprite and enabled values
        // therefore hold.
        clip.SampleAnimation(root, 1f);

        Assert.Equal(90f, root.transform.Find("Body")!.localAngle, 3);
        Assert.Equal(120f, root.transform.Find("Body/Head")!.localAngle, 3);
        // A uniform scale key sets x and y only; z stays at 1.
        Assert.Equal(new Vector3(2f, 2f, 1f), root.transform.localScale);
        Assert.Equal(Color.red, AnimationKit.Find<Swatch>(root, "Body").color);
        Assert.Equal(0.8f, AnimationKit.Find<Swatch>(root, "").fillAmount, 4);
        Assert.Same(blink, AnimationKit.Find<Swatch>(root, "Body/Head").sprite);
        Assert.False(AnimationKit.Find<Swatch>(root, "Body").enabled);
        Assert.False(AnimationKit.Find<Swatch>(root, "Body/Head").enabled);
    }

    [Fact]
    public void Length_is_the_last_key_or_event_unless_set_and_missing_targets_are_reported()
    {
        // The event at 0.9 lies beyond the last key at 0.4, so it decides the length until one is
        // assigned.
        var clip = new AnimationClip().PositionX("Arm", 0.4f, 1f).Event(0.9f, "Ping");
        Assert.Equal(0.9f, clip.length, 5);
        clip.Alpha("Nose", 0.2f, 0f);
        clip.length = 2f;
        Assert.Equal(2f, clip.length);

        using var host = TestScenes.Host(_ => { var r = new GameObject("R"); GameObject.CreateChild("Nose", r.transform); });
        // Arm does not exist, so its path alone is reported. Nose exists but has nothing with a
        // colour, so the property is named too. The event without a receiver is not listed.
        var missing = clip.FindMissingTargets(host.FindRequired("R"));
        Assert.Equal(new[] { "Arm", "Nose (Alpha)" }, missing);
    }

    [Fact]
    public void Keys_must_not_go_before_the_start()
    {
        // Assert.Throws accepts only the exact exception type, so a negative time and a component
        // type that cannot be enabled must raise these two different ones.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip().PositionX("", -0.1f, 0f));
        Assert.Throws<ArgumentException>(() => new AnimationClip().Enabled("", 0f, typeof(Transform), true));
    }
}
