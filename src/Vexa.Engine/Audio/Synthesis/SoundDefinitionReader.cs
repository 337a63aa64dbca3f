/*
 * Turns the JSON text of one sound into a checked SongDefinition or EffectDefinition. Parse
 * deserializes into the DTO classes, then branches on the type to ReadSong or ReadEffect, which
 * read their tracks or layers one by one and share ResolveInstrument and ReadEcho. Helpers report
 * a fault as a FormatException; each level puts its track or layer in front of the message, and
 * Parse wraps the result in a SoundDefinitionException with the sound's name. Some values out of
 * range are refused, while others, such as volume and gate, are clamped. No state is kept between
 * calls.
 */
using System.Text.Json;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Reads sound definition files (JSON, see assets/sounds/README.md) into songs and effects.</summary>
public static class SoundDefinitionReader
{
    /// <summary>
    /// Disallow turns an unknown field into a JsonException, which Parse reports like any other
    /// malformed JSON. Comments and trailing commas are accepted because the files are written by
    /// hand.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads one definition. Throws <see cref="SoundDefinitionException"/> naming the fault.</summary>
    public static SoundDefinition Parse(string name, string json)
    {
        // These two checks sit outside the try blocks, so a caller's bad argument surfaces as an
        // argument exception and not as a faulty definition.
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(json);
        SoundFileDto? dto;
        try
        {
            dto = JsonSerializer.Deserialize<SoundFileDto>(json, Options);
        }
        catch (JsonException e)
        {
            throw new SoundDefinitionException($"{name}: not a valid sound definition: {e.Message}", e);
        }
        // Reached when the text is the JSON literal null; text with no JSON in it at all already
        // fails as a JsonException above.
        if (dto == null) throw new SoundDefinitionException($"{name}: the file is empty.");

        try
        {
            return dto.Type?.ToLowerInvariant() switch
            {
                "song" => ReadSong(name, json, dto),
                "effect" => ReadEffect(name, json, dto),
                _ => throw new FormatException("\"type\" must be \"song\" or \"effect\"."),
            };
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            // ArgumentException is caught too, so one thrown by a helper while reading is still
            // reported under the sound's name. Other exception types pass through unwrapped.
            throw new SoundDefinitionException($"{name}: {e.Message}", e);
        }
    }

    private static SongDefinition ReadSong(string name, string json, SoundFileDto dto)
    {
        double tempo = dto.Tempo ?? throw new FormatException("a song needs a \"tempo\" in beats per minute.");
        if (tempo is < 20 or > 400) throw new FormatException($"tempo {tempo} is outside 20..400 BPM.");
        int bars = dto.Bars ?? throw new FormatException("a song needs a number of \"bars\".");
        if (bars is < 1 or > 256) throw new FormatException($"bars {bars} is outside 1..256.");
        int beatsPerBar = dto.BeatsPerBar ?? 4;
        int stepsPerBeat = dto.StepsPerBeat ?? 4;
        if (beatsPerBar is < 1 or > 16) throw new FormatException("beatsPerBar must be 1..16.");
        if (stepsPerBeat is < 1 or > 16) throw new FormatException("stepsPerBeat must be 1..16.");
        float swing = Math.Clamp(dto.Swing ?? 0f, 0f, 0.5f);
        // The limits above keep this product at 256 x 16 x 16 = 65536 at most, so it cannot
        // overflow. With the default grid, 8 bars give 8 x 4 x 4 = 128 steps.
        int totalSteps = bars * beatsPerBar * stepsPerBeat;

        if (dto.Tracks is not { Count: > 0 }) throw new FormatException("a song needs at least one track.");
        var tracks = new List<SongTrack>(dto.Tracks.Count);
        for (int t = 0; t < dto.Tracks.Count; t++)
        {
            TrackDto track = dto.Tracks[t];
            // Unnamed tracks are numbered from 1, so an error message can still point at one.
            string trackName = string.IsNullOrEmpty(track.Name) ? $"track {t + 1}" : track.Name;
            try
            {
                tracks.Add(ReadTrack(trackName, track, totalSteps));
            }
            catch (FormatException e)
            {
                throw new FormatException($"track \"{trackName}\": {e.Message}", e);
            }
        }
        return new SongDefinition(name, json, dto.PeakDb, dto.Gain ?? 1f, tempo, bars, beatsPerBar, stepsPerBeat,
            dto.Loop ?? true, swing, tracks);
    }

    /// <summary>
    /// Lays one track out over the whole song: its text is parsed once into notes, which are then
    /// repeated until totalSteps is filled.
    /// </summary>
    private static SongTrack ReadTrack(string name, TrackDto dto, int totalSteps)
    {
        Instrument instrument = ResolveInstrument(dto.Instrument, dto.Sound, Instruments.Lead);
        var notes = new List<NoteEvent>();
        int steps;
        if (dto.Notes != null)
        {
            // Refused even when only one of the two pattern fields accompanies the notes, since it
            // would be unclear which text should play.
            if (dto.Sequence != null || dto.Patterns != null)
                throw new FormatException("give either \"notes\" or \"patterns\" with a \"sequence\", not both.");
            steps = NotePattern.Parse(dto.Notes, 0, notes);
        }
        else
        {
            if (dto.Sequence is not { Count: > 0 } || dto.Patterns is not { Count: > 0 })
                throw new FormatException("needs \"notes\", or \"patterns\" and a \"sequence\" of pattern names.");
            // The copy fixes the comparison to ordinal, so the pattern names A and a are two
            // different patterns.
            var patterns = new Dictionary<string, string>(dto.Patterns, StringComparer.Ordinal);
            var text = new System.Text.StringBuilder();
            foreach (string key in dto.Sequence)
            {
                if (!patterns.TryGetValue(key, out string? pattern))
                    throw new FormatException($"the sequence names a pattern \"{key}\" that is not defined.");
                // The space keeps the last token of one pattern from running into the first token
                // of the next. Joining before parsing also lets NotePattern count the steps of the
                // whole sequence in one go.
                text.Append(pattern).Append(' ');
            }
            steps = NotePattern.Parse(text.ToString(), 0, notes);
        }

        // The zero test has to come first, because the remainder would otherwise divide by zero.
        // In a song of 128 steps, 32 steps fit four times, but 48 leave a remainder of 32 and are
        // refused; so is a part longer than the song, whose remainder is the full 128.
        if (steps == 0 || totalSteps % steps != 0)
            throw new FormatException(
                $"its notes span {steps} steps, which does not fill the song's {totalSteps} steps a whole number of times.");
        // Taken before the loop because the list grows inside it; only the first pass is copied.
        // With 32 steps in a song of 128, copies are added at offsets 32, 64 and 96.
        int count = notes.Count;
        for (int offset = steps; offset < totalSteps; offset += steps)
            for (int i = 0; i < count; i++)
                notes.Add(notes[i] with { Step = notes[i].Step + offset });

        // Mixing values out of range are clamped without an error, unlike tempo or bars. Transpose
        // is passed on as given.
        return new SongTrack(name, instrument, Math.Clamp(dto.Volume ?? 1f, 0f, 2f), Math.Clamp(dto.Pan ?? 0f, -1f, 1f),
            dto.Transpose ?? 0, Math.Clamp(dto.Gate ?? 0.85f, 0.05f, 1f), ReadEcho(dto.Echo), notes);
    }

    private static EffectDefinition ReadEffect(string name, string json, SoundFileDto dto)
    {
        if (dto.Layers is not { Count: > 0 }) throw new FormatException("an effect needs at least one layer.");
        var layers = new List<EffectLayer>(dto.Layers.Count);
        for (int i = 0; i < dto.Layers.Count; i++)
        {
            try
            {
                layers.Add(ReadLayer(dto.Layers[i]));
            }
            catch (FormatException e)
            {
                throw new FormatException($"layer {i + 1}: {e.Message}", e);
            }
        }
        // No tail is added unless the file asks for one, and a longer one is cut to 10 seconds.
        return new EffectDefinition(name, json, dto.PeakDb, dto.Gain ?? 1f, layers, ReadEcho(dto.Echo),
            Math.Clamp(dto.Tail ?? 0, 0, 10));
    }

    /// <summary>
    /// Starting point for noise layers. ReadLayer replaces FixedHz and the filter values in a copy,
    /// so this shared instance stays as it is.
    /// </summary>
    private static readonly Instrument NoiseBurst = new()
    {
        Name = "noise", Wave = Waveform.Noise, FixedHz = 0, Envelope = new(0.002f, 0.1f, 0.6f, 0.08f), Gain = 0.6f,
    };

    /// <summary>
    /// Builds one layer according to its kind. EffectLayer has fields for all kinds, so each case
    /// fills those it does not use with neutral values such as 0, 1 or an empty note list.
    /// </summary>
    private static EffectLayer ReadLayer(LayerDto dto)
    {
        double start = Math.Max(0, dto.Start ?? 0);
        float volume = Math.Clamp(dto.Volume ?? 1f, 0f, 4f);
        string kind = dto.Kind?.ToLowerInvariant() ?? "";
        switch (kind)
        {
            case "sweep":
            {
                Instrument instrument = ResolveInstrument(dto.Instrument, dto.Sound, Instruments.Lead);
                double from = ReadPitch(dto.From, "from");
                // Without a target the pitch stays where it starts; a missing start pitch is an
                // error in ReadPitch.
                double to = dto.To.HasValue ? ReadPitch(dto.To, "to") : from;
                double duration = dto.Duration ?? throw new FormatException("a sweep needs a \"duration\" in seconds.");
                if (duration is <= 0 or > 10) throw new FormatException("the duration must be above 0 and at most 10 s.");
                bool exponential = (dto.Curve?.ToLowerInvariant() ?? "exp") switch
                {
                    "exp" => true,
                    "linear" => false,
                    _ => throw new FormatException("\"curve\" must be \"exp\" or \"linear\"."),
                };
                return new EffectLayer(EffectLayerKind.Sweep, instrument, start, volume, from, to, duration, exponential,
                    Array.Empty<int>(), 0, 1f, 1, 0);
            }
            case "noise":
            {
                double duration = dto.Duration ?? throw new FormatException("a noise burst needs a \"duration\" in seconds.");
                if (duration is <= 0 or > 10) throw new FormatException("the duration must be above 0 and at most 10 s.");
                Instrument baseNoise = NoiseBurst with { FixedHz = dto.Rate ?? AudioFormat.SampleRate };
                float lowStart = dto.LowPass ?? 0f;
                float lowEnd = dto.LowPassEnd ?? lowStart;
                // LowPass holds the closing frequency and FilterEnv the distance from it back to
                // the opening one, so the two add up to the start. From 8000 to 500 over 0.6 s
                // gives LowPass 500, FilterEnv 7500 and FilterDecay 0.2.
                baseNoise = baseNoise with
                {
                    LowPass = lowEnd,
                    FilterEnv = lowStart - lowEnd,
                    FilterDecay = (float)duration / 3f,
                    HighPass = dto.HighPass ?? 0f,
                };
                // The burst built above is only the fallback: a named instrument takes its place
                // entirely, and the fields of the sound block are applied last.
                Instrument instrument = ResolveInstrument(dto.Instrument, dto.Sound, baseNoise);
                // The pitch is read from the resolved instrument, so a FixedHz set in the sound
                // block reaches both ends of the layer.
                return new EffectLayer(EffectLayerKind.Noise, instrument, start, volume, instrument.FixedHz,
                    instrument.FixedHz, duration, true, Array.Empty<int>(), 0, 1f, 1, 0);
            }
            case "arpeggio":
            {
                Instrument instrument = ResolveInstrument(dto.Instrument, dto.Sound, Instruments.Lead);
                if (string.IsNullOrWhiteSpace(dto.Notes)) throw new FormatException("an arpeggio needs \"notes\".");
                var events = new List<NoteEvent>();
                // Only the pitches are taken from the parsed events, in their order. Their steps,
                // lengths and velocities are dropped, because the layer's own step and gate set
                // the timing.
                NotePattern.Parse(dto.Notes, 0, events);
                if (events.Count == 0) throw new FormatException("an arpeggio needs at least one note.");
                double step = dto.Step ?? throw new FormatException("an arpeggio needs a \"step\" in seconds.");
                if (step is <= 0 or > 5) throw new FormatException("the step must be above 0 and at most 5 s.");
                var notes = new List<int>(events.Count);
                foreach (NoteEvent e in events) notes.Add(e.Midi);
                int repeat = Math.Clamp(dto.Repeat ?? 1, 1, 64);
                return new EffectLayer(EffectLayerKind.Arpeggio, instrument, start, volume, 0, 0, 0, true, notes,
                    step, Math.Clamp(dto.Gate ?? 0.8f, 0.05f, 1f), repeat, Math.Max(0, dto.LastHold ?? 0));
            }
            default:
                throw new FormatException("\"kind\" must be \"sweep\", \"noise\" or \"arpeggio\".");
        }
    }

    /// <summary>
    /// Gives a frequency in Hz from either form: the number 440 is returned as it is after the
    /// range check, while a string goes through its MIDI note number. The field name is used only
    /// in messages.
    /// </summary>
    private static double ReadPitch(JsonElement? value, string field)
    {
        if (value is not { } element) throw new FormatException($"needs \"{field}\": a frequency in Hz or a note name.");
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                double hz = element.GetDouble();
                if (hz is <= 0 or > 20000) throw new FormatException($"\"{field}\" {hz} Hz is outside 0..20000.");
                return hz;
            case JsonValueKind.String:
                return Pitch.MidiToHz(Pitch.ParseNote(element.GetString()!));
            default:
                throw new FormatException($"\"{field}\" must be a frequency in Hz or a note name.");
        }
    }

    /// <summary>
    /// A missing echo block means no echo, but a block without a positive delay is an error. Both
    /// delays are kept because beats need a tempo to become seconds: 0.5 beats at 120 BPM is 0.25
    /// s. Feedback stops at 0.95, below 1, so that the repeats die away.
    /// </summary>
    private static EchoSettings? ReadEcho(EchoDto? dto)
    {
        if (dto == null) return null;
        double beats = dto.Beats ?? 0;
        double seconds = dto.Seconds ?? 0;
        if (beats <= 0 && seconds <= 0) throw new FormatException("an echo needs a delay in \"beats\" or \"seconds\".");
        return new EchoSettings(beats, seconds, Math.Clamp(dto.Feedback ?? 0.3f, 0f, 0.95f), Math.Clamp(dto.Mix ?? 0.3f, 0f, 1f));
    }

    /// <summary>
    /// Picks the named preset, or the fallback when no name is given, then lays the adjustments of
    /// the sound block over it.
    /// </summary>
    private static Instrument ResolveInstrument(string? presetName, SoundDto? sound, Instrument fallback)
    {
        Instrument instrument = fallback;
        // TryGet overwrites the fallback even when it fails, so an unknown name must throw here
        // and cannot carry on with the default.
        if (!string.IsNullOrEmpty(presetName) && !Instruments.TryGet(presetName, out instrument))
            throw new FormatException(
                $"there is no instrument \"{presetName}\" (known: {string.Join(", ", Instruments.Names)}).");
        if (sound == null) return instrument;

        // The envelope is rebuilt from its four parts, so a file that sets only the attack keeps
        // the preset's decay, sustain and release.
        Envelope e = instrument.Envelope;
        // The with expression changes a copy, which leaves the preset intact for other sounds.
        // Only fields left out fall back to it; an explicit 0 counts as a value and replaces the
        // preset's.
        return instrument with
        {
            Wave = sound.Wave != null ? ParseWave(sound.Wave) : instrument.Wave,
            Duty = sound.Duty ?? instrument.Duty,
            Wave2 = sound.Wave2 != null ? ParseWave(sound.Wave2) : instrument.Wave2,
            Mix2 = sound.Mix2 ?? instrument.Mix2,
            Ratio2 = sound.Ratio2 ?? instrument.Ratio2,
            Detune2 = sound.Detune2 ?? instrument.Detune2,
            NoiseMix = sound.Noise ?? instrument.NoiseMix,
            NoiseDecay = sound.NoiseDecay ?? instrument.NoiseDecay,
            Envelope = new Envelope(sound.Attack ?? e.Attack, sound.Decay ?? e.Decay, sound.Sustain ?? e.Sustain,
                sound.Release ?? e.Release),
            LowPass = sound.LowPass ?? instrument.LowPass,
            HighPass = sound.HighPass ?? instrument.HighPass,
            FilterEnv = sound.FilterEnv ?? instrument.FilterEnv,
            FilterDecay = sound.FilterDecay ?? instrument.FilterDecay,
            PitchDrop = sound.PitchDrop ?? instrument.PitchDrop,
            PitchDropTime = sound.PitchDropTime ?? instrument.PitchDropTime,
            Vibrato = sound.Vibrato ?? instrument.Vibrato,
            VibratoRate = sound.VibratoRate ?? instrument.VibratoRate,
            VibratoDelay = sound.VibratoDelay ?? instrument.VibratoDelay,
            FixedHz = sound.FixedHz ?? instrument.FixedHz,
            Gain = sound.Gain ?? instrument.Gain,
        };
    }

    /// <summary>
    /// Letter case does not matter. An unknown name throws, and the message gains the track or
    /// layer on its way up.
    /// </summary>
    private static Waveform ParseWave(string text) => text.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "triangle" => Waveform.Triangle,
        "noise" => Waveform.Noise,
        _ => throw new FormatException($"\"{text}\" is not a wave (sine, square, saw, triangle, noise)."),
    };
}
