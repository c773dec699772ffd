using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// One-shot sound effects as the game plays them: once, on the game state's source or the main camera's, and
/// only while effects are not muted. An empty clip is skipped, so scenes whose sounds are not made yet stay quiet.
/// </summary>
public static class SoundEffects
{
    /// <summary>True when the game state has effects switched off.</summary>
    public static bool Muted => GameManager.instance is { MuteSFX: true };

    /// <summary>On the game state object's source.</summary>
    public static void PlayOnGame(AudioClip? clip) => PlayOn(GameManager.instance?.Sfx, clip);

    /// <summary>On the main camera's source.</summary>
    public static void PlayOnCamera(AudioClip? clip)
    {
        var cam = Camera.main;
        PlayOn(cam is null ? null : cam.GetComponent<AudioSource>(), clip);
    }

    /// <summary>On <paramref name="source"/>, unless muted or either is missing.</summary>
    public static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (clip is null || source is null || !source || Muted) return;
        source.PlayOneShot(clip);
    }
}
