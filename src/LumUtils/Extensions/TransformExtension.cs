namespace Extensions.Transforms;

/// <summary>Direct children of a transform, last child first.</summary>
public static class TransformExtension
{
    /// <summary>
    /// The direct children from the last to the first. Mind the flag: when <paramref name="includeInactive"/> is
    /// true only children whose own active flag is set are given; when it is false every direct child is.
    /// </summary>
    public static List<Transform> AllChildren(this Transform transform, bool includeInactive = false)
    {
        var children = transform.Children;
        var result = new List<Transform>(children.Count);
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (includeInactive && !child.gameObject.activeSelf) continue;
            result.Add(child);
        }
        return result;
    }

    /// <summary>
    /// The component of type T of each transform of <see cref="AllChildren"/>, in that order, skipping those without one.
    /// </summary>
    public static List<T> AllChildrenOfType<T>(this Transform transform, bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var child in transform.AllChildren(includeInactive))
        {
            var c = child.GetComponent<T>();
            if (c is not null) result.Add(c);
        }
        return result;
    }
}
