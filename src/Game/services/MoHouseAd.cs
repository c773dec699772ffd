using System.Text.Json.Serialization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>One entry of the more-games catalogue, read from JSON by member name.</summary>
[Serializable]
public sealed class MoHouseAd
{
    public bool hd;
    public bool active;
    public bool defaultad;
    public int updatetime;
    public float x, y;
    public string slotid = "";
    public string adurl = "";
    public string imgurl = "";
    /// <summary>Not in the catalogue: the loaded picture.</summary>
    [JsonIgnore] public Texture2D? image;
}
