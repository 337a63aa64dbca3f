/*
 * Holds the game's own sound files to rules on presence, tempo, loudness, length and loop seams.
 * The fixture finds the asset folder and loads the library, and xUnit hands that one instance to
 * the tests in the class, so they share its clips. Tests read a song's definition through SongOf,
 * or take finished samples from the library and measure them, partly with MixHarness.
 */
using System.Text.RegularExpressions;
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Tests.Audio;

/// <summary>Renders the game's own sound definitions once for the tests below.</summary>
public sealed class GameSoundsFixture
{
    public GameSoundsFixture()
    {
        // Climbs from the test output folder until a folder holds TarnVexa.slnx. At the drive root
        // GetDirectoryName gives null, which ends the loop and becomes the exception below.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        Folder = Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets", "sounds");
        Library = SoundLibrary.Load(Folder);
    }

    public string Folder { get; }
    public SoundLibrary Library { get; }
}

public class GameSoundsTests : IClassFixture<GameSoundsFixture>
{
    /// <summary>
    /// A new sound is checked only once it is listed here, and an effect also needs its own row in
    /// Effects_are_short.
    /// </summary>
    private static readonly string[] Effects = { "BtnFX", "StepFX", "CharBuy", "Dead", "PopQuest", "CoinEffect", "CoinGet" };
    private static readonly string[] Music = { "bgm0", "bgm1", "bgm2", "bgm3", "bgm4", "bgm5", "bgm6", "bgm7", "bgm8" };

    private readonly GameSoundsFixture _sounds;

    public GameSoundsTests(GameSoundsFixture sounds) => _sounds = sounds;

    private SongDefinition SongOf(string name) =>
        _sounds.Library.Definitions.OfType<SongDefinition>().Single(d => d.Name == name);

    [Fact]
    public void Every_sound_the_game_plays_is_there_and_nothing_is_broken()
    {
        Assert.Empty(_sounds.Library.Errors);
        foreach (string name in Effects.Concat(Music))
            Assert.True(_sounds.Library.TryGet(name, out _), name);
    }

    [Fact]
    public void Stage_tracks_loop_for_8_to_16_bars_between_100_and_160_bpm()
    {
        foreach (string name in Music)
        {
            SongDefinition song = SongOf(name);
            Assert.True(song.Loop, name);
            Assert.InRange(song.Bars, 8, 16);
            // bgm0 is free of the tempo range but still has to loop, fit the bar range and be
            // stereo.
            if (name != "bgm0") Assert.InRange(song.Tempo, 100, 160);
            Assert.Equal(2, _sounds.Library.Get(name)!.Channels);
        }
    }

    [Fact]
    public void The_readme_table_gives_each_track_its_real_tempo()
    {
        string readme = File.ReadAllText(Path.Combine(_sounds.Folder, "README.md"));
        foreach (string name in Music)
        {
            // Skips two cells after the name, then captures tempo and bars, so cells of 120 and 8
            // give those numbers. It takes digits only: a tempo such as 127.5 finds no row and
            // fails.
            Match row = Regex.Match(readme, $@"^\| `{name}` \|[^|]*\|[^|]*\| (\d+) \| (\d+) \|", RegexOptions.Multiline);
            Assert.True(row.Success, name);
            Assert.Equal(SongOf(name).Tempo, double.Parse(row.Groups[1].Value));
            Assert.Equal(SongOf(name).Bars, int.Parse(row.Groups[2].Value));
        }
    }

    [Fact]
    public void Nothing_clips_effects_are_loud_and_the_music_sits_below_them()
    {
        double loudestMusicRms = 0;
        foreach (string name in Music)
        {
            AudioClip clip = _sounds.Library.Get(name)!;
            Assert.InRange(MixHarness.Peak(clip.CopySamples()), Decibels.ToGain(-10), Decibels.ToGain(-6));
            loudestMusicRms = Math.Max(loudestMusicRms, MixHarness.Rms(clip.CopySamples()));
        }
        foreach (string name in Effects)
        {
            AudioClip clip = _sounds.Library.Get(name)!;
            Assert.Equal(1, clip.Channels);
            float peak = MixHarness.Peak(clip.CopySamples());
            Assert.True(peak <= Decibels.ToGain(-2.9f), name);
            if (name == "StepFX")
            {
                // soft, because it plays on every tap, yet still above the music
                Assert.InRange(peak, Decibels.ToGain(-16), Decibels.ToGain(-9));
                // Compares a peak with an average level: twice the RMS is about 6 dB above it, and
                // the factor 4 used for the other effects is about 12 dB.
                Assert.True(peak > 2 * loudestMusicRms, name);
            }
            else
            {
                Assert.True(peak >= Decibels.ToGain(-6), name);
                Assert.True(peak > 4 * loudestMusicRms, name);
            }
        }
    }

    [Theory]
    [InlineData("BtnFX", 0.15)]
    [InlineData("StepFX", 0.15)]
    [InlineData("CoinGet", 0.6)]
    [InlineData("CoinEffect", 0.8)]
    [InlineData("CharBuy", 2.0)]
    [InlineData("Dead", 1.5)]
    [InlineData("PopQuest", 1.8)]
    public void Effects_are_short(string name, double maxSeconds)
    {
        Assert.InRange(_sounds.Library.Get(name)!.Length, 0.02, maxSeconds);
    }

    [Fact]
    public void Stage_tracks_join_at_the_loop_point_without_a_jump()
    {
        foreach (string name in Music)
        {
            ReadOnlySpan<float> s = _sounds.Library.Get(name)!.CopySamples();
            int frames = s.Length / 2;
            double deltaSum = 0;
            // Sums the steps between neighbouring left samples, which sit at even indexes. Their
            // mean is the yardstick for both channels.
            for (int i = 1; i < frames; i++) deltaSum += Math.Abs(s[i * 2] - s[(i - 1) * 2]);
            double typicalDelta = deltaSum / (frames - 1);
            for (int ch = 0; ch < 2; ch++)
            {
                // Looping plays the first frame right after the last, so their difference is the
                // step heard at the join. A silent track fails, as 0 < 0 is false.
                double seam = Math.Abs(s[ch] - s[(frames - 1) * 2 + ch]);
                Assert.True(seam < 10 * typicalDelta, $"{name}: {seam} at the loop point, typical {typicalDelta}");
            }
        }
    }
}
