using System.Text.RegularExpressions;

namespace Fairground.Package.Tests;

public class VersionTests
{
    [Fact]
    public void The_version_option_prints_the_build_props_version_and_exits_0()
    {
        var version = BuildProps.Version();
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), version);

        var run = AppRun.Of("--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Fairground {version}", run.Output.Trim());
        Assert.Equal("", run.Errors);
        // the version the game itself reads (the settings screen and the contact mail) is the same number
        Assert.Equal(version, AppInfo.BuildVersion);
    }
}
