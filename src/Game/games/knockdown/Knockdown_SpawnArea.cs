using System.Collections;
using Fairground.Engine;
using Fairground.Game.Games.BalloonPop;
using LumUtils;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// A place that holds one target (or one balloon): it makes one at its first frame, and a new one 0 or 1 second
/// after the last is gone. What it makes joins the list of the game it stands in.
/// </summary>
public sealed class Knockdown_SpawnArea : GameBehaviour
{
    public GameObject? DefaultKnockdownable;
    public GameObject? thisKnockdownable;
    [NonSerialized] private bool spawned;

    protected override void Start()
    {
        spawned = true;
        Create();
    }

    protected override void Update()
    {
        if ((thisKnockdownable is not null && thisKnockdownable) || spawned) return;
        spawned = true;
        StartCoroutine(CreateLater(Randomiser.GetRandom(2)));
    }

    private IEnumerator CreateLater(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        Create();
    }

    private void Create()
    {
        if (DefaultKnockdownable is null) return;
        var made = Instantiate(DefaultKnockdownable, transform);
        made.name = DefaultKnockdownable.name;
        var level = GetComponentInParent<Knockdown_LevelManager>();
        if (level is not null) level.Knockdownables.Add(made);
        else GetComponentInParent<BalloonPop_Manager>()?.Balloons.Add(made);
        spawned = false;
        thisKnockdownable = made;
    }
}
