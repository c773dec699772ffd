namespace Fairground.Engine;

/// <summary>Requests for pictures.</summary>
public static class WebTextureRequest
{
    /// <summary>A GET whose answer is decoded into a texture (see <see cref="ResponseTexture"/>).</summary>
    public static WebRequest GetTexture(string url) => new(url, WebRequest.kHttpVerbGET) { downloadHandler = new ResponseTexture() };
}
