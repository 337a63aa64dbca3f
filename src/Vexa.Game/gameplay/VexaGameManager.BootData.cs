using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>The boot's data row: the tables and the save file read on a worker thread while the title draws.</summary>
public sealed partial class VexaGameManager
{
    /// <summary>
    /// The data service's outside services first, so the save knows the device; then its tables and save file are
    /// read on a worker thread (see <see cref="Boot_FinishData"/>). None when there is nothing to read.
    /// </summary>
    private Task? Boot_BeginData()
    {
        if (DataManager.Instance is not { } data) return null;
        data.LinkOpener = Context.Links;
        data.DeviceInfo = Context.Device;
        data.Analytics = Context.Analytics;
        data.PlatformKeys = PlatformManager.Instance;
        DataReading = data.Begin_InitOnWorker();
        return DataReading;
    }

    /// <summary>The data service's reading is done: it finishes on this thread, then sign-in when the player chose it.</summary>
    private void Boot_FinishData(Task? reading)
    {
        DataReading = null;
        if (DataManager.Instance is not { } data) return;
        if (reading != null) data.Finish_InitOnWorker(reading);
        // the player's wish to be signed in is kept in the save
        if (data.Is_GPGS_Sign) PlatformManager.Instance?.SignIn(null);
    }

    /// <summary>The data service's reading on its worker thread while the boot waits for it, else none.</summary>
    [NonCloned] public Task? DataReading { get; private set; }
}
