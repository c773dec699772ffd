namespace Fairground.Engine.Raylib;

/// <summary>The window cannot open here; the message says why in words for the player.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
