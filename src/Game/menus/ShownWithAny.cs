using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Keeps <see cref="Target"/> shown exactly while any of <see cref="Rows"/> is: a message box under its button rows.</summary>
public sealed class ShownWithAny : GameBehaviour
{
    public GameObject? Target;
    public List<GameObject> Rows = new();

    protected override void LateUpdate()
    {
        if (Target is null || !Target) return;
        var any = false;
        foreach (var row in Rows)
            if (row is not null && row && row.activeSelf) { any = true; break; }
        if (Target.activeSelf != any) Target.SetActive(any);
    }
}
