using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>
/// The hub's music: a gentle calliope waltz of sixteen bars in C, oom-pah-pah under a piping tune. It is
/// made to loop: every note that rings past the last bar is folded back onto the start, so the end runs
/// straight into the beginning without a seam.
/// </summary>
internal static class FairgroundTune
{
    public const float Tempo = 150f;
    public const int Bars = 16;
    public const int BeatsPerBar = 3;
    public static float Beat => 60f / Tempo;
    public static float Length => Bars * BeatsPerBar * Beat;

    // roots of the chords, one per bar (MIDI numbers, C major): I I IV I V V I I | IV IV I I V V I I
    private static readonly int[] s_chords = [48, 48, 53, 48, 55, 55, 48, 48, 53, 53, 48, 48, 55, 55, 48, 48];

    // the tune: (MIDI note, beats), three beats to a bar
    private static readonly (int note, int beats)[] s_melody =
    [
        (67, 1), (72, 1), (76, 1),   (79, 2), (76, 1),
        (77, 1), (81, 1), (77, 1),   (76, 2), (72, 1),
        (74, 1), (79, 1), (77, 1),   (74, 2), (71, 1),
        (72, 1), (76, 1), (79, 1),   (84, 3),
        (81, 1), (79, 1), (77, 1),   (81, 2), (77, 1),
        (79, 1), (76, 1), (72, 1),   (76, 2), (67, 1),
        (71, 1), (74, 1), (79, 1),   (77, 2), (74, 1),
        (76, 1), (79, 1), (74, 1),   (72, 3),
    ];

    private static readonly int[] s_majorTriad = [0, 4, 7];
    private static readonly Timbre s_pipe = new(1f, 0.45f, 0.18f, 0.06f);
    private static readonly Timbre s_reed = new(1f, 0.5f, 0.3f, 0.15f);
    // the bass notes sit under 100 Hz, which small speakers cannot play: a strong octave (and a twelfth) above
    // each is what the ear follows as the bass there
    private static readonly Timbre s_bass = new(1f, 1.1f, 0.45f, 0.15f);

    private enum Voice { Bass, Chord, Pipe }

    public static float[] Build()
    {
        var buf = new float[Samples(Length)];
        var beat = Beat;
        var bar = beat * BeatsPerBar;
        // the same note played the same way sounds the same every time: make it once, mix it in as often as it comes
        var made = new Dictionary<(Voice voice, int note, int beats), float[]>();
        void Play(Voice voice, int note, int beats, float at)
        {
            if (!made.TryGetValue((voice, note, beats), out var sound))
            {
                var env = voice switch
                {
                    Voice.Bass => Env.Pluck(0.006f, beat * 1.1f),
                    Voice.Chord => Env.Held(beat * 0.35f, 0.01f, 0.08f, 0.7f),
                    _ => Env.Held(beats * beat * 0.88f, 0.02f, 0.1f, 0.8f),
                };
                sound = new float[env.Duration];
                switch (voice)
                {
                    case Voice.Bass: AddTone(sound, 0f, Synth.Note(note), 0.5f, env, s_bass); break;
                    case Voice.Chord: AddTone(sound, 0f, Synth.Note(note), 0.13f, env, s_reed); break;
                    default: AddTone(sound, 0f, Synth.Note(note), 0.34f, env, s_pipe, 5.5f, 0.004f); break;
                }
                made[(voice, note, beats)] = sound;
            }
            Mix(buf, sound, Samples(at), wrap: true);
        }

        // oom: the chord's root low; pah-pah: the chord on beats two and three
        for (var b = 0; b < Bars; b++)
        {
            var root = s_chords[b];
            var t0 = b * bar;
            Play(Voice.Bass, root - 12, 1, t0);
            foreach (var offset in s_majorTriad)
                for (var k = 1; k <= 2; k++) Play(Voice.Chord, root + offset, 1, t0 + k * beat);
        }

        // the tune on a piping calliope voice with a touch of vibrato
        var at = 0f;
        foreach (var (note, beats) in s_melody)
        {
            Play(Voice.Pipe, note, beats, at);
            at += beats * beat;
        }

        return buf;
    }
}
