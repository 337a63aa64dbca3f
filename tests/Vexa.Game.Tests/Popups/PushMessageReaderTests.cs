/*
 * Feeds message text straight to PushMessageReader.Read, without a scene or a file on disk. An
 * accepted message gives a gift and an empty reason; a refused one gives null and a reason that
 * contains the expected words. The same reader class also shortens outside text for the log, and
 * the default build settings are pinned at the end.
 */
using Vexa.Game.Services;

namespace Vexa.Game.Tests.Popups;

/// <summary>What makes a push message a gift, and every way one is refused.</summary>
public sealed class PushMessageReaderTests
{
    /// <summary>
    /// A small cap of its own keeps these tests independent of the build settings and puts the
    /// border between 5000 and 5001.
    /// </summary>
    private static readonly PushSettings Settings = new() { Sender = "gifts", GoldCap = 5000 };

    private static string Message(string from, string gold, string id = "m-1") =>
        $"{{\"id\": \"{id}\", \"from\": \"{from}\", \"data\": {{\"gold\": \"{gold}\"}}}}";

    /// <summary>
    /// The rows hold both ends of the range: 1 is the least and the cap itself is still allowed.
    /// Leading zeros are accepted, so "0300" reads as 300.
    /// </summary>
    [Theory]
    [InlineData("300", 300)]
    [InlineData("1", 1)]
    [InlineData("5000", 5000)]
    [InlineData("0300", 300)]
    public void A_message_from_the_sender_with_whole_gold_in_range_is_a_gift(string gold, int expected)
    {
        var gift = PushMessageReader.Read(Message("gifts", gold), Settings, "/inbox/a.json", out string reason);

        Assert.NotNull(gift);
        // The source path is only passed through to the gift; no such file needs to exist.
        Assert.Equal(("m-1", "gold", expected, "/inbox/a.json"), (gift!.Id, gift.GoodsType, gift.Amount, gift.SourcePath));
        Assert.Equal(string.Empty, reason);
    }

    /// <summary>
    /// Bad numbers, values out of range and values too big for an int share one reason. Parsing is
    /// strict, so a leading space is refused, and the sender is compared case-sensitively: "Gifts"
    /// is not "gifts". A missing sender is reported like a wrong one.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"abc\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"-5\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"0\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"5001\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"99999999999\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \"3.5\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": \" 30\"}}", "not a whole number")]
    [InlineData("{\"id\": \"m\", \"from\": \"someone\", \"data\": {\"gold\": \"300\"}}", "unknown sender")]
    [InlineData("{\"id\": \"m\", \"data\": {\"gold\": \"300\"}}", "unknown sender")]
    [InlineData("{\"id\": \"m\", \"from\": \"Gifts\", \"data\": {\"gold\": \"300\"}}", "unknown sender")]
    [InlineData("{\"from\": \"gifts\", \"data\": {\"gold\": \"300\"}}", "no id")]
    [InlineData("{\"id\": \"\", \"from\": \"gifts\", \"data\": {\"gold\": \"300\"}}", "no id")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gem\": \"300\"}}", "no gold")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\"}", "no data")]
    [InlineData("{\"id\": \"m\", \"from\": \"gifts\", \"data\": {\"gold\": ", "malformed")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("", "malformed")]
    public void Anything_else_is_refused_with_its_reason(string json, string reason)
    {
        var gift = PushMessageReader.Read(json, Settings, null, out string why);

        Assert.Null(gift);
        Assert.Contains(reason, why);
    }

    [Fact]
    public void An_over_long_id_is_refused_and_the_log_line_keeps_outside_text_short_and_clean()
    {
        // One character over the limit; sender and gold are valid, so only the id can cause the
        // refusal.
        Assert.Null(PushMessageReader.Read(Message("gifts", "3", new string('x', PushSettings.MaxIdLength + 1)), Settings, null, out string why));
        Assert.Contains("too long", why);
        // Control characters are dropped, not replaced by spaces, so a message cannot break the
        // log line in two.
        Assert.Equal("ab", PushMessageReader.Shorten("a\nb\u0007"));
        Assert.Equal(43, PushMessageReader.Shorten(new string('y', 80)).Length);
    }

    [Fact]
    public void The_build_settings_name_the_sender_and_the_cap()
    {
        // Changing either default changes whose gifts are paid and how large they may be, so it
        // has to be changed here as well.
        var settings = new PushSettings();

        Assert.Equal("tarnvexa-gifts", settings.Sender);
        Assert.Equal(100000, settings.GoldCap);
    }
}
