using DataKit;
using EncryptKit;
using Vexa_Data;

namespace Vexa.Services.Tests.Hosts;

/// <summary>Sealed data files as the game writes them, and damaged copies of them.</summary>
public static class SealedFiles
{
    /// <summary>A save of the game with the game's own cipher, as "Infos.bin" holds it.</summary>
    public static byte[] RealSave(int gold)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        var data = new GameData
        {
            RecordData = new User_GameRecord { Gold = gold, GamePlayTime = 321.5f, HighScore = 77 },
            CharacterData = [new User_Character { IDX = 1 }],
            StageData = [new User_Stage { IDX = 1 }],
        };
        return DataIO.SerializeData(data, "S", 1000, cipher.Encrypt)!;
    }

    /// <summary>A sealed file of exactly <paramref name="length"/> bytes (the user tag fills it up).</summary>
    public static byte[] OfLength(int length)
    {
        var data = new GameData { RecordData = new User_GameRecord { Gold = 5 } };
        var bare = DataIO.SerializeData(data, "", 1000, null)!;
        var file = DataIO.SerializeData(data, new string('S', length - bare.Length), 1000, null)!;
        Assert.Equal(length, file.Length);
        return file;
    }

    public static GameData? Open(byte[] file)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        return DataIO.CloudLoad(file, out GameData? data, cipher.Decrypt) ? data : null;
    }
}
