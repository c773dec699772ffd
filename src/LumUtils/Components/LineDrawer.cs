using Fairground.Engine;

namespace LumUtils;

/// <summary>
/// Sits on a drawn stroke and keeps its line renderer at hand: <see cref="line"/> is found when the stroke is first
/// enabled, which is the moment it is made, so a stroke made and finished in one frame has it. The stroke's owner
/// simplifies the line when the finger lifts, if <see cref="simplifyLine"/> is set; drags and releases on the stroke
/// itself do nothing.
/// </summary>
public sealed class LineDrawer : GameBehaviour
{
    public LineRenderer? line;
    public bool simplifyLine = true;
    public float simplifyTolerance = 0.02f;

    protected override void OnEnable() => line ??= GetComponent<LineRenderer>();
}
