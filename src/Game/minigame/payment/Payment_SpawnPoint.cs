using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A coin place of the payment table: once chosen (activated) it lays out its coin.</summary>
public sealed class Payment_SpawnPoint : GameBehaviour
{
    public GameObject? SpawnObject;

    protected override void Start()
    {
        if (SpawnObject is null) return;
        var coin = Instantiate(SpawnObject, transform);
        coin.transform.localPosition = Vector3.zero;
        GetComponentInParent<PaymentManager>()?.SpawnedList.Add(coin);
    }
}
