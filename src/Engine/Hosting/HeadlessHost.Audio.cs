namespace Fairground.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>What the engine was asked to play: the headless host's audio output.</summary>
    public RecordingAudioOutput Recording => (RecordingAudioOutput)Engine.Audio.Output;

    /// <summary>Every sound started so far, in order (one-shots and source clips).</summary>
    public IReadOnlyList<SoundPlay> Sounds => Recording.Plays;

    /// <summary>How many times a clip of this name was started.</summary>
    public int CountSounds(string clipName)
    {
        var n = 0;
        foreach (var p in Recording.Plays) if (p.ClipName == clipName) n++;
        return n;
    }

    /// <summary>Forgets the sounds recorded so far (those playing go on, unrecorded).</summary>
    public void ClearSounds() => Recording.Clear();
}
