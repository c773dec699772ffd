using Fairground.Engine;

namespace Fairground.Game.Tests.Sound;

/// <summary>Plays clips through the game's mixing bus, each at its moment, and keeps what comes out.</summary>
internal static class BusRender
{
    public const int Rate = 44100;

    /// <summary>Renders the <paramref name="plays"/> (clip, start in seconds) at <paramref name="volume"/>, then a tail.</summary>
    public static float[] Play(IEnumerable<(AudioClip clip, float at)> plays, float volume = 1f, float tail = 1f)
    {
        var bus = new AudioMixer(Rate);
        var output = new List<float>();
        foreach (var (clip, at) in plays.OrderBy(p => p.at))
        {
            var start = (int)MathF.Round(at * Rate);
            if (start > output.Count) output.AddRange(Render(bus, start - output.Count));
            bus.Start(clip, loop: false, volume, pitch: 1f);
        }
        output.AddRange(Render(bus, (int)(tail * Rate)));
        return output.ToArray();
    }

    /// <summary><paramref name="clip"/> played <paramref name="times"/> times, <paramref name="apart"/> seconds apart.</summary>
    public static IEnumerable<(AudioClip, float)> Repeated(AudioClip clip, int times, float apart, int skip = 0)
        => Enumerable.Range(skip, times - skip).Select(k => (clip, k * apart));

    public static float LargestStep(ReadOnlySpan<float> s)
    {
        var m = 0f;
        for (var i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    private static float[] Render(AudioMixer bus, int samples)
    {
        var block = new float[samples];
        bus.Render(block);
        return block;
    }
}
