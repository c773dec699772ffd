namespace Fairground.Engine;

/// <summary>
/// Decides the scale factor of a screen-space canvas. The engine's screen is always the reference screen
/// (1920×1080, letterboxed by the window host), so with the default reference resolution the factor is 1 and a
/// UI unit is a reference pixel; the fields are kept so that scene builders can state the match mode they mean.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution = new(InputState.ReferenceWidth, InputState.ReferenceHeight);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height, in between a blend (in log space).</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;
    public float referencePixelsPerUnit = 100f;
    public float dynamicPixelsPerUnit = 1f;

    internal float ComputeScaleFactor()
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
            {
                if (referenceResolution.x <= 0 || referenceResolution.y <= 0) return 1f;
                var w = InputState.ReferenceWidth / referenceResolution.x;
                var h = InputState.ReferenceHeight / referenceResolution.y;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(w, h),
                    ScreenMatchMode.Shrink => MathF.Max(w, h),
                    _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(matchWidthOrHeight))),
                };
            }
            case ScaleMode.ConstantPixelSize: return scaleFactor;
            default: return 1f;
        }
    }
}
