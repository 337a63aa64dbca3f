using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa.Services.Auth;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>The game scene signed in to a loopback server: gifts the server keeps pass the inbox's checks and pay once.</summary>
public abstract class ServerGiftSceneTests : IDisposable
{
    private readonly LoopbackServer server;

    protected ServerGiftSceneTests(LoopbackServer server)
    {
        this.server = server;
        line = new CuttableLine(http);
    }

    private readonly string carried = Directory.CreateTempSubdirectory("vexa-gift-carry-").FullName;
    private readonly HttpExchange http = new(TimeSpan.FromSeconds(20));
    private readonly CuttableLine line;

    private static readonly string Sender = new PushSettings().Sender;

    private static string Gift(string id, string gold, string? from = null) =>
        $"{{\"id\": \"{id}\", \"from\": \"{from ?? Sender}\", \"data\": {{\"gold\": \"{gold}\"}}}}";

    public void Dispose()
    {
        http.Dispose();
        Directory.Delete(carried, recursive: true);
    }

    /// <summary>Boots on the progress and the server sign-in carried from the last boot.</summary>
    private async Task<GameSceneFixture> BootAsync()
    {
        await server.ClientAsync();
        var game = new GameSceneFixture(
            prepareDataFolder: folder =>
            {
                foreach (string file in Directory.GetFiles(carried)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            },
            gameServices: folder => new ServerGameServices(server.Address!, line, DiskStorage.Shared, folder, "Ann"));
        game.EnterLobby();
        return game;
    }

    /// <summary>Boots and signs in as the player asks for it (the wish is kept, so the next boot signs in by itself).</summary>
    private async Task<GameSceneFixture> BootSignedInAsync()
    {
        var game = await BootAsync();
        PlatformManager.Instance!.SignIn(null);
        StepUntil(game, () => PlatformManager.Instance.IsLogin);
        DataManager.Instance!.Is_GPGS_Sign = true;
        Assert.True(DataManager.Instance.Save_UserData_Now());
        return game;
    }

    private void Carry(GameSceneFixture game)
    {
        foreach (string file in Directory.GetFiles(game.DataFolder, "Infos*.bin").Append(Path.Combine(game.DataFolder, ServerGameServices.TokenFileName)))
            File.Copy(file, Path.Combine(carried, Path.GetFileName(file)), overwrite: true);
    }

    private Task LeaveAsync(string json) => LeaveAsync(PlatformManager.Instance!.User_Key, json);

    private async Task LeaveAsync(string playerId, string json)
    {
        var client = await server.ClientAsync();
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/admin/players/{playerId}/messages")
        {
            Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Add(AdminKey.Header, ServerUnderTest.TestAdminKey);
        Assert.Equal(System.Net.HttpStatusCode.Created, (await client.SendAsync(request)).StatusCode);
    }

    /// <summary>The ids the server still keeps for the signed-in player.</summary>
    private static IReadOnlyList<string> Waiting(GameSceneFixture game)
    {
        MessagesAnswer? answer = null;
        PlatformManager.Instance!.Read_Messages(a => answer = a);
        StepUntil(game, () => answer != null);
        Assert.Equal(ServiceStatus.Success, answer!.Status);
        return answer.Messages.Select(m => PushMessageReader.IdOf(m)!).ToList();
    }

    private static void FocusAgain(GameSceneFixture game)
    {
        game.Headless.Host.Pause(true);
        game.Headless.Host.Pause(false);
        game.Headless.Step();
    }

    /// <summary>Frames until the condition holds; the server answers from other threads, so real time passes too.</summary>
    private static void StepUntil(GameSceneFixture game, Func<bool> condition) => game.StepUntilAnswered(condition, maxSeconds: 15);

    /// <summary>A few frames with real time between them, for answers that should not come.</summary>
    private static void Settle(GameSceneFixture game)
    {
        for (int i = 0; i < 20; i++)
        {
            game.Headless.Step();
            Thread.Sleep(10);
        }
        StepUntil(game, () => PlatformManager.Instance!.PendingCalls == 0);
    }

    private static Page_PopPushResult Popup(GameSceneFixture game) => game.Page<Page_PopPushResult>(E_PageName.PopPushResult)!;

    [StoreFact]
    public async Task A_server_gift_of_300_pays_once_across_two_restarts_and_leaves_the_server_once_paid()
    {
        int goldAfter;
        string player;
        using (var game = await BootSignedInAsync())
        {
            player = PlatformManager.Instance!.User_Key;
            int before = DataManager.UserData!.Gold;
            await LeaveAsync(Gift("server-300", "300"));
            // it arrives while the game runs: the window's next focus brings it
            FocusAgain(game);
            StepUntil(game, () => Popup(game).isHierarchyActiveated);
            Assert.Equal(300, Popup(game).Amount);
            // shown but not taken yet: the server keeps it, so a crash now shows it again
            Assert.Equal(["server-300"], Waiting(game));

            game.TapOn(Popup(game).Btn_Confirm!.Node);
            goldAfter = DataManager.UserData.Gold;
            Assert.Equal(before + 300, goldAfter);
            Settle(game);
            Assert.Empty(Waiting(game));
            Carry(game);
        }

        for (int restart = 0; restart < 2; restart++)
        {
            // the same message again (as after a crash between the payment and the server being told), waiting at
            // start: the boot's own sign-in reads it, and its id refuses it
            await LeaveAsync(player, Gift("server-300", "300"));
            using var game = await BootAsync();
            StepUntil(game, () => PlatformManager.Instance!.IsLogin);
            Settle(game);
            Assert.False(Popup(game).isHierarchyActiveated);
            Assert.Equal(goldAfter, DataManager.UserData!.Gold);
            Assert.Empty(Waiting(game));
            Carry(game);
        }

        // a new gift waiting at start is shown by the boot's sign-in alone
        await LeaveAsync(player, Gift("server-50", "50"));
        using (var game = await BootAsync())
        {
            StepUntil(game, () => Popup(game).isHierarchyActiveated);
            Assert.Equal(50, Popup(game).Amount);
            game.TapOn(Popup(game).Btn_Confirm!.Node);
            Assert.Equal(goldAfter + 50, DataManager.UserData!.Gold);
        }
    }

    [StoreFact]
    public async Task Refused_server_messages_pay_nothing_open_nothing_and_leave_the_server()
    {
        using var game = await BootSignedInAsync();
        int before = DataManager.UserData!.Gold;
        await LeaveAsync(Gift("abc", "abc"));
        await LeaveAsync(Gift("negative", "-300"));
        await LeaveAsync(Gift("too-much", (new PushSettings().GoldCap + 1).ToString()));
        await LeaveAsync(Gift("stranger", "300", from: "someone-else"));

        FocusAgain(game);
        Settle(game);

        Assert.False(Popup(game).isHierarchyActiveated);
        Assert.Equal(before, DataManager.UserData.Gold);
        Assert.Empty(Waiting(game));
    }

    [StoreFact]
    public async Task A_server_that_cannot_be_reached_is_only_logged()
    {
        using var game = await BootSignedInAsync();
        var pages = game.Pages.Pages.Values.Where(p => p.isHierarchyActiveated).Select(p => p.GetType()).ToList();
        await LeaveAsync(Gift("later", "300"));
        line.Cut = true;
        for (int focus = 0; focus < 3; focus++)
        {
            FocusAgain(game);
            Settle(game);
        }

        Assert.Equal(pages, game.Pages.Pages.Values.Where(p => p.isHierarchyActiveated).Select(p => p.GetType()).ToList());
        Assert.Contains(game.Log.Texts, t => t.Contains("server's messages could not be read", StringComparison.Ordinal));

        // the line comes back: the next focus brings the gift
        line.Cut = false;
        FocusAgain(game);
        StepUntil(game, () => Popup(game).isHierarchyActiveated);
    }

    /// <summary>The way to the server, which a test may cut: then every call fails as an unreachable server does.</summary>
    private sealed class CuttableLine(IHttpExchange inner) : IHttpExchange
    {
        public volatile bool Cut;

        public Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancel) =>
            Cut ? Task.FromException<HttpAnswer>(new HttpRequestException("connection refused")) : inner.SendAsync(ask, cancel);
    }
}

[Collection(GameSceneCollection.Name)]
public sealed class SqliteServerGiftSceneTests(SqliteLoopbackServer server) : ServerGiftSceneTests(server), IClassFixture<SqliteLoopbackServer>;

[OnPostgres]
[Collection(GameSceneCollection.Name)]
public sealed class PostgresServerGiftSceneTests(PostgresLoopbackServer server) : ServerGiftSceneTests(server), IClassFixture<PostgresLoopbackServer>;

/// <summary>The game keeps its managers in statics of the process: scene tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameSceneCollection
{
    public const string Name = "game scene";
}
