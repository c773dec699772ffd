using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A switch for its own object that scenes hang callbacks on: activating shows the object (optionally putting it
/// back where it first stood) and raises <see cref="OnActivated"/>; deactivating hides it and raises
/// <see cref="OnDeactivated"/>. Enabling and disabling the component do the same. With <see cref="triggerOnce"/>
/// each happens only the first time.
/// </summary>
public sealed class Activatable : GameBehaviour
{
    public GameEvent OnActivated = new();
    public GameEvent OnDeactivated = new();
    public bool triggerOnce;
    public bool storeOriginal;
    public bool activateTriggered, deactivateTriggered, storedOriginalValues;
    public Vector3 originalPosition;
    public Quaternion originalRotation;
    public Vector3 originalScale;

    public bool TriggerOnce { get => triggerOnce; set => triggerOnce = value; }
    public bool ActivateTriggered => activateTriggered;
    public bool DeactivateTriggered => deactivateTriggered;
    public bool OriginalValuesStored => storedOriginalValues;

    protected override void OnEnable() => Activate();

    protected override void OnDisable() => Deactivate();

    public void Activate()
    {
        if (triggerOnce && activateTriggered) return;
        if (storeOriginal)
        {
            if (!storedOriginalValues)
            {
                originalPosition = transform.position;
                originalRotation = transform.rotation;
                originalScale = transform.localScale;
                storedOriginalValues = true;
            }
            transform.position = originalPosition;
            transform.rotation = originalRotation;
            transform.localScale = originalScale;
        }
        activateTriggered = true;
        if (!gameObject.activeInHierarchy) gameObject.SetActive(true);
        OnActivated.Invoke();
    }

    public void Deactivate()
    {
        if (triggerOnce && deactivateTriggered) return;
        deactivateTriggered = true;
        // Hiding from inside the disable call (or while the scene unloads) is safe: the object is already on its way out.
        if (gameObject.activeInHierarchy) gameObject.SetActive(false);
        OnDeactivated.Invoke();
    }
}
