using System.Runtime.CompilerServices;

namespace Vexa.Engine.Audio;

/// <summary>
/// The mixer of an engine host. The composition root attaches the mixer its output sink pulls from
/// (<see cref="SetMixer"/>) before the scene is built; a host that was given none makes its own on first
/// request, so audio code never has to check (a headless test simply reads that mixer's output).
/// </summary>
public static class EngineHostAudio
{
    private static readonly ConditionalWeakTable<EngineHost, AudioMixer> Mixers = new();

    /// <summary>The host's mixer, made on first request when none was attached.</summary>
    public static AudioMixer GetMixer(this EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Mixers.GetValue(host, static _ => new AudioMixer());
    }

    /// <summary>Attaches the mixer the host's audio plays through. Players made before keep their old voices.</summary>
    public static void SetMixer(this EngineHost host, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mixer);
        Mixers.AddOrUpdate(host, mixer);
    }
}
