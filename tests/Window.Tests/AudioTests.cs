namespace Fairground.Window.Tests;

/// <summary>Sound through the window library: with a device it plays; without one it is silent and says so once.</summary>
[Collection(WindowCollection.Name)]
public class AudioTests
{
    private static AudioClip Beep(int seconds = 1)
    {
        var samples = new float[44100 * seconds];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
        return AudioClip.Create("beep", samples);
    }

    [NativeFact]
    public void Plays_or_runs_silently_saying_why_once()
    {
        var said = new List<string>();
        using var audio = RaylibAudioOutput.Open(said.Add);
        var clip = Beep();
        for (var i = 0; i < 6; i++) audio.PlayOneShot(clip, 0.5f, 1f + i * 0.1f, null); // more than the copies of a clip
        var once = audio.StartVoice(clip, loop: false, 0.3f, 1f, null);
        var looped = audio.StartVoice(clip, loop: true, 0.3f, 1f, null);
        audio.SetVoice(looped, 0.1f, 1.5f, false, true);
        audio.Update();
        Assert.NotEqual(once, looped);
        if (audio.IsReady)
        {
            Assert.Empty(said);
            Assert.True(audio.IsVoicePlaying(looped)); // a loop never ends by itself (a one-off may already be over)
        }
        else
        {
            Assert.Equal(audio.Problem, Assert.Single(said));
            Assert.False(audio.IsVoicePlaying(looped));
        }
        audio.StopVoice(looped);
        audio.StopVoice(looped); // twice is harmless
        Assert.False(audio.IsVoicePlaying(looped));
    }

    [Fact]
    public void Muted_sound_never_opens_the_device()
    {
        using var audio = RaylibAudioOutput.Silent();
        Assert.False(audio.IsReady);
        audio.PlayOneShot(Beep(), 1f, 1f, null);
        Assert.False(audio.IsVoicePlaying(audio.StartVoice(Beep(), true, 1f, 1f, null)));
    }
}
