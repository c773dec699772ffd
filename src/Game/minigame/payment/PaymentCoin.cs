using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A coin on the payment table: it follows the finger, and counts once when it drops into "CoinMachine".</summary>
public sealed class PaymentCoin : GameBehaviour
{
    public const string MachineName = "CoinMachine";
    public const string IntoMachineState = "CoinIntoMachine";

    public bool canInteract = true;
    public AudioClip? IntoMachine;
    public AudioClip? PickedUp;

    [NonSerialized] private bool counted;

    protected override void OnMouseDown()
    {
        var gm = GameManager.instance;
        if (PickedUp is null || (gm is not null && gm.MuteSFX)) return;
        GetComponent<AudioSource>()?.PlayOneShot(PickedUp);
    }

    protected override void OnMouseDrag()
    {
        if (!canInteract) return;
        var cam = Camera.main;
        if (cam is null) return;
        var m = Input.mousePosition;
        var w = cam.ScreenToWorldPoint(new Vector3(m.x, m.y, 0f));
        transform.position = new Vector3(w.x, w.y, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != MachineName) return;
        // The coin is destroyed at the end of the frame: a second touch of the machine before then must not pay twice.
        if (counted) return;
        counted = true;
        var gm = GameManager.instance;
        if (IntoMachine is not null && (gm is null || !gm.MuteSFX)) Camera.main?.GetComponent<AudioSource>()?.PlayOneShot(IntoMachine);
        var manager = GetComponentInParent<PaymentManager>();
        if (manager is not null)
        {
            manager.curPaidCount++;
            manager.SpawnedList.Remove(gameObject);
        }
        other.GetComponent<Animator>()?.Play(IntoMachineState, 0, 0f);
        Destroy(gameObject);
    }
}
