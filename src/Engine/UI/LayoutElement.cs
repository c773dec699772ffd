namespace Fairground.Engine;

/// <summary>
/// Sizes an element states to the layout group it is in, over those of its picture or text (priority 1). A
/// negative value states nothing. With <see cref="ignoreLayout"/> the group leaves the element alone.
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private int _layoutPriority = 1;

    public virtual bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Dirty(); } }
    public virtual float minWidth { get => _minWidth; set { _minWidth = value; Dirty(); } }
    public virtual float minHeight { get => _minHeight; set { _minHeight = value; Dirty(); } }
    public virtual float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; Dirty(); } }
    public virtual float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; Dirty(); } }
    public virtual float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Dirty(); } }
    public virtual float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Dirty(); } }
    public virtual int layoutPriority { get => _layoutPriority; set { _layoutPriority = value; Dirty(); } }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => Dirty();
    protected override void OnDisable() => Dirty();

    private void Dirty() => MarkLayoutDirty();
}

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
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => Dirty();
    protected override void OnDisable() => Dirty();
    private void Dirty() => MarkLayoutDirty();
}
