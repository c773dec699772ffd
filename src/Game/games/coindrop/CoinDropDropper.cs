using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>
/// The drop area across the top of the machine: a press drops a coin where the finger is. After a burst of
/// <see cref="SpawnBeforeWait"/> coins it rests for <see cref="WaitLength"/> seconds with its box switched off, so
/// taps are not received. Outside the tutorial a pointing hand appears after 4 seconds without a press.
/// </summary>
public sealed class CoinDropDropper : GameBehaviour
{
    /// <summary>Seconds without a press before the pointing hand shows.</summary>
    public const float PromptDelay = 4f;

    public Transform? CoinParent;
    public GameObject? Coin;
    public GameObject? PromptHand;
    public bool canSpawn = true;
    public int SpawnBeforeWait;
    public float WaitLength;
    [NonSerialized] private int spawnedThisTime;
    /// <summary>Played for every coin let go.</summary>
    public AudioClip? DropSound;
    [NonSerialized] private Coroutine? prompt;

    /// <summary>Coins dropped in the current burst.</summary>
    public int SpawnedThisTime => spawnedThisTime;

    private static bool Tutorial => GameManager.instance is { CoinDropTutorial: true };

    protected override void OnEnable()
    {
        if (!Tutorial) prompt = StartCoroutine(WaitForPrompt());
    }

    private IEnumerator WaitForPrompt()
    {
        ArcadeRoutines.SetActive(PromptHand, false);
        yield return new WaitForSeconds(PromptDelay);
        // The saved flags may have been read since the dropper woke: the tutorial shows its own hand.
        if (!Tutorial) ArcadeRoutines.SetActive(PromptHand, true);
        prompt = null;
    }

    protected override void OnMouseDown()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var m = Input.mousePosition;
        Press(cam.ScreenToWorldPoint(new Vector3(m.x, m.y, 0f)).x);
    }

    /// <summary>A press at world x <paramref name="x"/>: a coin there, or the start of a rest once the burst is full.</summary>
    public void Press(float x)
    {
        if (!Tutorial)
        {
            ArcadeRoutines.SetActive(PromptHand, false);
            if (prompt is not null) StopCoroutine(prompt);
            prompt = StartCoroutine(WaitForPrompt());
        }
        if (spawnedThisTime >= SpawnBeforeWait)
        {
            StartCoroutine(Rest());
            return;
        }
        if (!canSpawn || Coin is null) return;
        Instantiate(Coin, new Vector3(x, transform.position.y, 0f), Quaternion.identity, CoinParent);
        SoundEffects.PlayOnCamera(DropSound);
        spawnedThisTime++;
        if (spawnedThisTime >= SpawnBeforeWait) StartCoroutine(Rest());
    }

    private IEnumerator Rest()
    {
        canSpawn = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        yield return new WaitForSeconds(WaitLength);
        if (box is not null && box) box.enabled = true;
        spawnedThisTime = 0;
        canSpawn = true;
    }
}
