using Fairground.Engine;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.Facepaint;

/// <summary>
/// Sets the paint stall up and walks a first-time painter through eight steps: tap the guide, pick a colour and a
/// brush, paint, wipe it clean, pick a new colour, change the brush, paint again, take a picture. Each step moves
/// the hint to the next control; steps out of order are ignored.
/// </summary>
public sealed class Facepaint_Manager : GameBehaviour
{
    public const string AnalyticsScreen = "Facepaint_Game";

    public GameObject? ScreenShotCamera, Tutorial, BrushSlider;
    public Button? DoneButton, ScreenShotBttn;
    public AudioClip? VoiceLine1, VoiceLine2, VoiceLine3;
    public GameObject? TutorialTextParent, TutorialText1, TutorialText2, TutorialText3, TutorialText4;
    public bool Part1Complete, Part2Complete, Part3Complete, Part4Complete, Part5Complete, Part6Complete, Part7Complete;
    public bool changedBrushColour, changedBrushSize;
    public GameObject? Mask1, Mask2, Mask3, Mask4, Mask5, Mask6, Mask7, Mask8, Mask9, Mask10;

    private bool[] Parts =>
        new[] { Part1Complete, Part2Complete, Part3Complete, Part4Complete, Part5Complete, Part6Complete, Part7Complete };

    protected override void Start()
    {
        Analytics.SetCurrentScreen(AnalyticsScreen);
        var gm = GameManager.instance;
        if (gm is not null && gm.faceTutorial)
        {
            if (DoneButton is not null) DoneButton.interactable = false;
            SoundEffects.PlayOnGame(VoiceLine1);
            ArcadeRoutines.SetActive(Tutorial, true);
            ArcadeRoutines.SetActive(Mask1, true);
        }
        else
        {
            if (ScreenShotBttn is not null) ScreenShotBttn.interactable = true;
            if (DoneButton is not null) DoneButton.interactable = true;
        }
        ArcadeRoutines.SetActive(ScreenShotCamera, true);
    }

    protected override void Update()
    {
        if (changedBrushColour && changedBrushSize && !Part2Complete) MoveToNextTutPart("2");
    }

    /// <summary>A brush change: true for the colour, false for the size.</summary>
    public void ChangeBrushBool(bool Tcolor_Fsize)
    {
        if (Tcolor_Fsize) changedBrushColour = true; else changedBrushSize = true;
    }

    /// <summary>
    /// Takes step <paramref name="part"/> ("1" … "8") when the steps before it, and none after, are done; step "7"
    /// sets no flag of its own, so it may come again until the picture is taken.
    /// </summary>
    public void MoveToNextTutPart(string part)
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.faceTutorial) return;
        if (part.Length != 1 || part[0] is < '1' or > '8') return;
        var step = part[0] - '0';
        var done = Math.Min(step - 1, 6);
        var parts = Parts;
        for (var i = 0; i < parts.Length; i++)
            if (parts[i] != (i < done)) return;
        switch (step)
        {
            case 1:
                Text(null, TutorialText1); Swap(Mask1, Mask2); Part1Complete = true; Play("FacepaintTutPart2"); break;
            case 2:
                Part2Complete = true; Swap(Mask2, Mask4); Play("FacepaintTutPart3"); break;
            case 3:
                Text(TutorialText1, TutorialText2); Swap(Mask4, Mask5); Part3Complete = true; Play("FacepaintTutPart4"); break;
            case 4:
                Part4Complete = true; Swap(Mask5, Mask6); SoundEffects.PlayOnGame(VoiceLine2); Play("FacepaintTutPart8"); break;
            case 5:
                Text(TutorialText2, TutorialText3); Swap(Mask6, Mask7); Part5Complete = true; Play("FacepaintTutPart5"); break;
            case 6:
                Part6Complete = true; Swap(Mask7, Mask8); SoundEffects.PlayOnGame(VoiceLine3); Play("FacepaintTutPart8"); break;
            case 7:
                Text(TutorialText3, TutorialText4); Swap(Mask8, Mask9); Play("FacepaintTutPart6");
                if (ScreenShotBttn is not null) ScreenShotBttn.interactable = true;
                break;
            case 8:
                Part7Complete = true; Swap(Mask9, Mask10); Play("FacepaintTutPart7");
                if (DoneButton is not null) DoneButton.interactable = true;
                break;
        }
    }

    private void Text(GameObject? hide, GameObject? show)
    {
        ArcadeRoutines.SetActive(TutorialTextParent, true);
        ArcadeRoutines.SetActive(hide, false);
        ArcadeRoutines.SetActive(show, true);
    }

    private static void Swap(GameObject? hide, GameObject? show)
    {
        ArcadeRoutines.SetActive(hide, false);
        ArcadeRoutines.SetActive(show, true);
    }

    private void Play(string state)
    {
        var animator = Tutorial is null || !Tutorial ? null : Tutorial.GetComponent<Animator>();
        animator?.Play(state);
    }
}
