namespace Fairground.Window.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where none can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = WindowEnvironment.WhyNoWindow(); }
}

/// <summary>A table of cases that needs a real window: skipped, with the reason, where none can open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowEnvironment.WhyNoWindow(); }
}

/// <summary>A window test that moves and clicks the X server's own pointer.</summary>
public sealed class FakeMouseFactAttribute : FactAttribute
{
    public FakeMouseFactAttribute() { Skip = WindowEnvironment.WhyNoWindow() ?? FakeX11Input.WhyNot; }
}

/// <summary>A test that needs the window library's native code but no display (image codecs).</summary>
public sealed class NativeFactAttribute : FactAttribute
{
    public NativeFactAttribute() { Skip = WindowEnvironment.WhyNoNativeLibrary(); }
}

/// <summary>A table of cases that needs the window library's native code but no display.</summary>
public sealed class NativeTheoryAttribute : TheoryAttribute
{
    public NativeTheoryAttribute() { Skip = WindowEnvironment.WhyNoNativeLibrary(); }
}

/// <summary>Every test that opens the window, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
