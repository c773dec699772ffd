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
