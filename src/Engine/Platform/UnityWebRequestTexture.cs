namespace Fairground.Engine;

/// <summary>Requests for pictures.</summary>
public static class UnityWebRequestTexture
{
    /// <summary>A GET whose answer is decoded into a texture (see <see cref="DownloadHandlerTexture"/>).</summary>
    public static UnityWebRequest GetTexture(string url) => new(url, UnityWebRequest.kHttpVerbGET) { downloadHandler = new DownloadHandlerTexture() };
}
