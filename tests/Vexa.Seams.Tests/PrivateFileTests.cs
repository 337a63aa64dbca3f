/*
 * Writes through the shared DiskStorage and checks the Unix mode of the result, both after the
 * write and from inside its callback. The mode checks have no meaning on Windows, so there the
 * tests return early and pass.
 */
namespace Vexa.Seams.Tests;

/// <summary>The owner-only atomic write (sign-in tokens): mode 0600 on Unix, whatever was there before.</summary>
public sealed class PrivateFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiskStorage _disk = DiskStorage.Shared;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite)]
    public void A_private_write_leaves_a_file_only_its_owner_can_read_even_over_an_open_one(UnixFileMode? before)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = _folder.File("services.json");
        if (before is { } mode)
        {
            File.WriteAllText(path, "old");
            File.SetUnixFileMode(path, mode);
            // a stale file beside from an earlier crash, open to everyone
            File.WriteAllText(path + DiskStorage.TempSuffix, "stale");
            // If the write reused this leftover with its open mode, the rename would carry that
            // mode over to the target.
            File.SetUnixFileMode(path + DiskStorage.TempSuffix, mode);
        }

        _disk.WriteAtomicPrivate(path, stream => stream.Write("{\"token\":\"x\"}"u8));

        Assert.Equal("{\"token\":\"x\"}", File.ReadAllText(path));
        Assert.Equal(DiskStorage.OwnerOnlyMode, File.GetUnixFileMode(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void The_file_is_owner_only_before_the_first_byte_is_written()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = _folder.File("services.json");
        // Starting from null makes the last assertion fail if the callback never runs.
        UnixFileMode? seen = null;

        _disk.WriteAtomicPrivate(path, stream =>
        {
            // The target does not exist yet, so the single file found is the temporary one, looked
            // at while it is still empty.
            var beside = Assert.Single(Directory.GetFiles(_folder.Path));
            if (!OperatingSystem.IsWindows()) seen = File.GetUnixFileMode(beside);
            stream.WriteByte(1);
        });

        Assert.Equal(DiskStorage.OwnerOnlyMode, seen);
    }
}
