using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>The dart's launch point: it makes a dart at its first frame, and a new one after each throw (or the H key).</summary>
public sealed class BalloonPop_DartSpawner : GameBehaviour
{
    /// <summary>Where a new dart waits, from the launch point.</summary>
    public static readonly Vector3 DartOffset = new(0f, 0.9f, 0f);

    public GameObject? DartPrefab;
    public GameObject? thisSpawn;

    protected override void Start() => Respawn();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.H)) Respawn();
    }

    /// <summary>Makes a new dart, waiting on the launch point.</summary>
    public void Respawn()
    {
        if (DartPrefab is null) return;
        var dart = Instantiate(DartPrefab, transform);
        dart.name = DartPrefab.name;
        dart.transform.localPosition = DartOffset;
        thisSpawn = dart;
    }
}
