/*
 * Plays one player through a save, a link code, a second machine and a wrong token, then reads
 * what the server logged. The fixture's CapturedLog holds message, values and exception of each
 * entry, so the search for secrets covers them all.
 */
using System.Net.Http.Json;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

public sealed class LogTests(SqliteInMemoryServer server) : IClassFixture<SqliteInMemoryServer>
{
    [Fact]
    public async Task The_log_names_players_and_calls_but_never_a_token_or_a_link_code()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        await Api.PutSlotAsync(ann.Client, SealedFiles.RealSave(gold: 3), null);
        var code = (await Api.JsonAsync(await ann.Client.PostAsync("/v1/players/me/link-code", null))).GetProperty("code").GetString()!;
        // A fresh client carries no token, as a second machine would before it redeems the code.
        var second = await server.ClientAsync();
        var linked = await Api.JsonAsync(await second.PostAsJsonAsync("/v1/players/link", new { code }));
        var secondToken = linked.GetProperty("token").GetString()!;
        // a wrong token is not logged either
        second.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", "Bearer " + new string('Z', 43));
        await second.GetAsync(Api.Slot);

        var log = server.Log.Lines.ToArray();
        // The path is expected as its route template, with "{slot}" in place of the slot's name.
        Assert.Contains(log, line => line.Contains("PUT /v1/players/me/slots/{slot} 200") && line.Contains(ann.Id));
        Assert.Contains(log, line => line.Contains($"Player {ann.Id} signed in on another machine"));
        Assert.Contains(log, line => line.Contains("GET /v1/players/me/slots/{slot} 401"));
        // The code is searched for with and without its dashes, since either form would give it
        // away, and letter case is ignored below.
        string[] secrets = [ann.Token, secondToken, code, code.Replace("-", ""), new string('Z', 43)];
        foreach (var secret in secrets)
            Assert.DoesNotContain(log, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
    }
}
