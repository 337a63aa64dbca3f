using DataKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The one service that holds every game table and the player's whole progress in memory and carries out every
/// change to that progress. Nobody else reads a table file or the save file: callers reach one domain at a time
/// through the static accessors (<see cref="UserData"/>, <see cref="CharacterData"/>, ...), each the single
/// instance seen as that domain's interface. The tables are loaded once at boot and never change; the progress
/// changes only through the domain operations and the cloud load, and every change that says so ends with a save
/// of the whole progress. Frame loop only, except that saving holds <see cref="Synclock"/> and the disk work of the
/// end-of-frame save runs on the save writer (<see cref="SaveWriter"/>), which touches only the sealed bytes and the storage.
/// </summary>
public sealed partial class DataManager : IMonoSingleton<DataManager>
{
    // each domain's fields stand at the top of its own part (DataManager.Characters.cs, DataManager.Quests.cs, ...)

    /// <summary>Seconds of the revive countdown before any ability shortens it.</summary>
    public const float BasicReviveTime = 2.0f;

    /// <summary>The revive countdown never gets shorter than this.</summary>
    public const float MinimumReviveTime = 0.5f;

    public const string binUnder = "bin/";

    /// <summary>Name of the save file in the data folder.</summary>
    public const string SaveFileName = "Infos.bin";

    /// <summary>Name of the previous save, kept beside it.</summary>
    public const string BackupFileName = "Infos_bak.bin";

    /// <summary>User tag and code written into the save file's header.</summary>
    public const string SaveUserTag = "S";
    public const int SaveCCode = 1000;
}
