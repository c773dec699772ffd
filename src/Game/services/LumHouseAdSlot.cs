using Fairground.Engine;
using LumUtils;

namespace PluginInterface;

/// <summary>
/// The adverts that match one slot name, handed out in turn. The turn is kept per advert type and shared by all
/// slots; it starts at a random advert the first time a type is asked for. Only the small and full-screen types
/// rotate: an inactive surface gets nothing and moves no turn.
/// </summary>
public sealed class LumHouseAdSlot
{
    private sealed class ClassWide
    {
        public readonly int[] currentAdIndex = new int[2];
        public readonly bool[] isFirstAdSet = new bool[2];
    }
    private static readonly PerEngine<ClassWide> s_classWide = new(static () => new ClassWide());
    private static ClassWide C => s_classWide.Value ?? throw new InvalidOperationException("no engine is running on this thread");

    public string Name;
    public LumHouseAd? DefaultAdvert;
    public List<LumHouseAd> m_AdList = new();

    public LumHouseAdSlot(string name) { Name = name; }

    /// <summary>This engine's turn per advert type (small, full screen).</summary>
    public static int[] currentAdIndex => C.currentAdIndex;
    public static bool[] isFirstAdSet => C.isFirstAdSet;

    public void AddAdvert(LumHouseAd ad) => m_AdList.Add(ad);
    public void Reverse() => m_AdList.Reverse();

    /// <summary>The advert whose turn it is for this type, or null.</summary>
    public LumHouseAd? GetNextAdvert(AdvertType adType)
    {
        if (adType is not (AdvertType.Small or AdvertType.FullScreen)) return null;
        var t = (int)adType;
        var c = C;
        if (!c.isFirstAdSet[t])
        {
            c.currentAdIndex[t] = m_AdList.Count > 0 ? Rng.Range(0, m_AdList.Count) : 0;
            c.isFirstAdSet[t] = true;
        }
        if (m_AdList.Count == 0)
        {
            EditorDebug.LogError("LumHouseAdSlot: Advert list was empty");
            return null;
        }
        if (c.currentAdIndex[t] >= m_AdList.Count) c.currentAdIndex[t] = 0;
        return m_AdList[c.currentAdIndex[t]++];
    }
}
