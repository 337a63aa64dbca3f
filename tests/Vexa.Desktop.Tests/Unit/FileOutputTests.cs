/*
 * Checks the two writers of files on disk, the rotating log and the PNG screenshot, both in normal
 * use and when the disk refuses them. Each test works in its own temp folder, made in the
 * constructor and removed in Dispose. In the failing cases neither writer may throw: the log drops
 * lines, and the screenshot returns false with a message.
 */
using StbImageSharp;
using Vexa.Desktop.Platform;
using Vexa.Desktop.Tests.Fixtures;

namespace Vexa.Desktop.Tests.Unit;

public class FileOutputTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-desktop-out-" + Guid.NewGuid().ToString("N"));

    public FileOutputTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void Log_rotates_past_its_size_and_keeps_a_bounded_number_of_files()
    {
        using var log = new RotatingFileLog(_temp, maxBytes: 200);
        for (int i = 0; i < 100; i++) log.Write("Info", $"line {i:D3} " + new string('x', 40));
        // Closes the file before it is read; the using then disposes it again at the end, which
        // must do no harm.
        log.Dispose();
        string[] files = Directory.GetFiles(_temp).Select(Path.GetFileName).Order().ToArray()!;
        // A hundred lines of at least 49 characters far exceed six files of about 200 bytes, so
        // the oldest lines are gone.
        Assert.Equal(new[] { "tarnvexa.1.log", "tarnvexa.2.log", "tarnvexa.3.log", "tarnvexa.4.log", "tarnvexa.5.log", "tarnvexa.log" }, files);
        Assert.Contains("line 099", File.ReadAllText(Path.Combine(_temp, "tarnvexa.log")));
        // Twice the limit, which leaves room for a line that crosses it.
        Assert.All(Directory.GetFiles(_temp), f => Assert.True(new FileInfo(f).Length < 400));
        // the newest rotated file holds the lines just before the current file's
        Assert.DoesNotContain("line 000", File.ReadAllText(Path.Combine(_temp, "tarnvexa.1.log")));
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        var log = new RotatingFileLog(_temp, storage: new FullDiskStorage());
        log.Write("Info", "the first line finds no space");
        log.Write("Info", "nor does the second");
        log.Dispose(); // at quit: the game once ended with exit 134 here
        log.Dispose();
    }

    [Fact]
    public void Screenshot_png_round_trips_and_is_opaque()
    {
        var rgba = new byte[3 * 2 * 4];
        // The largest value is 23 x 10 = 230, so no byte wraps, and alpha starts out below 255.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 10);
        // Changes the array in place, so the comparison below expects the opaque pixels.
        PngScreenCapture.MakeOpaque(rgba);
        // The folder "sub" doesn't exist yet; WritePng has to create it.
        string path = Path.Combine(_temp, "sub", "shot.png");
        Assert.True(PngScreenCapture.WritePng(path, rgba, 3, 2, _ => { }));
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Screenshot_into_an_unwritable_place_fails_and_says_so()
    {
        var log = new List<string>();
        // A plain file stands where the folder should be, so the write can't succeed.
        string blocker = Path.Combine(_temp, "file");
        File.WriteAllText(blocker, "");
        Assert.False(PngScreenCapture.WritePng(Path.Combine(blocker, "shot.png"), new byte[4], 1, 1, log.Add));
        Assert.Single(log);
    }
}
