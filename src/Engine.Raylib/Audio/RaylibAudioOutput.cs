using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Sound through the window library's audio device. Every voice is mixed by our own <see cref="AudioMixer"/>
/// (the same bus the headless recording uses), and the device pulls the bus's limited output through one
/// stream, from its own thread, as it needs it: overlapping sounds never clip and a replaced voice fades out
/// instead of stopping dead. With no sound device everything here does nothing, and that is said once through
/// the log given at the start.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Samples per second of the bus and the stream.</summary>
    public const int Rate = 44100;

    // The device's callback is a plain native function, so it finds the bus here. One sound device per process.
    private static volatile RaylibAudioOutput? s_playing;

    private readonly AudioMixer _mixer = new(Rate);
    private readonly bool _ownsDevice;
    private readonly Action<string>? _log;
    private AudioStream _stream;
    private int _nextVoice = 1;
    private volatile string? _renderFailure;
    private bool _failureSaid, _disposed;

    /// <summary>True when sound really goes somewhere.</summary>
    public bool IsReady { get; }
    /// <summary>Why there is no sound, when there is none.</summary>
    public string? Problem { get; }

    private RaylibAudioOutput(bool ready, bool ownsDevice, string? problem, Action<string>? log)
    {
        IsReady = ready; _ownsDevice = ownsDevice; Problem = problem; _log = log;
    }

    /// <summary>Opens the sound device; with none, the output is silent and <paramref name="log"/> hears why, once.</summary>
    public static RaylibAudioOutput Open(Action<string>? log = null)
    {
        var problem = WindowEnvironment.WhyNoNativeLibrary();
        if (problem is null)
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            QuietStderr.Run(Rl.InitAudioDevice);
            if (Rl.IsAudioDeviceReady())
            {
                var output = new RaylibAudioOutput(true, true, null, log);
                output.OpenStream();
                return output;
            }
            Rl.CloseAudioDevice();
            problem = "no sound device: the game runs silently";
        }
        else problem = "no sound: " + problem;
        log?.Invoke(problem);
        return new RaylibAudioOutput(false, false, problem, log);
    }

    /// <summary>A silent output that never touches the device (for --mute).</summary>
    public static RaylibAudioOutput Silent() => new(false, false, "muted", null);

    private void OpenStream()
    {
        _stream = Rl.LoadAudioStream(Rate, 32, 1);
        s_playing = this;
        Rl.SetAudioStreamCallback(_stream, &Fill);
        Rl.PlayAudioStream(_stream);
    }

    /// <summary>The device asks for <paramref name="frames"/> more samples: the bus renders them.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var self = s_playing;
        if (self is null) { output.Clear(); return; }
        try { self._mixer.Render(output); }
        catch (Exception e)
        {
            // nothing may be thrown back into the device's thread: play silence and say why on the main thread
            output.Clear();
            self._renderFailure ??= e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once; overlapping plays of one clip share the bus's copies of it.</summary>
    public int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source) => Start(clip, false, volume, pitch);

    /// <summary>Starts a voice that can be changed and stopped; a looping one goes on until stopped. Returns its id.</summary>
    public int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source) => Start(clip, loop, volume, pitch);

    private int Start(AudioClip clip, bool loop, float volume, float pitch)
        => IsReady ? _mixer.Start(clip, loop, volume, pitch) : _nextVoice++;

    /// <summary>Fades the voice out (over a few milliseconds, never a click).</summary>
    public void StopVoice(int id)
    {
        if (IsReady) _mixer.Stop(id);
    }

    public void SetVoice(int id, float volume, float pitch, bool paused, bool loop)
    {
        if (IsReady) _mixer.Set(id, volume, pitch, paused, loop);
    }

    public bool IsVoicePlaying(int id) => IsReady && _mixer.IsPlaying(id);

    /// <summary>Once a frame: says, once, if the device's thread could not render the bus.</summary>
    public void Update()
    {
        if (_failureSaid || _renderFailure is not { } why) return;
        _failureSaid = true;
        _log?.Invoke("the sound could not be mixed and is silent: " + why);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        Rl.StopAudioStream(_stream);
        if (ReferenceEquals(s_playing, this)) s_playing = null;
        Rl.UnloadAudioStream(_stream);
        if (_ownsDevice) Rl.CloseAudioDevice();
    }
}
