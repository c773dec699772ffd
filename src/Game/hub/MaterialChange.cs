using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Dresses the skeleton on its object in another material: at its first frame it puts the pair
/// (<see cref="originalMaterial"/> → <see cref="replacementMaterial"/>) in that renderer's override map, so the
/// parts drawn with the first are drawn with the second. Other figures made from the same skeleton keep theirs.
/// </summary>
public sealed class MaterialChange : GameBehaviour
{
    public Material? originalMaterial;
    public Material? replacementMaterial;

    protected override void Start()
    {
        var skeleton = GetComponent<SkeletonAnimation>();
        if (skeleton is null || originalMaterial is null || replacementMaterial is null) return;
        skeleton.materialOverrides[originalMaterial] = replacementMaterial;
    }
}
