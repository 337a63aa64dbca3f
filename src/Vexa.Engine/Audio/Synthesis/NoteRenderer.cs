/*
 * Turns one note into samples, frame by frame, in a fixed chain: pitch, oscillators and noise,
 * filters, then the loudness envelope. A caller first asks FrameCount for the length, provides a
 * span of that size and passes it to Render; SongRenderer does this for each note of a song. Both
 * methods use the same rounding helpers and normalised envelope, so their lengths agree. All
 * running state is local to one Render call, so nothing carries over between notes.
 */
namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Renders single notes of an <see cref="Instrument"/> into mono float buffers.</summary>
public static class NoteRenderer
{
    /// <summary>
    /// Frames between updates of the low-pass cutoff. The filter envelope's decay factor is scaled
    /// by the same number, so changing it leaves the decay time in seconds alone.
    /// </summary>
    private const int FilterUpdateInterval = 8;

    /// <summary>Frames a note occupies: its gate plus the instrument's release.</summary>
    public static int FrameCount(Instrument instrument, double gate, int sampleRate)
    {
        Envelope e = instrument.Envelope.Normalised();
        return GateFrames(gate, sampleRate) + ReleaseFrames(e, sampleRate);
    }

    private static int GateFrames(double gate, int sampleRate) =>
        (int)Math.Round(Math.Max(0, gate) * sampleRate);

    /// <summary>
    /// At least one frame, because Render divides by this count.
    /// </summary>
    private static int ReleaseFrames(Envelope e, int sampleRate) =>
        Math.Max(1, (int)Math.Round(e.Release * sampleRate));

    /// <summary>
    /// Adds the note into <paramref name="dst"/> from its first frame, for at most dst.Length frames.
    /// Returns the frames written. The same instrument and request always give the same samples.
    /// </summary>
    public static int Render(Instrument instrument, in NoteRequest note, Span<float> dst, int sampleRate)
    {
        Envelope env = instrument.Envelope.Normalised();
        int gateFrames = GateFrames(note.Gate, sampleRate);
        int releaseFrames = ReleaseFrames(env, sampleRate);
        // A short buffer cuts the note off; the release slope is still computed from the full
        // length.
        int total = Math.Min(dst.Length, gateFrames + releaseFrames);
        if (total <= 0) return 0;

        double sr = sampleRate;
        // A fixed pitch overrides the note's frequency and also cancels its glide.
        bool fixedPitch = instrument.FixedHz > 0;
        double f0 = fixedPitch ? instrument.FixedHz : note.Frequency;
        double f1 = note.EndFrequency > 0 && !fixedPitch ? note.EndFrequency : f0;
        bool sweep = f1 != f0 && note.SweepTime > 0;
        // Zero selects the linear glide in the loop.
        double sweepRatio = sweep && note.ExponentialSweep && f0 > 0 && f1 > 0 ? f1 / f0 : 0;

        var osc1 = new Oscillator(instrument.Wave, instrument.Duty, note.Seed);
        var osc2 = new Oscillator(instrument.Wave2, instrument.Duty, note.Seed ^ 0xA5A5A5A5u);
        var noise = new NoiseSource(note.Seed + 0x1234567u);
        double ratio2 = instrument.Ratio2 * Math.Pow(2, instrument.Detune2 / 1200.0);
        float mix2 = Math.Clamp(instrument.Mix2, 0f, 1f);
        float noiseMix = Math.Clamp(instrument.NoiseMix, 0f, 1f);
        float noiseLevel = 1f;
        // NoiseDecay is the time in seconds for the noise to fall to 1/e, about 37%; at zero or
        // below the noise stays constant.
        float noiseFall = instrument.NoiseDecay > 0 ? MathF.Exp(-1f / (instrument.NoiseDecay * sampleRate)) : 1f;

        // Semitones to octaves: a PitchDrop of 12 starts the note at twice its frequency, then
        // sinks back to it.
        double drop = instrument.PitchDrop / 12.0;
        double dropLevel = 1;
        double dropFall = instrument.PitchDropTime > 0 ? Math.Exp(-1 / (instrument.PitchDropTime * sr)) : 0;

        bool lowPass = instrument.LowPass > 0 || instrument.FilterEnv > 0;
        bool highPass = instrument.HighPass > 0;
        var lp = new OnePoleFilter();
        var hp = new OnePoleFilter();
        if (highPass) hp.SetCutoff(instrument.HighPass, sampleRate);
        float filterEnv = instrument.FilterEnv;
        float filterFall = instrument.FilterDecay > 0
            ? MathF.Exp(-FilterUpdateInterval / (instrument.FilterDecay * sampleRate))
            : 0f;

        int attackFrames = Math.Max(1, (int)Math.Round(env.Attack * sr));
        // After Decay seconds e^-4, about 2%, of the distance to the sustain level is left.
        double decayFall = Math.Exp(-4 / (env.Decay * sr));
        double decayLevel = 1;
        double releaseStart = 0;
        double releaseLevel = 1;
        double releaseFall = Math.Exp(-4.0 / releaseFrames);
        double level = 0;

        float amp = instrument.Gain * Math.Clamp(note.Velocity, 0f, 2f);

        for (int i = 0; i < total; i++)
        {
            double t = i / sr;

            // pitch
            double f = f0;
            if (sweep)
            {
                double u = Math.Min(1, t / note.SweepTime);
                // Halfway from 200 to 800 Hz the exponential glide is at 400 Hz, the linear one at
                // 500 Hz.
                f = sweepRatio > 0 ? f0 * Math.Pow(sweepRatio, u) : f0 + (f1 - f0) * u;
            }
            if (drop != 0)
            {
                f *= Math.Pow(2, drop * dropLevel);
                dropLevel *= dropFall;
            }
            if (instrument.Vibrato > 0 && t > instrument.VibratoDelay)
            {
                double tv = t - instrument.VibratoDelay;
                // Vibrato depth grows from zero over a quarter second, so the pitch does not jump
                // when the delay ends.
                double fade = Math.Min(1, tv / 0.25);
                double cents = instrument.Vibrato * fade * Math.Sin(2 * Math.PI * instrument.VibratoRate * tv);
                f *= Math.Exp(cents * (Math.Log(2) / 1200));
            }

            // source
            float v = osc1.Next(f, sampleRate);
            if (mix2 > 0) v = v * (1 - mix2) + osc2.Next(f * ratio2, sampleRate) * mix2;
            if (noiseMix > 0)
            {
                v = v * (1 - noiseMix) + noise.Next() * noiseMix * noiseLevel;
                noiseLevel *= noiseFall;
            }

            // colour
            if (lowPass)
            {
                // Frame 0 passes this test, so the cutoff is set before the first sample is
                // filtered.
                if (i % FilterUpdateInterval == 0)
                {
                    lp.SetCutoff(instrument.LowPass + filterEnv, sampleRate);
                    filterEnv *= filterFall;
                }
                v = lp.LowPass(v);
            }
            if (highPass) v = hp.HighPass(v);

            // loudness
            if (i < gateFrames)
            {
                if (i < attackFrames) level = (double)i / attackFrames;
                else
                {
                    // decayLevel is still 1 on the first frame after the attack, so the level
                    // peaks at 1 before falling.
                    level = env.Sustain + (1 - env.Sustain) * decayLevel;
                    decayLevel *= decayFall;
                }
            }
            else
            {
                // Release starts from the level reached, even in mid-attack: a gate of 50 frames
                // with an attack of 100 releases from 0.49.
                if (i == gateFrames) releaseStart = level;
                int j = i - gateFrames;
                // The exponential alone would stop at about 2% of its start; the straight-line
                // factor brings the tail down to nearly zero at the last frame.
                level = releaseStart * releaseLevel * (1 - (double)j / releaseFrames);
                releaseLevel *= releaseFall;
            }

            dst[i] += (float)(v * level) * amp;
        }
        return total;
    }
}
