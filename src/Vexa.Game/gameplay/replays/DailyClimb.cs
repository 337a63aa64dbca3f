using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The daily climb: one endless staircase a day, the same for every player, seeded from the network's calendar day
/// (in universal time, so the day turns at the same moment everywhere). Without a network date there is no daily
/// climb. Each finished climb's score goes to the day's leaderboard "DAILY-yyyymmdd" through the game services
/// (which keep each player's best), and the day's best run climbs beside the player as the ghost.
/// </summary>
public static class DailyClimb
{
    public const string BoardPrefix = "DAILY-";

    /// <summary>The network's calendar day now as yyyymmdd, or none without a network date.</summary>
    public static int? Today(VexaGameManager? manager)
    {
        if (manager == null || manager.TimeGetStat == Services.xNetworkTime.E_TimeGetStat.LOADFAIL) return null;
        var now = manager.NowServerTime();
        if (now == DateTime.MinValue) return null;
        DateTime utc = now;
        if (now.Kind != DateTimeKind.Utc)
        {
            try
            {
                utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), manager.Context.NetworkTime.TimeZone);
            }
            catch (ArgumentException)
            {
                utc = now;
            }
        }

        return utc.Year * 10000 + utc.Month * 100 + utc.Day;
    }

    /// <summary>The staircase seed of a day: the same number on every machine.</summary>
    public static int SeedOf(int day)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("tarn-vexa-daily-" + day.ToString(CultureInfo.InvariantCulture)));
        return BinaryPrimitives.ReadInt32LittleEndian(hash);
    }

    /// <summary>The leaderboard of a day.</summary>
    public static string BoardOf(int day) => BoardPrefix + day.ToString("D8", CultureInfo.InvariantCulture);

    /// <summary>Starts today's climb: false (nothing changes) without a network date or when the run cannot start.</summary>
    public static bool Start()
    {
        var manager = VexaGameManager.Instance;
        var director = RunReplayDirector.Instance;
        var status = StatusManager.Instance;
        var builder = StageBuilder.Instance;
        if (Today(manager) is not { } day || director == null || status == null || builder == null) return false;
        status.Mode_Change(E_PlayModeType.ENDLESS);
        builder.NextBuildSeed = SeedOf(day);
        manager!.GameRefresh();
        director.DailyDate = day;
        director.Ghost?.Follow(director.Store?.BestOfDay(day));
        if (!status.InitStartGame(true))
        {
            director.DailyDate = 0;
            director.Ghost?.Follow(null);
            return false;
        }

        PageManager.Instance?.GetPage<UI_Page>(E_PageName.InGame)?.SetActive(true);
        return true;
    }

    /// <summary>A finished daily climb: its score goes to the day's board (the services keep the best).</summary>
    public static void Post(RunReplay replay)
    {
        if (!replay.IsDaily || replay.Score <= 0) return;
        PlatformManager.Instance?.Report_Leaderboard_Score(BoardOf(replay.DailyDate), replay.Score, null);
    }
}
