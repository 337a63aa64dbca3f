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

        var mix = new float[length * 2];
        float[] scratch = Array.Empty<float>();
        for (int t = 0; t < song.Tracks.Count; t++)
        {
            SongTrack track = song.Tracks[t];
            float[] target = track.Echo != null ? new float[length * 2] : mix;
            PanGains(track.Pan, out float gl, out float gr);
            gl *= track.Volume;
            gr *= track.Volume;

            for (int n = 0; n < track.Notes.Count; n++)
            {
                NoteEvent note = track.Notes[n];
                double gate = Gate(track, note, stepSeconds);
                int frames = NoteRenderer.FrameCount(track.Instrument, gate, SampleRate);
                if (scratch.Length < frames) scratch = new float[Math.Max(frames, scratch.Length * 2)];
                Span<float> buffer = scratch.AsSpan(0, frames);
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
                Echo.ApplyPingPong(target, delay, echo.Feedback, echo.Mix, song.Loop);
                for (int i = 0; i < mix.Length; i++) mix[i] += target[i];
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
