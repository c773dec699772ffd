using System.Text;

namespace Fairground.Engine;

/// <summary>Where the body of a web answer goes. The buffer keeps the bytes; the texture one also decodes a picture.</summary>
public abstract class ResponseHandler
{
    private string? _text;

    /// <summary>The body's bytes once the request is done (empty before).</summary>
    public byte[] data { get; private set; } = Array.Empty<byte>();
    /// <summary>The body as UTF-8 text.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(data);
    public bool isDone { get; private set; }
    /// <summary>Why the body could not be used (a picture that does not decode), or null.</summary>
    public string? error { get; private set; }

    /// <summary>Takes the body on the main thread; <paramref name="success"/> says whether the server answered with success.</summary>
    internal void Receive(byte[] body, bool success)
    {
        data = body;
        _text = null;
        error = success ? Process(body) : null;
        isDone = true;
    }

    /// <summary>Works on a successful body; returns an error text when it cannot be used.</summary>
    private protected virtual string? Process(byte[] body) => null;
}

/// <summary>Keeps the body in memory.</summary>
public sealed class ResponseBuffer : ResponseHandler { }

/// <summary>Keeps the body and decodes it (PNG or JPEG) into <see cref="texture"/>.</summary>
public sealed class ResponseTexture : ResponseHandler
{
    /// <summary>The decoded picture; null until done, or when the body was not a picture.</summary>
    public Texture2D? texture { get; private set; }

    private protected override string? Process(byte[] body)
    {
        texture = ImageCodecs.Decode(body);
        return texture is null ? "the downloaded data is not a picture that can be decoded" : null;
    }

    /// <summary>The picture of a finished texture request, or null.</summary>
    public static Texture2D? GetContent(WebRequest request) => (request.downloadHandler as ResponseTexture)?.texture;
}
