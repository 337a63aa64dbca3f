/*
 * Checks where the data folder lies, which file names it accepts, how the device id persists and
 * how the system language is found. Environment variables, operating system and fallback culture
 * are passed in as arguments, so those results don't depend on the machine running the tests.
 * Tests that need files use a folder of their own under the temp path, which is made only when a
 * test needs it.
 */
using Vexa.Desktop.Platform;

namespace Vexa.Desktop.Tests.Unit;

public class DataFolderTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many tests here never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_temp)) Directory.Delete(_temp, recursive: true);
    }

    /// <summary>
    /// An unset name finds no pair, and the default tuple's Value is null, just as a real lookup
    /// reports a missing variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Key == name).Value;

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored and the path under HOME is used instead.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME=/x/data;HOME=/home/p", "/x/data/TarnVexa")]
    [InlineData(HostOs.Linux, "HOME=/home/p", "/home/p/.local/share/TarnVexa")]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME=relative/dir;HOME=/home/p", "/home/p/.local/share/TarnVexa")]
    [InlineData(HostOs.MacOs, "HOME=/Users/p", "/Users/p/Library/Application Support/TarnVexa")]
    public void Data_folder_follows_the_platform_rules(HostOs os, string vars, string expected)
    {
        // Turns "A=1;B=2" into pairs. Only the part after the first '=' and before any second one
        // is kept, so test values must not contain '=' or ';'.
        var pairs = vars.Split(';').Select(v => v.Split('=')).Select(p => (p[0], p[1])).ToArray();
        Assert.Equal(expected, DataFolderLocator.Resolve(null, Env(pairs), os));
    }

    [Fact]
    public void Data_dir_option_wins_and_no_home_is_an_error()
    {
        Assert.Equal(Path.GetFullPath("/tmp/elsewhere"), DataFolderLocator.Resolve("/tmp/elsewhere", Env(("HOME", "/home/p")), HostOs.Linux));
        Assert.Throws<InvalidOperationException>(() => DataFolderLocator.Resolve(null, Env(), HostOs.Linux));
    }

    [Fact]
    public void Folder_and_logs_are_created_and_names_stay_inside()
    {
        // Nothing else is called before the check, so the constructor itself must create the
        // folder and its log folder.
        var folder = new DesktopDataFolder(Path.Combine(_temp, "data"));
        Assert.True(Directory.Exists(folder.LogFolder));
        Assert.Equal(Path.Combine(folder.Root, "Infos.bin"), folder.PathOf("Infos.bin"));
        // Climbing out, subfolders, the parent itself, an empty name and an absolute path are all
        // refused, since a plain join would let several of them leave the root.
        foreach (string bad in new[] { "../x", "a/b", "..", "", "/etc/passwd" })
            Assert.Throws<ArgumentException>(() => folder.PathOf(bad));
    }

    [Fact]
    public void Device_id_is_kept_across_starts_and_a_damaged_one_is_replaced()
    {
        var folder = new DesktopDataFolder(_temp);
        string first = new DesktopDeviceInfo(folder).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A new object has no memory of the first one, so an equal id must have come from the
        // file.
        Assert.Equal(first, new DesktopDeviceInfo(folder).DeviceId);

        File.WriteAllText(folder.PathOf(DesktopDeviceInfo.DeviceIdFileName), "garbage\0");
        string replaced = new DesktopDeviceInfo(folder).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", replaced);
        Assert.NotEqual(first, replaced);
        // The replacement has to be saved too, or each start would get another id.
        Assert.Equal(replaced, new DesktopDeviceInfo(folder).DeviceId);
    }

    [Fact]
    public void A_device_id_that_cannot_be_written_holds_for_this_start_and_the_start_goes_on()
    {
        Directory.CreateDirectory(_temp);
        // A path below a plain file can't be created whatever rights the user has, which makes the
        // write fail reliably.
        string blocker = Path.Combine(_temp, "not-a-folder");
        File.WriteAllText(blocker, "");
        var device = new DesktopDeviceInfo(new FolderUnder(blocker));
        Assert.Matches("^[0-9a-f]{32}$", device.DeviceId);
        Assert.False(File.Exists(Path.Combine(blocker, DesktopDeviceInfo.DeviceIdFileName)));
    }

    /// <summary>A data folder whose files would lie under <paramref name="Root"/>, which may be a plain file.</summary>
    private sealed record FolderUnder(string Root) : Vexa.Game.Services.IDataFolder
    {
        public string LogFolder => Root;
        /// <summary>
        /// Joins without checks and creates nothing, so the failure is left to the device id's own
        /// write.
        /// </summary>
        public string PathOf(string fileName) => Path.Combine(Root, fileName);
    }

    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, null, "ko-KR")]
    [InlineData("en_US.UTF-8", "ja_JP.UTF-8", null, null, "ja-JP")]    // LC_ALL wins
    [InlineData("C.UTF-8", null, "fr_FR", null, "fr-FR")]              // LC_MESSAGES before a meaningless LANG
    [InlineData("de", null, null, null, "de")]
    [InlineData("C", null, null, null, "es-ES")]                        // falls back to the runtime's culture
    [InlineData("POSIX", null, null, null, "es-ES")]
    [InlineData("zh_TW.UTF-8", null, null, null, "zh-TW")]
    [InlineData("zh_CN.GB18030", null, null, null, "zh-CN")]
    [InlineData("sr_RS@latin", null, null, null, "sr-RS")]
    [InlineData("de_DE.UTF-8", null, null, "ja:en", "ja")]              // LANGUAGE before the locale
    [InlineData("de_DE.UTF-8", null, null, "zh_Hant_TW:zh", "zh-Hant-TW")]
    [InlineData("de_DE.UTF-8", null, null, "C:vi_VN", "vi-VN")]         // its first usable entry
    [InlineData("de_DE.UTF-8", null, null, "", "de-DE")]
    [InlineData("C.UTF-8", null, null, "ja", "es-ES")]                  // but only with a locale that names a language
    public void System_language_comes_from_the_locale(string lang, string? lcAll, string? lcMessages, string? language, string expected)
    {
        // Takes the place of the real environment. For example, with LANG=de_DE.UTF-8 and
        // LANGUAGE=C:vi_VN, the entry C names no language and is passed over, giving vi-VN; with
        // LANG=C.UTF-8 LANGUAGE is ignored and the fallback es-ES results.
        string? Env(string name) => name switch
        {
            "LANG" => lang, "LC_ALL" => lcAll, "LC_MESSAGES" => lcMessages, "LANGUAGE" => language, _ => null,
        };
        Assert.Equal(expected, DesktopDeviceInfo.SystemLanguage(Env, new System.Globalization.CultureInfo("es-ES")));
    }

    [Fact]
    public void Version_is_the_assembly_version()
    {
        // The pattern has no end anchor, so a fourth number or a suffix may follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", DesktopDeviceInfo.AssemblyVersion());
    }
}
