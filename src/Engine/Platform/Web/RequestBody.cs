namespace Fairground.Engine;

/// <summary>The body of a request: bytes and their content type.</summary>
public sealed class RequestBody
{
    public RequestBody(byte[] data) { this.data = data ?? Array.Empty<byte>(); }
    public byte[] data { get; }
    public string? contentType { get; set; }
}
