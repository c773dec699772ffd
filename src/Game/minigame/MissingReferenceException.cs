namespace Fairground.Game;

/// <summary>A scene's configuration lacks something the code needs (a whackable kind a hole does not know, say).</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException(string message) : base(message) { }
}
