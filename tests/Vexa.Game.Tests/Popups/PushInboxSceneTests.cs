/*
 * Runs gold gifts from a file in the inbox folder to the player's balance, in a real scene. Boot
 * fills the inbox before the game starts, entering the lobby brings up the popup, and the confirm
 * button pays and lets the next gift show. A restart is played by Carry, which copies the save
 * files out of one game, and by the next Boot, which copies them into a fresh data folder. Refused
 * messages must end up in the rejected folder with the balance unchanged.
 */
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Popups;

/// <summary>Gold gifts dropped in the inbox: checked, shown one at a time, paid once, and cleared away.</summary>
public sealed class PushInboxSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and no save leaks
    /// between tests. The folder exists only once Carry has run.
    /// </summary>
    private readonly string _carried = Path.Combine(Path.GetTempPath(), "vexa-push-" + Guid.NewGuid().ToString("N"));

    private static readonly string Sender = new PushSettings().Sender;

    /// <summary>
    /// The gold is written as a JSON string, not a number. Leaving out the sender gives the one
    /// from the build settings, which makes the message acceptable.
    /// </summary>
    private static string Gift(string id, string gold, string? from = null) =>
        $"{{\"id\": \"{id}\", \"from\": \"{from ?? Sender}\", \"data\": {{\"gold\": \"{gold}\"}}}}";

    /// <summary>Boots with the progress carried over from the last boot, and these files in the inbox.</summary>
    private GameSceneFixture Boot(params (string Name, string Text)[] inbox) =>
        new(prepareDataFolder: folder =>
        {
            // On a first boot nothing has been carried yet, and GetFiles would throw on the
            // missing folder.
            if (Directory.Exists(_carried))
                foreach (string file in Directory.GetFiles(_carried)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            Directory.CreateDirectory(Path.Combine(folder, PushInbox.FolderName));
            foreach (var (name, text) in inbox) File.WriteAllText(Path.Combine(folder, PushInbox.FolderName, name), text);
        });

    /// <summary>Keeps the save for the next boot.</summary>
    private void Carry(GameSceneFixture game)
    {
        // Only top-level save files are taken, so inbox and rejected files stay behind.
        // Overwriting is needed because the restart loop carries into the same folder again.
        Directory.CreateDirectory(_carried);
        foreach (string file in Directory.GetFiles(game.DataFolder, "Infos*.bin"))
            File.Copy(file, Path.Combine(_carried, Path.GetFileName(file)), overwrite: true);
    }

    private static string InboxOf(GameSceneFixture game) => Path.Combine(game.DataFolder, PushInbox.FolderName);

    /// <summary>
    /// May be null; the refusal checks treat a missing page the same as a closed popup.
    /// </summary>
    private static Page_PopPushResult? GiftPopup(GameSceneFixture game) => game.Page<Page_PopPushResult>(E_PageName.PopPushResult);

    [Fact]
    public void A_gift_of_300_from_the_sender_pays_300_once_across_two_restarts()
    {
        int goldAfterFirst;
        using (var game = Boot(("gift.json", Gift("winter-300", "300"))))
        {
            game.EnterLobby();
            var popup = GiftPopup(game)!;
            Assert.True(popup.isHierarchyActiveated);
            Assert.Contains("300", popup.Label_GoodsAmount!.text);
            // Read while the popup is open: the gift is shown but not yet paid, since payment
            // comes with the confirm tap.
            int before = DataManager.UserData!.Gold;

            game.TapOn(popup.Btn_Confirm!.Node);

            Assert.False(popup.isHierarchyActiveated);
            goldAfterFirst = DataManager.UserData.Gold;
            Assert.Equal(before + 300, goldAfterFirst);
            // GetFiles does not look into subfolders, so files in the rejected folder are not
            // counted here.
            Assert.Empty(Directory.GetFiles(InboxOf(game)));
            Assert.Equal(goldAfterFirst.ToString(), game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!.Label_Amount!.text);
            Carry(game);
        }

        // The second round shows that the paid id is still remembered after a boot in which
        // nothing was paid.
        for (int restart = 0; restart < 2; restart++)
        {
            // the same message dropped again pays nothing
            using var game = Boot(("again.json", Gift("winter-300", "300")));
            game.EnterLobby();

            Assert.False(GiftPopup(game)?.isHierarchyActiveated ?? false);
            Assert.Equal(goldAfterFirst, DataManager.UserData!.Gold);
            Assert.Empty(Directory.GetFiles(InboxOf(game)));
            Assert.Single(Directory.GetFiles(Path.Combine(InboxOf(game), PushInbox.RejectedFolderName)));
            Carry(game);
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so SENDER marks the place where the test puts the
    /// real sender. The rows cover a non-number, a negative, zero, a stranger, cut-off JSON and
    /// plain text.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": \"a\", \"from\": \"SENDER\", \"data\": {\"gold\": \"abc\"}}")]
    [InlineData("{\"id\": \"b\", \"from\": \"SENDER\", \"data\": {\"gold\": \"-300\"}}")]
    [InlineData("{\"id\": \"c\", \"from\": \"SENDER\", \"data\": {\"gold\": \"0\"}}")]
    [InlineData("{\"id\": \"d\", \"from\": \"stranger\", \"data\": {\"gold\": \"300\"}}")]
    [InlineData("{\"id\": \"e\", \"from\": \"SENDER\", \"data\": {\"gold\": \"300\"")]
    [InlineData("not json at all")]
    public void A_refused_message_pays_nothing_opens_nothing_and_is_moved_aside(string message)
    {
        using var game = Boot(("../escape.json", "x"), ("msg.json", message.Replace("SENDER", Sender)));
        // Taken before the lobby opens, so a payment made on the way in would show up as a
        // difference.
        int before = DataManager.UserData!.Gold;
        game.EnterLobby();

        Assert.False(GiftPopup(game)?.isHierarchyActiveated ?? false);
        Assert.Equal(before, DataManager.UserData.Gold);
        Assert.Empty(Directory.GetFiles(InboxOf(game)));
        var moved = Directory.GetFiles(Path.Combine(InboxOf(game), PushInbox.RejectedFolderName));
        // Only the place and the name of the file change; its text must survive as it was written.
        Assert.Equal(message.Replace("SENDER", Sender), File.ReadAllText(Assert.Single(moved)));
        Assert.StartsWith("rejected-", Path.GetFileName(moved[0]));
        // the file beside the inbox (written through "../") is left alone: inbox names never build other paths
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "escape.json")));
    }

    [Fact]
    public void Two_gifts_queue_each_is_shown_and_paid_once_and_a_gift_arriving_on_focus_joins_the_queue()
    {
        using var game = Boot(("1.json", Gift("one", "100")), ("2.json", Gift("two", "250")));
        game.EnterLobby();
        var popup = GiftPopup(game)!;
        int before = DataManager.UserData!.Gold;
        Assert.Equal(100, popup.Amount);
        // The gift on display still counts as waiting until it is confirmed, so two files give 2
        // and not 1.
        Assert.Equal(2, MessageManager.Instance!.WaitingCount);

        // the window loses focus and comes back with a third message in the inbox
        File.WriteAllText(Path.Combine(InboxOf(game), "3.json"), Gift("three", "7"));
        // Pausing and resuming the host plays the loss and return of focus, after which the inbox
        // is read again. The new gift goes to the back and must not replace the one on display.
        game.Headless.Host.Pause(true);
        game.Headless.Host.Pause(false);
        game.Headless.Step();
        Assert.Equal(3, MessageManager.Instance.WaitingCount);
        Assert.Equal(100, popup.Amount);

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Each confirm must bring up the next gift by itself, so the popup is open again at
            // the start of every round.
            Assert.True(popup.isHierarchyActiveated);
            seen.Add(popup.Amount);
            game.TapOn(popup.Btn_Confirm!.Node);
        }

        Assert.Equal(new[] { 100, 250, 7 }, seen);
        Assert.False(popup.isHierarchyActiveated);
        // 100 + 250 + 7 = 357.
        Assert.Equal(before + 357, DataManager.UserData.Gold);
        Assert.Empty(Directory.GetFiles(InboxOf(game)));
        Assert.True(DataManager.Instance!.Is_PushPaid("three"));
    }

    [Fact]
    public void A_gift_of_nothing_never_opens_the_popup_and_a_gift_tops_out_without_overflow()
    {
        using var game = Boot();
        game.EnterLobby();
        var popup = (Page_PopPushResult)VexaGameManager.PagePush!;

        // An amount of zero, and then a gift without a goods type, must each keep the popup closed
        // even though showing it is asked for directly.
        popup.init_PushResult("gold", 0);
        popup.Set_ActivePushResult();
        Assert.False(popup.isHierarchyActiveated);
        popup.init_PushResult(string.Empty, 50);
        popup.Set_ActivePushResult();
        Assert.False(popup.isHierarchyActiveated);

        // Only 10 more gold fits in an int, so a plain sum with 100 would wrap to a negative
        // balance. The payment must stop at int.MaxValue instead.
        DataManager.UserData!.Gold = int.MaxValue - 10;
        MessageManager.Instance!.Receive(new PushGift("big", "gold", 100, null));
        Assert.True(popup.isHierarchyActiveated);
        game.TapOn(popup.Btn_Confirm!.Node);
        Assert.Equal(int.MaxValue, DataManager.UserData.Gold);
    }

    public void Dispose()
    {
        // Tests that never call Carry have no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_carried)) Directory.Delete(_carried, recursive: true);
    }
}
