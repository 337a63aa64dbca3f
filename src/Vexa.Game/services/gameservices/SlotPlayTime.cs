using DataKit;
using EncryptKit;
using Vexa_Data;

namespace Vexa.Game.Services;

/// <summary>The played time (GamePlayTime, seconds) that a sealed save holds, or none when it cannot be read.</summary>
public static class SlotPlayTime
{
    public static double? Of(byte[] sealedSave)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        return DataIO.CloudLoad(sealedSave, out GameData? data, cipher.Decrypt) && data != null
            ? data.RecordData?.GamePlayTime ?? 0
            : null;
    }
}
