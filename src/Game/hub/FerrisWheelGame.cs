using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The ferris wheel. Characters dropped on its seats ride it (the seating is the characters' own doing); the
/// two buttons turn it, and every turn pays: one coin with one or two riders, two with three or four. A tap on
/// the wheel lets the rider who boarded first get off. Each turn locks the buttons and the tap for a moment.
/// The seats hang from pivots (their parents) that the wheel keeps upright while the rim turns.
/// </summary>
public sealed class FerrisWheelGame : GameBehaviour
{
    /// <summary>The most riders the wheel takes.</summary>
    public const int MaxRiders = 4;
    public const string RightTrigger = "Right1", LeftTrigger = "Left1";
    public const string Achievement = "Ferris Filler!";
    /// <summary>Seconds the buttons and the tap stay locked after a turn.</summary>
    public const float LockTime = 1.3f;
    /// <summary>Where a rider let off lands under its walking parent (local y and depth).</summary>
    public const float LetOffY = -1.75f, LetOffZ = -11f;
    /// <summary>Sorting order of a rider who has just got off, until it walks into its own.</summary>
    public const int LetOffOrder = 3;

    public bool charInWheel;
    public GameObject? TutorialPopup;
    public Button? RightBttn, LeftBttn;
    public AudioClip? SoundEffect;
    public List<GameObject> CharactersInWheel = new();

    [NonSerialized] private Animator? animator;
    [NonSerialized] private Collider2D? tapArea;
    [NonSerialized] private readonly List<Transform> pivots = new();
    [NonSerialized] private readonly List<RaycastResult> uiHits = new();

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(true);
        tapArea = GetComponent<Collider2D>();
        foreach (var c in GetComponentsInChildren<Collider2D>(true))
            if (c.name.StartsWith(Carnival_Character.SeatPrefix, StringComparison.Ordinal) && c.transform.parent is { } p && p != transform)
                pivots.Add(p);
    }

    /// <summary>Called by a character released on a free seat.</summary>
    public void AddCharacterToWheel(GameObject CharacterToAdd)
    {
        if (CharactersInWheel.Count > MaxRiders - 1) return;
        if (TutorialPopup is null || !TutorialPopup || !TutorialPopup.activeInHierarchy)
        {
            SetInteractable(RightBttn, true);
            SetInteractable(LeftBttn, true);
        }
        CharactersInWheel.Add(CharacterToAdd);
    }

    /// <summary>Puts a rider back under its walking parent and off the list.</summary>
    public void RemoveCharacterFromWheel(GameObject CharacterToRemove)
    {
        var c = CharacterToRemove.GetComponent<Carnival_Character>();
        if (c is not null) CharacterToRemove.transform.SetParent(c.DefaultParent, true);
        CharactersInWheel.Remove(CharacterToRemove);
    }

    public void RightBttn_Pressed() => Turn(RightTrigger, RightBttn, LeftBttn);

    public void LeftBttn_Pressed() => Turn(LeftTrigger, LeftBttn, RightBttn);

    private void Turn(string trigger, Button? first, Button? second)
    {
        SoundEffects.PlayOnGame(SoundEffect);
        if (!charInWheel) return;
        animator?.SetTrigger(trigger);
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.ferrisSpins += 1;
            gm.AddCoins(CharactersInWheel.Count <= 2 ? 1 : 2);
        }
        StartCoroutine(WaitToUnlockBttn(LockTime, first));
        StartCoroutine(WaitToUnlockBttn(LockTime, second));
    }

    private IEnumerator WaitToUnlockBttn(float WaitTime, Button? Bttn)
    {
        SetInteractable(Bttn, false);
        if (tapArea is not null) tapArea.enabled = false;
        yield return new WaitForSeconds(WaitTime);
        if (tapArea is not null) tapArea.enabled = true;
        SetInteractable(Bttn, true);
    }

    /// <summary>True when the pointer is over an element of the interface.</summary>
    public bool IsPointerOverUIObject()
    {
        var data = new PointerEventData { position = Input.mousePosition };
        EventSystem.current.RaycastAll(data, uiHits);
        return uiHits.Count > 0;
    }

    // A tap on the wheel lets the first rider off: back under its walking parent, just in front, walking away.
    protected override void OnMouseDown()
    {
        if (CharactersInWheel.Count == 0 || IsPointerOverUIObject()) return;
        var rider = CharactersInWheel[0];
        var c = rider.GetComponent<Carnival_Character>();
        rider.transform.SetParent(c?.DefaultParent, true);
        var p = rider.transform.localPosition;
        rider.transform.localPosition = new Vector3(p.x, LetOffY, LetOffZ);
        var mesh = rider.GetComponentInChildren<Renderer>();
        if (mesh is not null) mesh.sortingOrder = LetOffOrder;
        rider.GetComponentInChildren<Animator>()?.Play(Carnival_Character.Walk);
        if (c is not null)
        {
            c.CalculateVelocity();
            c.SatInFerrisWheel = false;
            c.OverFerrisWheel = false;
            if (c.thisSeat is not null && c.thisSeat) c.thisSeat.enabled = true;
            c.thisSeat = null;
        }
        RemoveCharacterFromWheel(rider);
    }

    protected override void Update()
    {
        if (CharactersInWheel.Count > 0) charInWheel = true;
        else
        {
            charInWheel = false;
            SetInteractable(RightBttn, false);
            SetInteractable(LeftBttn, false);
        }
        if (CharactersInWheel.Count == MaxRiders) AchievmentManager.instance?.CompleteAchievement(Achievement);
    }

    // After the rim has been animated this frame: the gondolas hang straight down whatever the rim's turn.
    protected override void LateUpdate()
    {
        // Only a pivot that has tilted is set: placing a transform moves its colliders, even to where they were.
        foreach (var p in pivots)
            if (p is not null && p && p.angle != 0f) p.rotation = Quaternion.identity;
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b is not null && b) b.interactable = on;
    }
}
