namespace Fairground.Engine;

/// <summary>An error raised by the Java side (or by its absence on a desktop).</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
