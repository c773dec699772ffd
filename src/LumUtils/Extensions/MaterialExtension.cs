// TODO(render): remove this guard once the engine's Material is merged.
#if LUMUTILS_MATERIALS
namespace Extensions.Materials;

/// <summary>Copying one material's look onto another.</summary>
public static class MaterialExtension
{
    /// <summary>Gives <paramref name="material"/> the shader of <paramref name="toCopy"/>, then all of its properties.</summary>
    public static void CopyMaterial(this Material material, Material toCopy)
    {
        material.shader = toCopy.shader;
        material.CopyPropertiesFromMaterial(toCopy);
    }
}
#endif
