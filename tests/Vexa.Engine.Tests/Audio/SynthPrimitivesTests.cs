/*
 * Checks the building blocks of sound synthesis and note notation by measuring what they return.
 * Waveforms, noise and filters are judged by zero crossings, mean, peak and RMS over many samples,
 * while envelope levels, pitches and parsed patterns are compared with values worked out by hand.
 * Run supplies the samples for the oscillator and filter tests and builds a new oscillator per
 * call, so no phase carries over from one measurement to the next.
 */
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Tests.Audio;

public class SynthPrimitivesTests
{
    private const int Rate = 44100;

    private static float[] Run(Waveform wave, double hz, int frames, float duty = 0.5f)
    {
        var osc = new Oscillator(wave, duty);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = osc.Next(hz, Rate);
        return samples;
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, so a sample of exactly 0 counts once and a
    /// wave that starts at zero misses its first cycle.
    /// </summary>
    private static int RisingCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 441, 0.5f)]
    [InlineData(Waveform.Square, 441, 0.5f)]
    [InlineData(Waveform.Square, 220, 0.25f)]
    [InlineData(Waveform.Square, 1000, 0.125f)]
    [InlineData(Waveform.Saw, 330, 0.5f)]
    [InlineData(Waveform.Triangle, 523.25, 0.5f)]
    public void Oscillators_run_at_their_frequency_centred_on_zero(Waveform wave, double hz, float duty)
    {
        // One second of samples makes the crossing count equal the frequency, within 1.5 for
        // cycles cut off at the ends.
        float[] s = Run(wave, hz, Rate, duty);

        Assert.InRange(RisingCrossings(s), hz - 1.5, hz + 1.5);
        Assert.InRange(s.Average(), -0.01, 0.01);
        // The bound goes above 1 for narrow pulses: a wave with a swing of 2 that is high for 1/8
        // of its cycle averages zero only at levels 1.75 and -0.25.
        Assert.InRange(MixHarness.Peak(s), 0.8f, 1.9f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_different_for_another()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var c = new NoiseSource(8);
        var sa = new float[2000];
        var sc = new float[2000];
        for (int i = 0; i < sa.Length; i++)
        {
            sa[i] = a.Next();
            Assert.Equal(sa[i], b.Next());
            sc[i] = c.Next();
        }

        Assert.NotEqual(sa, sc);
        Assert.All(sa, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(sa.Average(), -0.05, 0.05);
        Assert.InRange(MixHarness.Rms(sa), 0.5, 0.65); // uniform noise: 1 / sqrt(3)
    }

    /// <summary>
    /// LevelAt takes the time and the gate length. With a gate of 1, sustain is reached at 0.3 (0.1
    /// + 0.2) and silence at 1.3 (1 + 0.3).
    /// </summary>
    [Fact]
    public void The_envelope_rises_decays_to_sustain_and_releases_to_silence_without_jumps()
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.3f);

        Assert.Equal(0f, env.LevelAt(0, 1));
        Assert.Equal(0.5f, env.LevelAt(0.05, 1), 3);
        Assert.Equal(1f, env.LevelAt(0.1, 1), 3);
        Assert.Equal(0.5f, env.LevelAt(0.6, 1), 2);
        Assert.Equal(env.LevelAt(0.999999, 1), env.LevelAt(1.0, 1), 3);
        Assert.Equal(0f, env.LevelAt(1.3, 1), 6);
        Assert.Equal(0f, env.LevelAt(1.31, 1));
        Assert.True(env.LevelAt(1.15, 1) is > 0f and < 0.5f);

        // a gate shorter than the attack releases from the level reached
        Assert.Equal(0.5f, env.LevelAt(0.05, 0.05), 3);
    }

    [Fact]
    public void Low_pass_keeps_lows_and_cuts_highs_and_high_pass_does_the_opposite()
    {
        // Returns the gain at one frequency. The first half of the filtered samples is dropped so
        // that the filter's start-up does not count. A first-order low pass at 500 Hz passes about
        // 0.05 of 10000 Hz, and the high pass about 0.1 of 50 Hz.
        double Through(double hz, bool low)
        {
            var filter = new OnePoleFilter();
            filter.SetCutoff(500, Rate);
            float[] s = Run(Waveform.Sine, hz, Rate / 4);
            for (int i = 0; i < s.Length; i++) s[i] = low ? filter.LowPass(s[i]) : filter.HighPass(s[i]);
            return MixHarness.Rms(s.AsSpan(s.Length / 2)) / MixHarness.Rms(Run(Waveform.Sine, hz, Rate / 8));
        }

        Assert.InRange(Through(50, low: true), 0.95, 1.01);
        Assert.InRange(Through(10000, low: true), 0.0, 0.08);
        Assert.InRange(Through(10000, low: false), 0.95, 1.01);
        Assert.InRange(Through(50, low: false), 0.0, 0.15);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone, so B#3 is 48 + 12 = 60, the same as C4.
    /// C10 would be 132, past the top value of 127.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Db5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("c-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_map_to_midi(string name, int midi)
    {
        Assert.Equal(midi, Pitch.ParseNote(name));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("Cx4")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.False(Pitch.TryParseNote(name, out _));
    }

    [Fact]
    public void A4_is_440_hz_and_an_octave_doubles()
    {
        Assert.Equal(440.0, Pitch.MidiToHz(69), 9);
        Assert.Equal(880.0, Pitch.MidiToHz(81), 9);
        Assert.Equal(261.6256, Pitch.MidiToHz(60), 3);
    }

    [Fact]
    public void Patterns_read_notes_chords_holds_rests_hits_and_velocities()
    {
        var notes = new List<NoteEvent>();
        // The bar line takes no step, which leaves 9. Starts count from 16, a hold lengthens the
        // note before it, the velocity covers the whole chord, and the last hold follows a rest
        // and so adds nothing.
        int steps = NotePattern.Parse("C4 - - . | E4+G4:0.5 - x . -", 16, notes);

        Assert.Equal(9, steps);
        Assert.Equal(new[]
        {
            new NoteEvent(16, 3, 60, 1f),
            new NoteEvent(20, 2, 64, 0.5f),
            new NoteEvent(20, 2, 67, 0.5f),
            new NoteEvent(22, 1, NotePattern.HitPitch, 1f),
        }, notes);
    }

    [Theory]
    [InlineData("C4 Q4")]
    [InlineData("C4:3")]
    [InlineData("C4:loud")]
    [InlineData("C4++E4")]
    public void Bad_steps_are_refused_with_the_token_named(string text)
    {
        var e = Assert.Throws<FormatException>(() => NotePattern.Parse(text, 0, new List<NoteEvent>()));
        Assert.Contains("\"", e.Message);
    }
}
