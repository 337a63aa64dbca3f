namespace Vexa.Engine.Audio.Synthesis;

/// <summary>A sound described as data (a song or an effect), read from a JSON file and rendered to a clip.</summary>
public abstract class SoundDefinition
{
    protected SoundDefinition(string name, string sourceText, float? peakDb, float gain)
    {
        Name = name;
        SourceText = sourceText;
        PeakDb = peakDb;
        Gain = gain;
    }

    /// <summary>The clip's name (the file name without its extension).</summary>
    public string Name { get; }

    /// <summary>The text it was read from; the disk cache keys on it.</summary>
    public string SourceText { get; }

    /// <summary>When set, the rendered sound is scaled so that its loudest sample sits at this level in dBFS.</summary>
    public float? PeakDb { get; }

    /// <summary>Linear gain applied when <see cref="PeakDb"/> is not set.</summary>
    public float Gain { get; }
}

/// <summary>A repeat of a track's or an effect's sound after a delay, fed back into itself.</summary>
public sealed record EchoSettings(double DelayBeats, double DelaySeconds, float Feedback, float Mix)
{
    /// <summary>The delay in seconds at <paramref name="tempo"/> BPM (beats win over seconds when both are set).</summary>
    public double DelayAt(double tempo) => DelayBeats > 0 && tempo > 0 ? DelayBeats * 60.0 / tempo : DelaySeconds;
}

/// <summary>One note of a track: its start step, length in steps, MIDI pitch (before transposing) and velocity.</summary>
public readonly record struct NoteEvent(int Step, int Length, int Midi, float Velocity);

/// <summary>One instrument's part of a song, already laid out over the song's whole length.</summary>
public sealed class SongTrack
{
    public SongTrack(string name, Instrument instrument, float volume, float pan, int transpose, float gate,
        EchoSettings? echo, IReadOnlyList<NoteEvent> notes)
    {
        Name = name;
        Instrument = instrument;
        Volume = volume;
        Pan = pan;
        Transpose = transpose;
        Gate = gate;
        Echo = echo;
        Notes = notes;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public float Volume { get; }
    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; }
    public int Transpose { get; }
    /// <summary>Share of each note's steps that it is held before its release (0..1).</summary>
    public float Gate { get; }
    public EchoSettings? Echo { get; }
    public IReadOnlyList<NoteEvent> Notes { get; }
}

/// <summary>Music: a tempo, a number of bars on a step grid, and tracks of notes. Renders to a stereo clip.</summary>
public sealed class SongDefinition : SoundDefinition
{
    public SongDefinition(string name, string sourceText, float? peakDb, float gain, double tempo, int bars,
        int beatsPerBar, int stepsPerBeat, bool loop, float swing, IReadOnlyList<SongTrack> tracks)
        : base(name, sourceText, peakDb, gain)
    {
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
        Loop = loop;
        Swing = swing;
        Tracks = tracks;
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }
    /// <summary>A looping song renders exactly its bars long, with the tails of the last notes laid over its start.</summary>
    public bool Loop { get; }
    /// <summary>0..0.5: how far every second step is pushed late, as a share of a step.</summary>
    public float Swing { get; }
    public IReadOnlyList<SongTrack> Tracks { get; }

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public int TotalSteps => Bars * StepsPerBar;

    /// <summary>The length of the bars in seconds: bars x beats per bar x 60 / tempo.</summary>
    public double BarsSeconds => Bars * BeatsPerBar * 60.0 / Tempo;
}

public enum EffectLayerKind
{
    /// <summary>One tone gliding from one pitch to another.</summary>
    Sweep,
    /// <summary>A burst of noise with a closing low pass.</summary>
    Noise,
    /// <summary>A run of notes, one after another.</summary>
    Arpeggio,
}

/// <summary>One layer of an effect; layers start at their own time and sound together.</summary>
public sealed record EffectLayer(
    EffectLayerKind Kind,
    Instrument Instrument,
    double Start,
    float Volume,
    double FromHz,
    double ToHz,
    double Duration,
    bool ExponentialSweep,
    IReadOnlyList<int> Notes,
    double Step,
    float Gate,
    int Repeat,
    double LastHold);

/// <summary>A short sound effect made of layers. Renders to a mono clip.</summary>
public sealed class EffectDefinition : SoundDefinition
{
    public EffectDefinition(string name, string sourceText, float? peakDb, float gain, IReadOnlyList<EffectLayer> layers,
        EchoSettings? echo, double tail)
        : base(name, sourceText, peakDb, gain)
    {
        Layers = layers;
        Echo = echo;
        Tail = tail;
    }

    public IReadOnlyList<EffectLayer> Layers { get; }
    public EchoSettings? Echo { get; }
    /// <summary>Extra seconds of silence at the end for the echo to ring out.</summary>
    public double Tail { get; }
}

/// <summary>A definition file that cannot be read; the message names the file and the fault.</summary>
public sealed class SoundDefinitionException : Exception
{
    public SoundDefinitionException(string message, Exception? inner = null) : base(message, inner) { }
}
