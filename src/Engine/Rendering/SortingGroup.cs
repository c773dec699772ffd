namespace Fairground.Engine;

/// <summary>
/// Makes every renderer on this object and below it sort as one unit at the group's layer, order and z;
/// inside the group they sort by their own keys. A character built of many parts uses one so that another
/// character never draws between its parts. The nearest group above a renderer is the one that counts.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
}
