/*
 * Holds the raw values of a sound definition file between JSON parsing and checking:
 * System.Text.Json fills these classes, and SoundDefinitionReader turns them into songs, effects
 * and instruments. Members are nullable so that the reader can tell a field left out, which gets a
 * default or an error, from one written as 0 or false. SoundFileDto is the root for both kinds of
 * sound, with tracks, layers, echoes and instrument adjustments below it. No range is checked
 * here.
 */
using System.Text.Json;

namespace Vexa.Engine.Audio.Synthesis;

// The JSON shapes of sound definition files. Unknown members are refused so that a misspelt field
// is reported instead of silently ignored.

internal sealed class SoundFileDto
{
    public string? Type { get; set; }
    public string? Title { get; set; }
    public string? Mood { get; set; }
    public float? PeakDb { get; set; }
    public float? Gain { get; set; }

    // songs
    public double? Tempo { get; set; }
    public int? Bars { get; set; }
    public int? BeatsPerBar { get; set; }
    public int? StepsPerBeat { get; set; }
    public bool? Loop { get; set; }
    public float? Swing { get; set; }
    public List<TrackDto>? Tracks { get; set; }

    // effects
    public List<LayerDto>? Layers { get; set; }
    public EchoDto? Echo { get; set; }
    public double? Tail { get; set; }
}

internal sealed class TrackDto
{
    public string? Name { get; set; }
    public string? Instrument { get; set; }
    public SoundDto? Sound { get; set; }
    public float? Volume { get; set; }
    public float? Pan { get; set; }
    public int? Transpose { get; set; }
    public float? Gate { get; set; }
    public EchoDto? Echo { get; set; }
    /// <summary>
    /// Pattern text by name; Sequence lists these names in playing order and may repeat one. A
    /// track gives either this pair or Notes, and the names must match in case.
    /// </summary>
    public Dictionary<string, string>? Patterns { get; set; }
    public List<string>? Sequence { get; set; }
    public string? Notes { get; set; }
}

internal sealed class LayerDto
{
    public string? Kind { get; set; }
    public string? Instrument { get; set; }
    public SoundDto? Sound { get; set; }
    public double? Start { get; set; }
    public float? Volume { get; set; }
    /// <summary>
    /// Kept as a raw element because the file may give a number in Hz or a string with a note name;
    /// ReadPitch decides by the element's kind.
    /// </summary>
    public JsonElement? From { get; set; }
    public JsonElement? To { get; set; }
    public double? Duration { get; set; }
    public string? Curve { get; set; }
    public string? Notes { get; set; }
    public double? Step { get; set; }
    public float? Gate { get; set; }
    public int? Repeat { get; set; }
    public double? LastHold { get; set; }
    public float? LowPass { get; set; }
    /// <summary>
    /// Falls back to LowPass, so the filter sweep comes out as 0 when only LowPass is given.
    /// </summary>
    public float? LowPassEnd { get; set; }
    public float? HighPass { get; set; }
    public float? Rate { get; set; }
}

internal sealed class EchoDto
{
    /// <summary>
    /// Beats or Seconds must be above 0, or the echo is refused; Beats wins when both are.
    /// </summary>
    public double? Beats { get; set; }
    public double? Seconds { get; set; }
    public float? Feedback { get; set; }
    public float? Mix { get; set; }
}

/// <summary>Adjustments to a preset instrument; every member is optional.</summary>
internal sealed class SoundDto
{
    public string? Wave { get; set; }
    public float? Duty { get; set; }
    public string? Wave2 { get; set; }
    public float? Mix2 { get; set; }
    public float? Ratio2 { get; set; }
    public float? Detune2 { get; set; }
    public float? Noise { get; set; }
    public float? NoiseDecay { get; set; }
    public float? Attack { get; set; }
    public float? Decay { get; set; }
    public float? Sustain { get; set; }
    public float? Release { get; set; }
    public float? LowPass { get; set; }
    public float? HighPass { get; set; }
    public float? FilterEnv { get; set; }
    public float? FilterDecay { get; set; }
    public float? PitchDrop { get; set; }
    public float? PitchDropTime { get; set; }
    public float? Vibrato { get; set; }
    public float? VibratoRate { get; set; }
    public float? VibratoDelay { get; set; }
    public float? FixedHz { get; set; }
    public float? Gain { get; set; }
}
