namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="SongDefinition"/> to interleaved stereo at 44.1 kHz. A looping song is exactly its
/// bars long (bars x beats x 60 / tempo seconds, rounded to a frame); the release tails of notes that run
/// past the end, and the echoes, are laid over the start, so the loop point is seamless.
/// A song that does not loop gets its tails appended instead.
/// </summary>
public static class SongRenderer
{
    public const int SampleRate = AudioFormat.SampleRate;

    /// <summary>Frames of the song's bars alone.</summary>
    public static int BarsFrames(SongDefinition song) => (int)Math.Round(song.BarsSeconds * SampleRate);

    public static float[] Render(SongDefinition song)
    {
        float[] mix = Render(song, null, out int samples);
        return mix.Length == samples ? mix : mix[..samples];
    }

    /// <summary>
    /// Renders into <paramref name="scratch"/>'s buffers (grown when short) when one is given, so that a worker making
    /// one song after another allocates nothing per song: the song is the first <paramref name="samples"/> of the
    /// array returned, which is the scratch's until the next render.
    /// </summary>
    public static float[] Render(SongDefinition song, SongScratch? scratch, out int samples)
    {
        int barFrames = BarsFrames(song);
        double stepFrames = song.BarsSeconds * SampleRate / song.TotalSteps;
        double stepSeconds = song.BarsSeconds / song.TotalSteps;

        int length = barFrames;
        if (!song.Loop)
        {
            int end = barFrames;
            foreach (SongTrack track in song.Tracks)
                foreach (NoteEvent note in track.Notes)
                    end = Math.Max(end, StartFrame(song, note.Step, stepFrames)
                        + NoteRenderer.FrameCount(track.Instrument, Gate(track, note, stepSeconds), SampleRate));
            length = end;
        }

        samples = length * 2;
        float[] mix = scratch != null ? SongScratch.ClearedArray(ref scratch.Mix, length * 2) : new float[length * 2];
        float[] noteBuffer = Array.Empty<float>();
        float[]? echoTarget = null;
        for (int t = 0; t < song.Tracks.Count; t++)
        {
            SongTrack track = song.Tracks[t];
            float[] target = mix;
            if (track.Echo != null)
            {
                // one track buffer for every echoed track of the song (and, with a scratch, of every song)
                if (scratch != null) echoTarget = SongScratch.ClearedArray(ref scratch.Track, length * 2);
                else if (echoTarget == null) echoTarget = new float[length * 2];
                else Array.Clear(echoTarget, 0, length * 2);
                target = echoTarget;
            }
            PanGains(track.Pan, out float gl, out float gr);
            gl *= track.Volume;
            gr *= track.Volume;

            for (int n = 0; n < track.Notes.Count; n++)
            {
                NoteEvent note = track.Notes[n];
                double gate = Gate(track, note, stepSeconds);
                int frames = NoteRenderer.FrameCount(track.Instrument, gate, SampleRate);
                if (noteBuffer.Length < frames) noteBuffer = new float[Math.Max(frames, noteBuffer.Length * 2)];
                Span<float> buffer = noteBuffer.AsSpan(0, frames);
                buffer.Clear();
                var request = new NoteRequest(Pitch.MidiToHz(note.Midi + track.Transpose), gate, note.Velocity,
                    Seed: Seed(t, n));
                NoteRenderer.Render(track.Instrument, request, buffer, SampleRate);

                int start = StartFrame(song, note.Step, stepFrames);
                for (int i = 0; i < frames; i++)
                {
                    int f = start + i;
                    if (f >= length)
                    {
                        if (!song.Loop) break;
                        f %= length;
                    }
                    float v = buffer[i];
                    target[f * 2] += v * gl;
                    target[f * 2 + 1] += v * gr;
                }
            }

            if (track.Echo is { } echo)
            {
                int delay = (int)Math.Round(echo.DelayAt(song.Tempo) * SampleRate);
                Echo.ApplyPingPong(target.AsSpan(0, length * 2), delay, echo.Feedback, echo.Mix, song.Loop, scratch);
                for (int i = 0; i < length * 2; i++) mix[i] += target[i];
            }
        }
        return mix;
    }

    private static double Gate(SongTrack track, NoteEvent note, double stepSeconds) =>
        note.Length * stepSeconds * track.Gate;

    private static int StartFrame(SongDefinition song, int step, double stepFrames)
    {
        double start = step * stepFrames;
        if (song.Swing > 0 && (step & 1) == 1) start += song.Swing * stepFrames;
        return (int)Math.Round(start);
    }

    /// <summary>Constant-power pan, unity in the centre.</summary>
    private static void PanGains(float pan, out float left, out float right)
    {
        double angle = (pan + 1) * Math.PI / 4;
        left = (float)(Math.Cos(angle) * Math.Sqrt(2));
        right = (float)(Math.Sin(angle) * Math.Sqrt(2));
    }

    internal static uint Seed(int a, int b) => (uint)(a * 7919 + 1) * 2654435761u ^ (uint)(b + 1) * 40503u;
}
