/*
 * Runs SoundLibrary over a small folder of definitions to check name lookup, cache reuse and the
 * collecting of errors, and checks the bytes WavWriter produces. Each test starts with a fresh
 * temp folder holding one song and one effect; many then edit, damage or add files and load again.
 * The pair (RenderedCount, CachedCount) shows which clips were made and which were read. Loads
 * here leave songsKept out, and then the song is made at load as well.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;
using Vexa.Seams;

namespace Vexa.Engine.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexa-sounds-" + Guid.NewGuid().ToString("N"));
    private string Defs => Path.Combine(_root, "defs");
    private string Cache => Path.Combine(_root, "cache");

    public SoundLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(Defs, "effects"));
        // One bar is written as 16 steps in one track and 4 in the other. The clip takes its name
        // from the file, not from the folder.
        Write("music/tune.json", """
            { "type": "song", "tempo": 150, "bars": 1,
              "tracks": [ { "instrument": "bass", "notes": "C2 . C3 . G2 . C3 . C2 . C3 . G2 . Bb2 ." },
                          { "instrument": "hat", "patterns": { "a": "x x x x" }, "sequence": ["a"] } ] }
            """);
        Write("effects/Blip.json", """
            { "type": "effect", "peakDb": -3, "layers": [ { "kind": "sweep", "from": "C6", "to": "C5", "duration": 0.05 } ] }
            """);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Writing to an existing path replaces the file, which is how tests edit a definition between
    /// loads.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(Defs, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Every_definition_under_the_folder_becomes_a_clip_found_by_name_in_any_case()
    {
        SoundLibrary library = SoundLibrary.Load(Defs);

        Assert.Empty(library.Errors);
        Assert.Equal(2, library.Clips.Count);
        // Lookup ignores case, while the clip keeps the file's own spelling.
        Assert.True(library.TryGet("blip", out AudioClip blip));
        Assert.Equal("Blip", blip.Name);
        Assert.Equal(1, blip.Channels);
        Assert.Equal(2, library.Get("TUNE")!.Channels);
        Assert.Null(library.Get("missing"));
        Assert.Equal(2, library.RenderedCount);
    }

    [Fact]
    public void A_second_load_reads_the_cache_and_gets_the_same_samples()
    {
        SoundLibrary first = SoundLibrary.Load(Defs, Cache);
        SoundLibrary second = SoundLibrary.Load(Defs, Cache);

        Assert.Equal((2, 0), (first.RenderedCount, first.CachedCount));
        // Zero renders prove that both clips came from disk, so the sample comparison below really
        // tests the round trip through the cache.
        Assert.Equal((0, 2), (second.RenderedCount, second.CachedCount));
        foreach (string name in new[] { "tune", "Blip" })
        {
            AudioClip a = first.Get(name)!, b = second.Get(name)!;
            Assert.Equal((a.Channels, a.SampleRate, a.Frames), (b.Channels, b.SampleRate, b.Frames));
            Assert.Equal(a.CopySamples(), b.CopySamples());
        }
        Assert.Equal(2, Directory.GetFiles(Cache, "*.pcm").Length);
    }

    [Fact]
    public void Editing_a_definition_renders_it_again_and_drops_its_old_cache_file()
    {
        SoundLibrary.Load(Defs, Cache);
        // Noted before the edit, because a changed definition gets a different file name and the
        // old file has to be gone afterwards.
        string oldBlip = Directory.GetFiles(Cache, "Blip.*.pcm").Single();
        Write("effects/Blip.json", """
            { "type": "effect", "peakDb": -3, "layers": [ { "kind": "sweep", "from": "C6", "to": "C4", "duration": 0.08 } ] }
            """);

        SoundLibrary library = SoundLibrary.Load(Defs, Cache);

        Assert.Equal((1, 1), (library.RenderedCount, library.CachedCount));
        Assert.False(File.Exists(oldBlip));
        Assert.Single(Directory.GetFiles(Cache, "Blip.*.pcm"));
        // This expects 0.16 s; the definition before the edit would give 0.05 + 0.08 = 0.13 s and
        // fail.
        Assert.Equal(0.08 + 0.08, library.Get("Blip")!.Length, 2); // the lead's release follows the sweep
    }

    [Fact]
    public void A_damaged_cache_file_is_rendered_again()
    {
        SoundLibrary clean = SoundLibrary.Load(Defs, Cache);
        string file = Directory.GetFiles(Cache, "tune.*.pcm").Single();
        byte[] bytes = File.ReadAllBytes(file);
        // Keeps the start of the file, so the fault lies in the missing samples and not in the
        // header.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        SoundLibrary library = SoundLibrary.Load(Defs, Cache);

        Assert.Equal((1, 1), (library.RenderedCount, library.CachedCount));
        Assert.Equal(clean.Get("tune")!.CopySamples(), library.Get("tune")!.CopySamples());
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
    }

    /// <summary>The disk, with every atomic write failing after its first bytes, inside the real write routine.</summary>
    private sealed class FullDisk : Vexa.Game.Tests.Data.DiskPassThrough
    {
        /// <summary>
        /// The caller's write is never run. Throwing inside the real routine puts that routine's
        /// own failure path to work, so the test can look for leftovers.
        /// </summary>
        public override void WriteAtomic(string path, Action<Stream> write) => Disk.WriteAtomic(path, stream =>
        {
            stream.Write(new byte[8]);
            throw new IOException("No space left on device (simulated).");
        });
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_reported_leaves_the_old_files_and_every_sound_still_plays()
    {
        SoundLibrary.Load(Defs, Cache);
        var before = Directory.GetFiles(Cache).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes);
        // Without this edit both clips would come from the cache and no write would be tried.
        Write("effects/Blip.json", """
            { "type": "effect", "peakDb": -3, "layers": [ { "kind": "sweep", "from": "C6", "to": "C4", "duration": 0.08 } ] }
            """);

        SoundLibrary library = SoundLibrary.Load(Defs, Cache, storage: new FullDisk());

        // Blip counts as rendered although its file could not be stored.
        Assert.Equal((1, 1), (library.RenderedCount, library.CachedCount));
        Assert.NotNull(library.Get("Blip"));
        Assert.Contains(library.Errors, e => e.Contains("could not keep \"Blip\"") && e.Contains("simulated"));
        // No temp file is left, and Blip's old file stays, since nothing took its place.
        Assert.Equal(before.Keys, Directory.GetFiles(Cache).Order(StringComparer.Ordinal));
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_broken_file_is_reported_and_the_others_still_load()
    {
        Write("effects/Broken.json", """{ "type": "effect", "layers": [ { "kind": "sweep", "from": "C4", "duraton": 1 } ] }""");
        // Clashes with music/tune.json, as names ignore both case and folder, so one of the two is
        // refused.
        Write("Tune.json", """{ "type": "effect", "layers": [ { "kind": "noise", "duration": 0.1 } ] }""");

        SoundLibrary library = SoundLibrary.Load(Defs);

        Assert.Equal(2, library.Clips.Count);
        Assert.Equal(2, library.Errors.Count);
        Assert.Contains(library.Errors, e => e.Contains("Broken.json") && e.Contains("duraton"));
        Assert.Contains(library.Errors, e => e.Contains("already named"));
    }

    [Fact]
    public void A_missing_folder_is_an_error_not_a_crash()
    {
        SoundLibrary library = SoundLibrary.Load(Path.Combine(_root, "nowhere"));

        Assert.Empty(library.Clips);
        Assert.Single(library.Errors);
    }

    [Fact]
    public void The_wav_writer_writes_a_readable_pcm_file()
    {
        var clip = new AudioClip("w", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f }, 2, 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(stream, clip);
        byte[] wav = stream.ToArray();

        // A 44-byte header, then 6 samples of 2 bytes.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // In this header the channel count is at byte 22 and the sample rate at byte 24.
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Samples scale by 32768 and clamp: 0.5 gives 16384, -1 gives -32768, and both 1 and 2
        // stop at 32767, the largest short.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32768, 32767 },
            Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(wav, 44 + i * 2)));
    }
}
