/*
 * Checks where DataIO and AppDataFolder place save files and packed tables, and how the file
 * helpers answer empty or missing paths. DataIO.LocalPath is static, so the class joins the
 * static-state collection and the test that changes it puts the old value back.
 */
using DataKit;

namespace Vexa.DataLibrary.Tests;

[Collection(StaticStateCollection.Name)]
public class PathTests
{
    [Theory]
    [InlineData("/data/home", "/home/p", "/data/home/TarnVexa")]
    [InlineData("", "/home/p", "/home/p/.local/share/TarnVexa")]
    [InlineData(null, "/home/p", "/home/p/.local/share/TarnVexa")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/TarnVexa")]
    public void The_unix_data_folder_follows_XDG_DATA_HOME(string? xdg, string home, string expected)
    {
        // The variable and home folder are passed in, so the real environment is untouched. Unset,
        // empty and relative values all fall back to .local/share under home.
        Assert.Equal(expected, AppDataFolder.ForUnix(xdg, home));
    }

    [Fact]
    public void The_local_path_can_be_overridden_and_names_the_save_files()
    {
        var old = DataIO.LocalPath;
        try
        {
            DataIO.LocalPath = "/tmp/vexa-data";
            Assert.Equal("/tmp/vexa-data/Infos.bin", DataIO.Get_FullPath("Infos.bin"));
        }
        finally
        {
            DataIO.LocalPath = old;
        }
        Assert.EndsWith("TarnVexa", old);
    }

    [Fact]
    public void The_streaming_path_defaults_to_the_packed_tables_beside_the_program()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "data"), DataIO.StreamingPath);
        Assert.Equal(DataIO.StreamingPath + "/Vexa001.bin", DataIO.Get_StreamingPath("Vexa001.bin"));
    }

    [Fact]
    public void File_helpers_treat_empty_paths_as_missing()
    {
        Assert.False(DataIO.FileExists(""));
        Assert.False(DataIO.FileExists(null));
        Assert.False(DataIO.DirectoryExists(""));
        // No assertion is needed here: an exception from either call would fail the test.
        DataIO.DeleteFile("");
        DataIO.CreateDirectory("");
        Assert.False(DataIO.CopyFile("/nonexistent/file.bin", "/tmp/never.bin"));
        Assert.False(File.Exists("/tmp/never.bin"));
    }
}
