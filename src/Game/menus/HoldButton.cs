using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A button that answers only when held down: <see cref="onHeld"/> once the press has lasted <see cref="holdSeconds"/>
/// (real seconds, so a paused game still counts), <see cref="onLetGoEarly"/> when it is let go before that. The ring
/// in <see cref="Progress"/> fills while it is held, so a grown-up sees it is working.
/// </summary>
public sealed class HoldButton : Selectable
{
    public float holdSeconds = GrownUpsQuestion.HoldSeconds;
    /// <summary>A filled picture showing how far the hold has come; may be empty.</summary>
    public Image? Progress;
    [NonSerialized] private float held;
    [NonSerialized] private bool pressing, answered;

    public GameEvent onHeld { get; set; } = new();
    public GameEvent onLetGoEarly { get; set; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        pressing = true;
        answered = false;
        held = 0f;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        var early = pressing && !answered;
        pressing = false;
        ShowProgress(0f);
        if (early) onLetGoEarly.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (!pressing || answered) return;
        held += Time.unscaledDeltaTime;
        ShowProgress(held / holdSeconds);
        if (held < holdSeconds) return;
        answered = true;
        onHeld.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pressing = false;
        ShowProgress(0f);
    }

    private void ShowProgress(float amount)
    {
        if (Progress is not null && Progress) Progress.fillAmount = amount;
    }
}
