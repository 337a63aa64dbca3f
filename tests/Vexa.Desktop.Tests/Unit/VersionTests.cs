/*
 * Checks that the version compiled into the desktop assembly, and the one the device info hands to
 * the game, both equal the Version element of Directory.Build.props. Both tests take the expected
 * value from PropsVersion, so a version bump needs no edit here.
 */
using System.Text.RegularExpressions;
using Vexa.Desktop.Platform;
using Vexa.Desktop.Tests.Integration;

namespace Vexa.Desktop.Tests.Unit;

/// <summary>The version has one source, Directory.Build.props; --version, the device info and the archives read it.</summary>
public class VersionTests
{
    private static string PropsVersion()
    {
        string props = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot(), "Directory.Build.props"));
        Match m = Regex.Match(props, "<Version>([^<]+)</Version>");
        Assert.True(m.Success, "Directory.Build.props has no <Version>");
        return m.Groups[1].Value;
    }

    [Fact]
    public void The_built_version_is_the_one_in_the_build_props()
    {
        string version = PropsVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal(version, DesktopDeviceInfo.AssemblyVersion());
    }

    [Fact]
    public void The_device_info_hands_the_game_the_same_version()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vexa-version-" + Guid.NewGuid().ToString("N"));
        try
        {
            var info = new DesktopDeviceInfo(new DesktopDataFolder(dir), _ => null);
            Assert.Equal(PropsVersion(), info.AppVersion);
        }
        finally
        {
            // Delete throws if the folder does not exist, so this line relies on the folder having
            // been created from the path given to DesktopDataFolder above.
            Directory.Delete(dir, recursive: true);
        }
    }
}
