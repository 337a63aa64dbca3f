using BenchmarkDotNet.Attributes;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Scene;
using Vexa.Game;

namespace Vexa.Bench.Audio;

/// <summary>
/// A play request on the sound manager ("BtnFX" on "FX", with all seven voices busy so the oldest is
/// reused): time and bytes allocated per request. The baseline starts the same clip on a bare mixer voice.
/// </summary>
[MemoryDiagnoser]
public class SoundManagerBenchmarks
{
    private HeadlessHost _headless = null!;
    private VexaSoundManager _sound = null!;
    private AudioMixer _mixer = null!;
    private AudioVoice _bare = null!;
    private AudioClip _click = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost();
        _mixer = GameAudioMixer.Create();
        var samples = new float[44100];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.2f;
        _click = new AudioClip("BtnFX", samples, 1, 44100);
        var music = new AudioClip("bgm0", samples, 1, 44100);
        VexaSoundManager.Get_SoundClipEvent = name =>
            string.Equals(name, "bgm0", StringComparison.OrdinalIgnoreCase) ? music : _click;

        VexaSoundManager.Instance = null;
        Node root = _headless.Scene.CreateNode("VexaGameManager");
        _sound = new Node("VexaSoundManager", root).AddComponent<VexaSoundManager>();
        _sound.AudioRootParent = root;
        _sound.MasterAudio = _mixer;
        _sound.Init();
        for (int i = 0; i < 7; i++) _sound.Set_AudioPlay("FX", "BtnFX", 0);

        _bare = _mixer.CreateVoice("bare");
        _bare.Clip = _click;
    }

    [Benchmark(Description = "Set_AudioPlay FX BtnFX (oldest voice reused)")]
    public bool PlayRequest() => _sound.Set_AudioPlay("FX", "BtnFX", 0);

    [Benchmark(Baseline = true, Description = "Baseline: Play on a bare mixer voice")]
    public bool BareVoice()
    {
        _bare.Play();
        return _bare.IsPlaying;
    }
}
