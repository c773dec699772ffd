/*
 * Supplies the version number written in the source tree, so that tests can compare the built
 * app's answer with it.
 */
using System.Xml.Linq;

namespace Fairground.Package.Tests;

/// <summary>The repository's build props, found by walking up from the tests' folder.</summary>
internal static class BuildProps
{
    public static string Version()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            // The nearest file going upwards decides, even if a folder further up has one too;
            // passing the root ends in the exception.
            if (!File.Exists(props)) continue;
            var versions = XDocument.Load(props).Descendants("Version").Select(v => v.Value.Trim()).ToList();
            Assert.True(versions.Count == 1, $"{props} should give exactly one version, not {versions.Count}");
            return versions[0];
        }
        throw new FileNotFoundException("no Directory.Build.props above " + AppContext.BaseDirectory);
    }
}
