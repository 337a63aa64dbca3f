using Microsoft.Xna.Framework.Audio;
using Vexa.Engine.Audio;

namespace Vexa.Desktop.Audio;

/// <summary>
/// The mix played through one <see cref="DynamicSoundEffectInstance"/> (44.1 kHz stereo 16-bit). DesktopGL raises
/// BufferNeeded late, so the queue is kept full on the frame loop instead: each pump submits mixed buffers while
/// fewer than <see cref="QueuedBuffers"/> are pending (about 70 ms of sound in all).
/// </summary>
public sealed class SoundDeviceOutput : IAudioOutput
{
    public const int FramesPerBuffer = 1024;
    public const int QueuedBuffers = 3;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly float[] _mix = new float[FramesPerBuffer * AudioFormat.Channels];
    private readonly byte[] _pcm = new byte[FramesPerBuffer * AudioFormat.Channels * 2];

    /// <summary>Throws (<see cref="NoAudioHardwareException"/> and others) when no device can be opened.</summary>
    public SoundDeviceOutput()
    {
        _instance = new DynamicSoundEffectInstance(AudioFormat.SampleRate, AudioChannels.Stereo);
        _instance.Play();
    }

    public bool IsSilent => false;

    public void Pump(IAudioSource source)
    {
        // at most a few buffers per frame: a long stall is not made up by a burst of stale sound
        for (int guard = 0; _instance.PendingBufferCount < QueuedBuffers && guard < QueuedBuffers; guard++)
        {
            Array.Clear(_mix);
            source.Mix(_mix);
            PcmConverter.ToPcm16(_mix, _pcm);
            _instance.SubmitBuffer(_pcm);
        }
        if (_instance.State != SoundState.Playing) _instance.Play();
    }

    public void Dispose()
    {
        _instance.Stop();
        _instance.Dispose();
    }
}
