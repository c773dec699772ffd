/*
 * Gives the object's own rectangle its measured minimum or preferred size, each axis by its own
 * mode, while a mode change, enabling or disabling only marks the layout dirty.
 */
namespace Fairground.Engine;

/// <summary>Sizes its own rectangle to its minimum or preferred size (of its picture, text or layout group).</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontalFit, _verticalFit;
    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; Dirty(); } }
    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; Dirty(); } }

    public virtual void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public virtual void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast needs RectTransform.Axis to number horizontal 0 and vertical 1, as the axis
        // argument does.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => Dirty();
    protected override void OnDisable() => Dirty();
    private void Dirty() => MarkLayoutDirty();
}
