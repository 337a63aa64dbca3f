/*
 * Follows a definition from JSON text to samples: SoundDefinitionReader.Parse checks the text and
 * SoundRenderer.Render turns the result into a clip. Song builds test songs and Render joins the
 * two steps. Expected lengths and positions are worked out from tempo, bars and seconds. Songs
 * come out as interleaved stereo, so frame i starts at index i * 2, while effects are mono.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Tests.Audio;

public class SoundRenderingTests
{
    /// <summary>
    /// The drums are fixed at 16 steps, while notes may use its own step count. The extra text is
    /// pasted straight after the loop value, so it has to bring its own leading comma. The
    /// invariant culture keeps a decimal point in the tempo, which JSON needs.
    /// </summary>
    private static string Song(double tempo, int bars, string notes = "C4 - - - E4 - G4 -", bool loop = true,
        string instrument = "lead", string extra = "") => $$"""
        { "type": "song", "tempo": {{tempo.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
          "bars": {{bars}}, "loop": {{(loop ? "true" : "false")}} {{extra}},
          "tracks": [
            { "name": "t", "instrument": "{{instrument}}", "notes": "{{notes}}" },
            { "name": "drums", "instrument": "kick", "patterns": { "a": "x . . . x . . . x . . . x . . ." }, "sequence": ["a"] }
          ] }
        """;

    private static AudioClip Render(string json, string name = "test") =>
        SoundRenderer.Render(SoundDefinitionReader.Parse(name, json));

    [Theory]
    [InlineData(120, 8, 16.0)]
    [InlineData(100, 8, 19.2)]
    [InlineData(160, 16, 24.0)]
    [InlineData(136, 16, 28.235294)]
    [InlineData(125, 1, 1.92)]
    public void A_looping_song_is_exactly_its_bars_at_its_tempo(double tempo, int bars, double seconds)
    {
        AudioClip clip = Render(Song(tempo, bars));

        Assert.Equal(2, clip.Channels);
        Assert.Equal(AudioFormat.SampleRate, clip.SampleRate);
        // A bar is 4 beats, so 16 bars at 136 bpm last 64 * 60 / 136 = 28.2353 s. Tails of the
        // last notes must not lengthen a loop.
        Assert.Equal((int)Math.Round(bars * 4 * 60.0 / tempo * AudioFormat.SampleRate), clip.Frames);
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void The_same_definition_renders_the_same_samples_and_a_changed_one_does_not()
    {
        string json = Song(128, 2, "C4 E4 G4 C5 x . x .");
        float[] a = Render(json).CopySamples();
        float[] b = Render(json).CopySamples();
        float[] c = Render(Song(128, 2, "C4 E4 G4 C5 x . x D5")).CopySamples();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Two silent clips would also be equal, so the render has to be audible.
        Assert.True(MixHarness.Peak(a) > 0.1f);
    }

    [Fact]
    public void Songs_made_one_after_another_in_one_scratch_sound_as_each_made_alone()
    {
        // the game's own songs (each with an echoed track), longest first, then shorter ones, then the first again
        string folder = new GameSoundsFixtureFolder().Music;
        var songs = new[] { "bgm8", "bgm0", "bgm3", "bgm8" }
            .Select(name => SoundDefinitionReader.Parse(name, File.ReadAllText(Path.Combine(folder, name + ".json"))))
            .ToArray();
        // Shared by the renders below, so samples left by a longer song would show in a shorter
        // one.
        var scratch = new SongScratch();

        foreach (var song in songs)
            Assert.Equal(SoundRenderer.Render(song).CopySamples(), SoundRenderer.Render(song, scratch).CopySamples());
    }

    /// <summary>
    /// Finds the music folder only, so the test renders just the songs it names and not the whole
    /// library.
    /// </summary>
    private sealed class GameSoundsFixtureFolder
    {
        public string Music { get; }

        public GameSoundsFixtureFolder()
        {
            string? dir = AppContext.BaseDirectory;
            while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
            Music = Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets", "sounds", "music");
        }
    }

    [Fact]
    public void Noisy_instruments_are_deterministic_too()
    {
        string json = Song(140, 1, "x x x x x x x x", instrument: "snare");

        Assert.Equal(Render(json).CopySamples(), Render(json).CopySamples());
    }

    [Fact]
    public void Tails_past_the_loop_end_fall_on_its_start_so_the_loop_is_seamless()
    {
        // one long pad note on the last step: its release rings past the end
        string notes = string.Join(' ', Enumerable.Repeat(".", 15)) + " C4";
        // Step 15 of 16 starts at 1.875 s, just before the 2 s bar ends. The steps before it are
        // silent, so what sounds at the loop's start is only the wrapped tail.
        string pad = $$"""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "instrument": "pad", "notes": "{{notes}}" } ] }""";
        AudioClip looped = Render(pad);
        // Works only while the text has "bars": 1 spelled exactly so; otherwise Replace changes
        // nothing and both renders loop.
        AudioClip once = Render(pad.Replace("\"bars\": 1", "\"bars\": 1, \"loop\": false"));

        int bar = (int)Math.Round(2.0 * AudioFormat.SampleRate);
        Assert.Equal(bar, looped.Frames);
        Assert.True(once.Frames > bar);
        // the loop's first frames are the one-shot render's frames after the bar
        float[] onceSamples = once.CopySamples(), loopedSamples = looped.CopySamples();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(onceSamples[(bar + i) * 2], loopedSamples[i * 2], 5);
            Assert.Equal(onceSamples[(bar + i) * 2 + 1], loopedSamples[i * 2 + 1], 5);
        }
        Assert.True(MixHarness.Peak(loopedSamples[..4000]) > 0.001f);
    }

    [Fact]
    public void Echoes_wrap_around_the_loop_point()
    {
        string notes = string.Join(' ', Enumerable.Repeat(".", 14)) + " C5 .";
        string json = $$"""
            { "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "instrument": "pluck", "notes": "{{notes}}",
              "echo": { "beats": 1, "feedback": 0.5, "mix": 0.5 } } ] }
            """;
        AudioClip clip = Render(json);

        // the pluck sounds at step 14 (1.75 s); its first echo, one beat later, lands at 0.25 s of the next turn
        int echoAt = (int)Math.Round(0.25 * AudioFormat.SampleRate);
        Assert.True(MixHarness.Peak(clip.CopySamples().AsSpan(echoAt * 2, 4000)) > 0.01f);
        // Echoes come every 0.5 s, at 0.25, 0.75 and 1.25 s. This window of 2000 frames runs from
        // 1.2 to about 1.245 s, so it ends just before the third, when the second has died away.
        Assert.Equal(0f, MixHarness.Peak(clip.CopySamples().AsSpan((int)(1.2 * AudioFormat.SampleRate) * 2, 4000)), 4);
    }

    [Fact]
    public void Peak_level_is_set_by_the_definition()
    {
        AudioClip clip = Render(Song(120, 1, extra: ", \"peakDb\": -6"));

        Assert.Equal(Decibels.ToGain(-6), MixHarness.Peak(clip.CopySamples()), 5);
    }

    [Fact]
    public void A_sweep_effect_glides_between_its_pitches()
    {
        // The sweep starts from a number in Hz and ends on a note name, 880 Hz; both forms are
        // accepted. The sound settings leave a steady sine, so crossings can be counted as cycles.
        AudioClip clip = Render("""
            { "type": "effect", "layers": [
              { "kind": "sweep", "instrument": "lead", "from": 200, "to": "A5", "duration": 1.0,
                "sound": { "wave": "sine", "mix2": 0, "vibrato": 0, "lowPass": 0, "attack": 0.002, "sustain": 1, "release": 0.01 } } ] }
            """);
        float[] s = clip.CopySamples();
        // One upward crossing is one cycle. It reads s[from] to s[from + count - 1], so the caller
        // keeps that range inside the clip.
        int Crossings(int from, int count)
        {
            int n = 0;
            for (int i = from + 1; i < from + count; i++)
                if (s[i - 1] < 0 && s[i] >= 0) n++;
            return n;
        }

        Assert.Equal(1, clip.Channels);
        Assert.Equal(1.0 + 0.01, clip.Length, 3);
        // A glide by equal ratios gives about 21.6 cycles here; one linear in Hz would give about
        // 23.4 and fail.
        Assert.InRange(Crossings(0, 4410), 19, 22);          // about 200 Hz over the first 0.1 s
        Assert.InRange(Crossings(39690, 4410), 80, 89);      // near 880 Hz over the last 0.1 s
    }

    [Fact]
    public void An_arpeggio_lasts_its_notes_steps_and_the_last_hold()
    {
        AudioClip clip = Render("""
            { "type": "effect", "layers": [
              { "kind": "arpeggio", "instrument": "lead", "notes": "C5 E5 G5", "step": 0.1, "repeat": 2, "lastHold": 0.3,
                "sound": { "release": 0.05 } } ] }
            """);

        // Three notes played twice make six: five last a step of 0.1 s, the sixth is held 0.3 s
        // and the release adds 0.05 s, 0.85 s in all.
        Assert.Equal(5 * 0.1 + 0.3 + 0.05, clip.Length, 3);
    }

    /// <summary>
    /// Each row pairs a faulty definition with text the message must hold. Input that is not JSON
    /// has to raise the same exception type as the rest.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "instrument": "kazoo", "notes": "C4" } ] }""", "kazoo")]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "instrument": "lead", "notes": "C4 C4 C4" } ] }""", "3 steps")]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "name": "solo", "notes": "C4 Z9" } ] }""", "solo")]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tempp": 3, "tracks": [ { "notes": "C4" } ] }""", "tempp")]
    [InlineData("""{ "type": "song", "bars": 1, "tracks": [ { "notes": "C4" } ] }""", "tempo")]
    [InlineData("""{ "type": "tune" }""", "type")]
    [InlineData("""{ "type": "effect", "layers": [ { "kind": "zap" } ] }""", "kind")]
    [InlineData("""{ "type": "effect", "layers": [ { "kind": "sweep", "from": "C4" } ] }""", "duration")]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "patterns": { "a": "C4" }, "sequence": ["b"] } ] }""", "\"b\"")]
    [InlineData("""{ "type": "song", "tempo": 120, "bars": 1, "tracks": [ { "notes": "C4", "sound": { "wave": "organ" } } ] }""", "organ")]
    [InlineData("not json", "valid")]
    public void Faulty_definitions_are_refused_naming_the_file_and_the_fault(string json, string expected)
    {
        var e = Assert.Throws<SoundDefinitionException>(() => SoundDefinitionReader.Parse("broken", json));

        Assert.StartsWith("broken:", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
