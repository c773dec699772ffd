namespace Fairground.Engine;

/// <summary>The handle of a sent web request; a routine can <c>yield return</c> it to wait until the answer is in.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) { webRequest = request; }
    public WebRequest webRequest { get; }
}
