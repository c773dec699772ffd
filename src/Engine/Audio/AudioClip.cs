namespace Fairground.Engine;

/// <summary>A sound in memory: PCM samples in -1..1, interleaved by channel. The game synthesises its own.</summary>
public sealed class AudioClip : EngineObject
{
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }
    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name; this.samples = samples; this.channels = Math.Max(1, channels); this.frequency = frequency;
    }
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = 44100)
        => new(name, samples, channels, frequency);
    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(channels * frequency);
    public int sampleCount => samples.Length / channels;
}
