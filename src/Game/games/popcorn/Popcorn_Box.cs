using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>A bag of popcorn: once full, each tap is a bite for the hungry friend; the fourth bite ends the treat.</summary>
public sealed class Popcorn_Box : GameBehaviour
{
    public const string EatClip = "Popcorn_Eat", EatingState = "Eating";
    public const string Achievement = "Getting Hungry!";
    public const int Bites = 4, PiecesPerBite = 2;
    public const float ChewDelay = 0.5f, ChewSeconds = 0.75f;

    public Popcorn_Machine? machine;
    public int TimesEaten;
    public bool canEat;
    public Animator? Player;
    public GameObject? Effect;
    public AudioClip? EatingSound;
    public List<GameObject> PopcornToRemove = new();

    protected override void OnMouseDown()
    {
        if (!canEat) return;
        canEat = false;
        GetComponent<Animation>()?.Play(EatClip);
        SoundEffects.PlayOnCamera(EatingSound);
        // Fewer than two pieces may be left after the last bite: take what there is.
        for (var i = 0; i < PiecesPerBite && PopcornToRemove.Count > 0; i++)
        {
            var piece = PopcornToRemove[0];
            PopcornToRemove.RemoveAt(0);
            if (piece is not null && piece) Destroy(piece);
        }
        StartCoroutine(WaitForNext());
    }

    private IEnumerator WaitForNext()
    {
        ArcadeRoutines.SetActive(Effect, true);
        yield return new WaitForSeconds(ChewDelay);
        Player?.Play(EatingState);
        yield return new WaitForSeconds(ChewSeconds);
        ArcadeRoutines.SetActive(Effect, false);
        TimesEaten++;
        if (TimesEaten >= Bites)
        {
            AchievmentManager.instance?.CompleteAchievement(Achievement);
            machine?.StartCoroutine(machine.waitForFinish());
        }
        canEat = true;
    }
}
