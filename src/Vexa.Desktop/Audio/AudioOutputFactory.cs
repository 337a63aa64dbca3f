using Vexa.Engine.Audio;

namespace Vexa.Desktop.Audio;

/// <summary>Opens the sound device, or falls back to the silent sink (one log line) when there is none.</summary>
public static class AudioOutputFactory
{
    public static IAudioOutput Create(Action<string> log) => Create(() => new SoundDeviceOutput(), log);

    public static IAudioOutput Create(Func<IAudioOutput> openDevice, Action<string> log)
    {
        try
        {
            return openDevice();
        }
        catch (Exception e)
        {
            // NoAudioHardwareException is the usual one; any other failure to open the device is treated the same
            log($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new SilentAudioOutput();
        }
    }
}
