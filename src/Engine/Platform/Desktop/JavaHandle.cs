namespace Fairground.Engine;

/// <summary>A handle on a Java class or object of the <see cref="JavaBridge"/>; released when disposed.</summary>
public sealed class JavaHandle : IDisposable
{
    internal JavaHandle(string className, bool isClass) { ClassName = className; IsClass = isClass; }

    public string ClassName { get; }
    public bool IsClass { get; }
    public bool Released { get; private set; }

    public void Dispose() => Released = true;

    internal void ThrowIfReleased()
    {
        if (Released) throw new ObjectDisposedException(ClassName, "the Java handle has been released");
    }
}
