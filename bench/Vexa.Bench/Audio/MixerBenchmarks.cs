using BenchmarkDotNet.Attributes;
using Vexa.Engine.Audio;

namespace Vexa.Bench.Audio;

/// <summary>
/// One mixer pull as the desktop sink makes it: 8 playing voices (a looping stereo song, mono effects,
/// two of them pitched so they resample) into a 1024-frame stereo buffer. The baseline adds the same
/// amount of mono samples straight into the buffer, the least any mixer has to do.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int Frames = 1024;
    private readonly float[] _buffer = new float[Frames * 2];
    private AudioMixer _mixer = null!;
    private float[][] _raw = null!;
    private int _rawPosition;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer();
        AudioMixerGroup music = _mixer.AddGroup("MainBGM");
        AudioMixerGroup fx = _mixer.AddGroup("FX");
        _mixer.ExposeVolume("mainbgm_volume", music);
        _mixer.ExposeVolume("fx_volume", fx);
        _mixer.SetFloat("mainbgm_volume", -6f);

        var rng = new Random(5);
        float[] Noise(int n) => Enumerable.Range(0, n).Select(_ => (float)(rng.NextDouble() - 0.5) * 0.3f).ToArray();
        var song = new AudioClip("song", Noise(44100 * 20 * 2), 2, 44100);
        var effect = new AudioClip("fx", Noise(44100), 1, 44100);
        var lowRate = new AudioClip("fx22", Noise(22050), 1, 22050);

        AudioVoice Add(AudioClip clip, AudioMixerGroup group, float pitch)
        {
            AudioVoice v = _mixer.CreateVoice();
            v.Clip = clip;
            v.Loop = true;
            v.Pitch = pitch;
            v.Volume = 0.7f;
            v.OutputGroup = group;
            v.Play();
            return v;
        }
        Add(song, music, 1f);
        for (int i = 0; i < 5; i++) Add(effect, fx, 1f);
        Add(effect, fx, 1.37f);
        Add(lowRate, fx, 0.9f);

        _raw = Enumerable.Range(0, 8).Select(_ => Noise(44100)).ToArray();
    }

    [Benchmark(Description = "Mix 8 voices, 1024 frames")]
    public void Mix() => _mixer.Mix(_buffer);

    [Benchmark(Baseline = true, Description = "Baseline: add 8 mono buffers")]
    public void RawSum()
    {
        Span<float> dst = _buffer;
        dst.Clear();
        int start = _rawPosition;
        for (int v = 0; v < _raw.Length; v++)
        {
            float[] src = _raw[v];
            for (int i = 0; i < Frames; i++)
            {
                float s = src[(start + i) % src.Length];
                dst[i * 2] += s;
                dst[i * 2 + 1] += s;
            }
        }
        _rawPosition = (start + Frames) % 44100;
    }
}
