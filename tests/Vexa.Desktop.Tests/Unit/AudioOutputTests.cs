/*
 * Checks audio output without a sound device: sample conversion, the pace at which the silent sink
 * pulls the mix, and the fallback when a device won't open. Time is a local variable captured by
 * the sink's clock, so the tests move it by hand and count the frames asked for.
 */
using Vexa.Desktop.Audio;
using Vexa.Engine.Audio;

namespace Vexa.Desktop.Tests.Unit;

public class AudioOutputTests
{
    private sealed class CountingSource : IAudioSource
    {
        public long Frames;
        public void Mix(Span<float> interleaved)
        {
            // The span holds one float per channel, so with two channels 8 floats count as 4
            // frames.
            Frames += interleaved.Length / AudioFormat.Channels;
            interleaved.Fill(0.5f);
        }
    }

    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(0.5, 16384, 0x4000)]
    [InlineData(1.0, 32767, 0x7FFF)]
    [InlineData(2.0, 32767, 0x7FFF)]     // clipped, not wrapped round
    [InlineData(-1.0, -32767, 0x8001)]
    [InlineData(-7.0, -32767, 0x8001)]
    [InlineData(float.NaN, 0, 0)]
    public void Float_samples_become_little_endian_16_bit(float sample, int expected, int bits)
    {
        var pcm = new byte[2];
        PcmConverter.ToPcm16(new[] { sample }, pcm);
        // The low byte comes first. Full scale is 32767 both ways, so -1.0 gives -32767 (0x8001)
        // and -32768 is not used.
        Assert.Equal(bits, pcm[0] | pcm[1] << 8);
        Assert.Equal(expected, (short)(pcm[0] | pcm[1] << 8));
    }

    [Fact]
    public void Silent_sink_pulls_the_mix_at_the_real_sample_rate()
    {
        // Starts away from zero, so a sink that counted from time 0 would fail the first check.
        double now = 10;
        var sink = new SilentAudioOutput(() => now);
        var source = new CountingSource();
        sink.Pump(source);                 // the first pump only starts the clock
        Assert.Equal(0, source.Frames);
        now += 0.1;
        sink.Pump(source);
        now += 0.0166;
        sink.Pump(source);
        // 0.1166 x 44100 is about 5142.06; one frame either way allows for rounding.
        Assert.InRange(source.Frames, 5142 - 1, 5142 + 1); // 0.1166 s at 44.1 kHz
        Assert.True(sink.IsSilent);
    }

    [Fact]
    public void Silent_sink_skips_a_long_stall_instead_of_mixing_it_all()
    {
        double now = 0;
        var sink = new SilentAudioOutput(() => now);
        var source = new CountingSource();
        sink.Pump(source);
        now += 30;
        sink.Pump(source);
        // A stall of 30 s is cut to MaxCatchUpSeconds worth of frames.
        Assert.Equal((long)(SilentAudioOutput.MaxCatchUpSeconds * AudioFormat.SampleRate), source.Frames);
    }

    [Fact]
    public void A_device_that_cannot_open_gives_a_silent_sink_and_one_log_line()
    {
        var lines = new List<string>();
        IAudioOutput output = AudioOutputFactory.Create(
            () => throw new Microsoft.Xna.Framework.Audio.NoAudioHardwareException("no device"), lines.Add);
        Assert.True(output.IsSilent);
        Assert.Single(lines);
        Assert.Contains("NoAudioHardwareException", lines[0]);

        // Cleared so that the count below covers the second failure alone.
        lines.Clear();
        output = AudioOutputFactory.Create(() => throw new InvalidOperationException("OpenAL said no"), lines.Add);
        Assert.True(output.IsSilent);
        Assert.Single(lines);
    }
}
