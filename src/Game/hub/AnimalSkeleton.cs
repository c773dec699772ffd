using System.Collections.Concurrent;
using System.Threading;
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The hub animals as skeletons: the art kit's parts hung on the art kit's rig, with the three animations the
/// characters play: "walk" (legs swing, body bobs, tail wags, a blink now and then), "wiggle" (kicking and
/// squirming while carried) and "wave" (a front paw waving from a ferris-wheel seat). The animator states that
/// play them are made by <see cref="Controller"/>. Skeletons never change once made, so one per animal serves
/// every engine in the process.
/// </summary>
public static class AnimalSkeleton
{
    public const string WalkAnimation = "walk", WiggleAnimation = "wiggle", WaveAnimation = "wave";

    private static readonly ConcurrentDictionary<Animal, Lazy<SkeletonData>> s_cache = new();

    /// <summary>The skeleton of <paramref name="animal"/>, made on first use.</summary>
    public static SkeletonData Of(Animal animal)
        => s_cache.GetOrAdd(animal, a => new Lazy<SkeletonData>(() => Build(a), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>An animator whose states "WALK", "WIGGLING" and "FERRIS WHEEL WAVE" play the three animations; it starts walking.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Animal");
        c.AddState(Carnival_Character.Walk, new AnimationClip("Walk").SkeletonAnimationName("", 0f, WalkAnimation));
        c.AddState(Carnival_Character.Wiggling, new AnimationClip("Wiggle").SkeletonAnimationName("", 0f, WiggleAnimation));
        c.AddState(Carnival_Character.FerrisWheelWave, new AnimationClip("Wave").SkeletonAnimationName("", 0f, WaveAnimation));
        return c;
    }

    private static SkeletonData Build(Animal animal)
    {
        var rig = AnimalArt.Rig(animal);
        var d = new SkeletonData(animal.ToString());
        d.AddBone("root");
        // Parents before children, whatever order the rig lists them in.
        var added = new HashSet<string> { "root" };
        while (added.Count <= rig.Count)
        {
            var progress = false;
            foreach (var p in rig)
            {
                if (added.Contains(p.Bone) || !added.Contains(p.Parent)) continue;
                d.AddBone(p.Bone, p.Parent, p.Position.x, p.Position.y);
                added.Add(p.Bone);
                progress = true;
            }
            if (!progress) throw new InvalidOperationException($"the rig of {animal} has a bone whose parent is missing");
        }

        var order = rig.Select((p, i) => (p, i)).OrderBy(t => t.p.Order).ThenBy(t => t.i);
        foreach (var (p, _) in order)
        {
            var sprite = AnimalArt.Part(animal, p.Part).ToSprite(p.Pivot);
            var slot = d.AddSlot(p.Bone, p.Bone, sprite, scaleX: p.FlipX ? -1f : 1f);
            slot.Color = p.Tint;
            if (p.Part == AnimalPart.Eye)
                d.AddAttachment(p.Bone, "blink", AnimalArt.Part(animal, AnimalPart.EyeClosed).ToSprite(p.Pivot));
        }

        // every part is drawn in the animal's coat, which one animal of the hub swaps for its second coat
        d.SetMaterial(AnimalCoats.Coat(animal));
        AddWalk(d);
        AddWiggle(d);
        AddWave(d);
        return d;
    }

    private static void AddWalk(SkeletonData d)
    {
        // Four steps to one play, so the blink comes once every few steps rather than with each.
        const float step = 0.7f, length = step * 4f;
        var a = d.AddAnimation(WalkAnimation);
        Rock(a, "leg_front_near", 22f, step, length); Rock(a, "leg_back_far", 22f, step, length);
        Rock(a, "leg_front_far", -22f, step, length); Rock(a, "leg_back_near", -22f, step, length);
        Rock(a, "head", 3f, step, length);
        Rock(a, "tail", 14f, step, length);
        Rock(a, "ear_l", 5f, step, length); Rock(a, "ear_r", -5f, step, length);
        // the body bobs up at every footfall, twice a step
        for (var k = 0f; k < length - 1e-3f; k += step / 2f)
            a.Translate("body", k, 0f, 0f).Translate("body", k + step / 4f, 0f, 0.06f);
        a.Translate("body", length, 0f, 0f);
        Blink(a, 1.6f);
        a.Duration = length;
    }

    /// <summary>
    /// Turns a bone to +<paramref name="degrees"/> and back to −<paramref name="degrees"/> once a period, over <paramref name="length"/>.
    /// </summary>
    private static void Rock(SkeletonAnimationData a, string bone, float degrees, float period, float length)
    {
        for (var k = 0f; k < length - 1e-3f; k += period)
            a.Rotate(bone, k, degrees).Rotate(bone, k + period / 2f, -degrees);
        a.Rotate(bone, length, degrees);
    }

    private static void Blink(SkeletonAnimationData a, float at)
    {
        foreach (var eye in new[] { "eye_l", "eye_r" })
            a.Attachment(eye, 0f, eye).Attachment(eye, at, "blink").Attachment(eye, at + 0.14f, eye);
    }

    private static void AddWiggle(SkeletonData d)
    {
        const float t = 0.36f, h = t / 2f;
        var a = d.AddAnimation(WiggleAnimation);
        Rock(a, "body", -9f, t, t);
        Rock(a, "head", 7f, t, t);
        Rock(a, "leg_front_near", 34f, t, t); Rock(a, "leg_back_near", -34f, t, t);
        Rock(a, "leg_front_far", -30f, t, t); Rock(a, "leg_back_far", 30f, t, t);
        Rock(a, "tail", 25f, t, t);
        a.Scale("body", 0f, 1f, 1f).Scale("body", h, 0.96f, 1.05f).Scale("body", t, 1f, 1f);
    }

    private static void AddWave(SkeletonData d)
    {
        const float t = 0.9f, h = t / 2f;
        var a = d.AddAnimation(WaveAnimation);
        // the near front paw up and waving, the rest sitting happily
        a.Rotate("leg_front_near", 0f, -125f).Rotate("leg_front_near", h, -155f).Rotate("leg_front_near", t, -125f);
        Rock(a, "head", -5f, t, t);
        Rock(a, "tail", 18f, t, t);
        a.Rotate("leg_back_near", 0f, -20f).Rotate("leg_back_far", 0f, -20f);
        Blink(a, 0.6f);
    }
}
