namespace LumUtils;

public static partial class Generic
{
    /// <summary>The frame's time step for an animator update mode: scaled, the physics step, or unscaled.</summary>
    public static float GetDT(AnimatorUpdateMode updateMode) => updateMode switch
    {
        AnimatorUpdateMode.AnimatePhysics => Time.fixedDeltaTime,
        AnimatorUpdateMode.UnscaledTime => Time.unscaledDeltaTime,
        _ => Time.deltaTime,
    };
}
