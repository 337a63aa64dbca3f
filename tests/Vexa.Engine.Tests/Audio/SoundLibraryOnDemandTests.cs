/*
 * Checks how SoundLibrary behaves when songsKept limits the songs in memory, and how it writes and
 * tidies its cache folder. xUnit makes a new instance for each test, so the constructor writes a
 * fresh temp folder and Dispose deletes it. The expected counts come from the three definitions
 * written there: two songs and one effect. RenderedCount and CachedCount tell clips that were made
 * from clips read back.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Tests.Audio;

/// <summary>Songs made when first asked for, the 16-bit cache files, and the cache's half-written leftovers.</summary>
public sealed class SoundLibraryOnDemandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexa-sounds-demand-" + Guid.NewGuid().ToString("N"));
    private string Defs => Path.Combine(_root, "defs");
    private string Cache => Path.Combine(_root, "cache");

    public SoundLibraryOnDemandTests()
    {
        Write("music/tuneA.json", Song("C3 . E3 . G3 . C4 ."));
        Write("music/tuneB.json", Song("D3 . F3 . A3 . D4 ."));
        Write("effects/Blip.json", """
            { "type": "effect", "peakDb": -3, "layers": [ { "kind": "sweep", "from": "C6", "to": "C5", "duration": 0.05 } ] }
            """);
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so a leftover folder is
        // accepted.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// With $$ only doubled braces are a hole, so the JSON's single braces stay as text.
    /// </summary>
    private static string Song(string notes) =>
        $$"""{ "type": "song", "tempo": 150, "bars": 1, "tracks": [ { "instrument": "bass", "notes": "{{notes}}" } ] }""";

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Defs, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Songs_are_made_when_first_asked_for_and_only_the_last_ones_stay_in_memory()
    {
        SoundLibrary library = SoundLibrary.Load(Defs, Cache, songsKept: 1);

        // the load makes the effect only
        Assert.Equal((1, 0), (library.RenderedCount, library.CachedCount));
        Assert.True(library.IsInMemory("Blip"));
        Assert.False(library.IsInMemory("tuneA"));

        AudioClip a = library.Get("TUNEA")!;
        Assert.Equal(2, a.Channels);
        Assert.Same(a, library.Get("tuneA"));
        Assert.Equal(2, library.RenderedCount);

        // Only one song may stay, so tuneB pushes tuneA out. The effect does not count towards the
        // limit.
        library.Get("tuneB");
        Assert.False(library.IsInMemory("tuneA"));
        Assert.True(library.IsInMemory("tuneB"));
        Assert.True(library.IsInMemory("Blip"));

        // asked for again, it comes back from the cache, sample for sample
        AudioClip again = library.Get("tuneA")!;
        // The three renders are Blip, tuneA and tuneB; the one cache read is tuneA's return.
        Assert.Equal((3, 1), (library.RenderedCount, library.CachedCount));
        // The first clip was rendered and this one read from 16-bit data, so a render must already
        // hold values that 16 bits can store, or the two would differ.
        Assert.Equal(a.CopySamples(), again.CopySamples());
    }

    [Fact]
    public async Task Preparing_renders_the_missing_songs_into_the_cache_without_keeping_them()
    {
        SoundLibrary library = SoundLibrary.Load(Defs, Cache, songsKept: 2);

        int made = await library.PrepareSongs(new[] { "tuneB" });

        // Both songs are made although one was named, so the names do not limit the work.
        Assert.Equal(2, made);
        Assert.False(library.IsInMemory("tuneA"));
        Assert.False(library.IsInMemory("tuneB"));
        Assert.Equal(3, Directory.GetFiles(Cache, "*.pcm").Length);
        Assert.Equal(0, await library.PrepareSongs());

        // the next start reads everything from the cache
        SoundLibrary next = SoundLibrary.Load(Defs, Cache, songsKept: 2);
        next.Get("tuneA");
        next.Get("tuneB");
        // Blip is read at load and each song on its Get.
        Assert.Equal((0, 3), (next.RenderedCount, next.CachedCount));
    }

    [Fact]
    public void Cache_files_hold_16_bit_samples()
    {
        SoundLibrary library = SoundLibrary.Load(Defs, Cache);

        foreach (string name in new[] { "tuneA", "Blip" })
        {
            AudioClip clip = library.Get(name)!;
            string file = Directory.GetFiles(Cache, name + ".*.pcm").Single();
            // 24 bytes come before the samples, then two bytes per sample: 1000 mono frames would
            // take 2024 bytes.
            Assert.Equal(24 + clip.Frames * clip.Channels * sizeof(short), new FileInfo(file).Length);
            Assert.Equal(clip.Frames * clip.Channels * sizeof(short), clip.SizeInBytes);
        }
    }

    [Fact]
    public void Half_written_files_left_by_earlier_runs_are_removed_at_load_and_the_clips_kept_stay()
    {
        SoundLibrary.Load(Defs, Cache);
        // Sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(Cache, "*.pcm").Order(StringComparer.Ordinal).ToArray();
        // Two names resemble cache files and x.tmp belongs to no clip; all three have to go.
        foreach (string leftover in new[] { "tuneA.0123456789abcdef.pcm.tmp", "Blip.0123456789abcdef.pcm.4242-7.tmp", "x.tmp" })
            File.WriteAllBytes(Path.Combine(Cache, leftover), new byte[100]);

        SoundLibrary library = SoundLibrary.Load(Defs, Cache);

        Assert.Equal(3, library.LeftoversRemoved);
        Assert.Empty(Directory.GetFiles(Cache, "*.tmp"));
        Assert.Equal(kept, Directory.GetFiles(Cache, "*.pcm").Order(StringComparer.Ordinal));
        Assert.Equal((0, 3), (library.RenderedCount, library.CachedCount));
    }
}
