/*
 * Renders an effect in two passes over its layers: the first finds the frame at which the
 * longest-lasting layer ends, the second renders each layer at its start in one shared buffer,
 * with any echo applied last. Both passes must compute starts and gates alike, or notes would run
 * outside the measured length.
 */
namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Renders an <see cref="EffectDefinition"/> to mono samples at 44.1 kHz.</summary>
public static class EffectRenderer
{
    public const int SampleRate = AudioFormat.SampleRate;

    public static float[] Render(EffectDefinition effect)
    {
        int length = 0;
        foreach (EffectLayer layer in effect.Layers)
            length = Math.Max(length, StartFrame(layer) + LayerFrames(layer));
        // The tail is added before the echo runs, because the echo works in place and cuts repeats
        // past the buffer's end.
        length += (int)Math.Round(effect.Tail * SampleRate);

        var mix = new float[Math.Max(1, length)];
        for (int l = 0; l < effect.Layers.Count; l++)
        {
            EffectLayer layer = effect.Layers[l];
            // Scales a copy, so the shared preset keeps its own gain.
            Instrument instrument = layer.Instrument with { Gain = layer.Instrument.Gain * layer.Volume };
            int start = StartFrame(layer);
            switch (layer.Kind)
            {
                case EffectLayerKind.Sweep:
                case EffectLayerKind.Noise:
                {
                    var request = new NoteRequest(layer.FromHz, layer.Duration, 1f, layer.ToHz, layer.Duration,
                        layer.ExponentialSweep, SongRenderer.Seed(l, 0));
                    NoteRenderer.Render(instrument, request, mix.AsSpan(start), SampleRate);
                    break;
                }
                case EffectLayerKind.Arpeggio:
                {
                    int count = layer.Notes.Count * layer.Repeat;
                    for (int i = 0; i < count; i++)
                    {
                        // Rounds from the layer's start instead of adding up rounded steps, so
                        // error does not build: a 0.0333 s step puts notes at frames 1469 and
                        // 2937, not 2938.
                        int noteStart = start + (int)Math.Round(i * layer.Step * SampleRate);
                        var request = new NoteRequest(Pitch.MidiToHz(layer.Notes[i % layer.Notes.Count]),
                            ArpeggioGate(layer, i), 1f, Seed: SongRenderer.Seed(l, i));
                        NoteRenderer.Render(instrument, request, mix.AsSpan(noteStart), SampleRate);
                    }
                    break;
                }
            }
        }

        if (effect.Echo is { } echo)
            Echo.ApplyMono(mix, (int)Math.Round(echo.DelaySeconds * SampleRate), echo.Feedback, echo.Mix, cyclic: false);
        return mix;
    }

    private static int StartFrame(EffectLayer layer) => (int)Math.Round(layer.Start * SampleRate);

    private static double ArpeggioGate(EffectLayer layer, int index)
    {
        // Three notes repeated twice make index 5 the last; it alone may ring for LastHold.
        bool last = index == layer.Notes.Count * layer.Repeat - 1;
        return last && layer.LastHold > 0 ? layer.LastHold : layer.Step * layer.Gate;
    }

    private static int LayerFrames(EffectLayer layer)
    {
        if (layer.Kind != EffectLayerKind.Arpeggio)
            return NoteRenderer.FrameCount(layer.Instrument, layer.Duration, SampleRate);
        int count = layer.Notes.Count * layer.Repeat;
        int lastStart = (int)Math.Round((count - 1) * layer.Step * SampleRate);
        int longest = 0;
        // Checks every note, since with a long gate an earlier one can outlast the last.
        for (int i = 0; i < count; i++)
        {
            int start = (int)Math.Round(i * layer.Step * SampleRate);
            longest = Math.Max(longest, start + NoteRenderer.FrameCount(layer.Instrument, ArpeggioGate(layer, i), SampleRate));
        }
        // Keeps the last note's start inside the buffer even if its frame count is zero.
        return Math.Max(longest, lastStart + 1);
    }
}
