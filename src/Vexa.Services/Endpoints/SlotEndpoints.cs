/*
 * Stores and returns one opaque file per player and slot name, with a version that guards against
 * lost updates. PutAsync checks slot name, content type and headers, then reads the body, checks
 * its seal and leaves the version comparison to the store. GetAsync sends the version as an ETag,
 * which the client gives back as If-Match on its next write. ETag and TryExpectedVersion are the
 * two halves of that exchange and must agree on the format.
 */
using System.Globalization;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;
using Vexa.Services.Auth;
using Vexa.Services.Http;
using Vexa.Services.Slots;
using Vexa.Services.Storage;
using Vexa.Seams;

namespace Vexa.Services.Endpoints;

/// <summary>
/// The player's saved-game slot: whole sealed files with a version. A write names the version it replaces
/// (If-Match), so two machines never overwrite each other unseen: the loser gets 409 with the version and
/// the played time that stand, and keeps whichever copy has played longer.
/// </summary>
public static partial class SlotEndpoints
{
    public const string PlayedTimeHeader = "X-Played-Time";
    /// <summary>
    /// In seconds, a little under 32 years.
    /// </summary>
    private const double MaxPlayedTime = 1e9;

    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPut("/v1/players/me/slots/{slot}", PutAsync)
            .Accepts<byte[]>("application/octet-stream")
            .Produces<SlotVersion>()
            .Produces<SlotConflict>(StatusCodes.Status409Conflict)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status404NotFound)
            .ProducesProblem(StatusCodes.Status413PayloadTooLarge)
            .WithSummary("Writes the slot: the sealed file's bytes, X-Played-Time in seconds, If-Match the version read (none for a new slot, * for any).");

        signedIn.MapGet("/v1/players/me/slots/{slot}", GetAsync)
            .Produces<byte[]>(StatusCodes.Status200OK, "application/octet-stream")
            .ProducesProblem(StatusCodes.Status404NotFound)
            .WithSummary("Reads the slot's bytes, with its version as ETag and its played time as X-Played-Time.");
    }

    private static async Task<IResult> PutAsync(string slot, HttpContext context, IGameStore store, IOptions<ServicesSettings> options, ILogger<ServicesApp> logger)
    {
        var settings = options.Value;
        // Only configured names pass, compared with exact case, so a player cannot create slots at
        // will.
        if (!settings.Slots.Contains(slot, StringComparer.Ordinal))
            return Problems.NotFound("There is no slot of that name.");
        var request = context.Request;
        // Parameters after ";" are ignored, so "application/octet-stream; x=1" passes. A missing
        // content type is refused as well.
        if (!string.Equals(request.ContentType?.Split(';')[0].Trim(), "application/octet-stream", StringComparison.OrdinalIgnoreCase))
            return TypedResults.Problem(title: "The slot takes application/octet-stream.", statusCode: StatusCodes.Status415UnsupportedMediaType);
        if (!TryPlayedTime(request.Headers[PlayedTimeHeader], out var playedTime))
            return Problems.Bad($"{PlayedTimeHeader} must be the played time in seconds, from 0 to {MaxPlayedTime:0}.");
        if (!TryExpectedVersion(request.Headers.IfMatch, out var expected))
            return Problems.Bad("If-Match must be the version read, as its ETag, or *.");

        // Read only after the header checks, so a call that fails them costs no buffer.
        var bytes = await BoundedBody.ReadAsync(request, settings.MaxSlotBytes, context.RequestAborted);
        if (bytes == null)
            return Problems.TooLarge(settings.MaxSlotBytes);
        if (!SealedSlotCheck.IsSealedFile(bytes))
            return Problems.Bad("The body is not a sealed data file.");

        var player = context.Player();
        // The expected version goes to the store along with the bytes instead of being compared
        // here first; a separate read and write would let another machine's write slip in between.
        var result = await store.PutSlotAsync(player.Id, slot, bytes, playedTime, expected, SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds(), context.RequestAborted);
        if (!result.Written)
        {
            // The 0 in the log stands for no version: TryExpectedVersion refuses a given 0, and a
            // null Version is logged as 0 too.
            SlotConflicted(logger, player.Id, slot, expected ?? 0, result.Version ?? 0);
            // The ETag is sent only when a version stands, so the client can repeat its write
            // against it without another read.
            if (result.Version is long standing)
                context.Response.Headers.ETag = ETag(standing);
            return TypedResults.Conflict(new SlotConflict(result.Version, result.PlayedTime));
        }
        SlotWritten(logger, player.Id, slot, result.Version!.Value, bytes.Length);
        context.Response.Headers.ETag = ETag(result.Version.Value);
        return TypedResults.Ok(new SlotVersion(result.Version.Value));
    }

    private static async Task<IResult> GetAsync(string slot, HttpContext context, IGameStore store, IOptions<ServicesSettings> options)
    {
        if (!options.Value.Slots.Contains(slot, StringComparer.Ordinal))
            return Problems.NotFound("There is no slot of that name.");
        var data = await store.GetSlotAsync(context.Player().Id, slot, context.RequestAborted);
        if (data == null)
            return Problems.NotFound("The slot holds nothing yet.");
        context.Response.Headers.ETag = ETag(data.Version);
        // The invariant culture keeps the decimal point whatever the server's locale, and "R"
        // round-trips the value, so TryPlayedTime can read back what is sent here.
        context.Response.Headers[PlayedTimeHeader] = data.PlayedTime.ToString("R", CultureInfo.InvariantCulture);
        return TypedResults.Bytes(data.Data, "application/octet-stream");
    }

    /// <summary>
    /// Entity tags are quoted by the HTTP standard: version 7 becomes "7" with the quotes included.
    /// </summary>
    public static string ETag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    private static bool TryPlayedTime(string? header, out double seconds)
    {
        seconds = 0;
        // A missing header is refused, not taken as zero. "90.5" and "1.5e3" pass; "-1", "NaN" and
        // "12,5" do not.
        return header != null
            && double.TryParse(header, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxPlayedTime;
    }

    /// <summary>Absent: the slot must not exist yet. "*": any version. Else one entity tag holding a version.</summary>
    private static bool TryExpectedVersion(string? header, out long? expected)
    {
        // Null with a true result means a new slot, while null with a false result means nothing,
        // so callers must test the result first.
        expected = null;
        if (string.IsNullOrWhiteSpace(header))
            return true;
        var text = header.Trim();
        if (text == "*")
        {
            expected = IGameStore.AnyVersion;
            return true;
        }
        // A weak tag such as W/"7" is refused, as are a bare 7 without quotes and a list of
        // several tags.
        if (!EntityTagHeaderValue.TryParse(text, out var tag) || tag.IsWeak)
            return false;
        // NumberStyles.None allows digits alone, so signs and inner spaces fail. Versions below 1
        // are refused.
        if (!long.TryParse(tag.Tag.AsSpan().Trim('"'), NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
            return false;
        expected = version;
        return true;
    }

    [LoggerMessage(EventId = 20, Level = LogLevel.Information, Message = "Slot {Slot} of {PlayerId} written as version {Version} ({Bytes} bytes)")]
    private static partial void SlotWritten(ILogger logger, string playerId, string slot, long version, int bytes);

    [LoggerMessage(EventId = 21, Level = LogLevel.Information, Message = "Slot {Slot} of {PlayerId}: version {Expected} given, {Standing} stands")]
    private static partial void SlotConflicted(ILogger logger, string playerId, string slot, long expected, long standing);
}
