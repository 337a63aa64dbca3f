namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// One note to render: its frequency, how long it is held (the release follows), its loudness, an optional
/// glide to <see cref="EndFrequency"/> over <see cref="SweepTime"/> seconds, and the seed of its noise.
/// </summary>
public readonly record struct NoteRequest(
    double Frequency,
    double Gate,
    float Velocity = 1f,
    double EndFrequency = 0,
    double SweepTime = 0,
    bool ExponentialSweep = true,
    uint Seed = 1);
