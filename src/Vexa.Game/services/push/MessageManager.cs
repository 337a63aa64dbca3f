using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>
/// Push messages that give gold. On the desktop they arrive in the inbox folder (<see cref="PushInbox"/>), read at
/// start and whenever the window comes back into focus. Only messages that pass every check become gifts; gifts
/// queue, and each is shown in the push result popup (through <see cref="Init_PushResult"/> and
/// <see cref="Show_PushResult"/>, set by the game manager) and paid once, when the player confirms it.
/// When the game-services server keeps messages for the signed-in player, they are read after each sign-in and
/// whenever the window comes back into focus, and pass exactly the same checks (MessageManager.Server.cs).
/// </summary>
public sealed partial class MessageManager : IMonoSingleton<MessageManager>
{
    /// <summary>Hands the gift's kind and amount to the push result popup.</summary>
    public static Action<string, int>? Init_PushResult;

    /// <summary>Shows the push result popup with what it was handed.</summary>
    public static Action? Show_PushResult;

    /// <summary>Which gifts are honoured; the build settings unless the scene gives others.</summary>
    public PushSettings Settings = new();

    /// <summary>The data folder whose inbox is read; none reads nothing.</summary>
    [NonCloned] public string? DataFolder;

    /// <summary>The files and folders of the inbox; the disk unless the scene gives another.</summary>
    [NonCloned] public Vexa.Seams.IFileStorage Storage = Vexa.Seams.DiskStorage.Shared;

    /// <summary>The wall clock for the names of moved-aside files.</summary>
    [NonCloned] public Func<DateTime> Now = () => Vexa.Seams.SystemClock.Shared.Now;

    [NonCloned] private PushInbox? _inbox;
    [NonCloned] private readonly Queue<PushGift> _waiting = new();
    [NonCloned] private readonly HashSet<string> _queuedIds = new(StringComparer.Ordinal);

    private E_AmountType goodsType = E_AmountType.NONE;
    private int receieveGold;

    /// <summary>The kind of the last gift (never set: every gift is gold).</summary>
    public E_AmountType GoodsType => goodsType;

    /// <summary>The gold of the last gift handed to the popup.</summary>
    public int Gold => receieveGold;

    /// <summary>The gift on screen now, or none.</summary>
    public PushGift? Shown { get; private set; }

    /// <summary>Gifts read and not yet paid, the one on screen included.</summary>
    public int WaitingCount => _waiting.Count + (Shown != null ? 1 : 0);

    public override void OnInit()
    {
        _started = true;
        _inbox = DataFolder != null ? new PushInbox(DataFolder, Storage, Now) : null;
        if (_inbox == null) Log.Info("Push messages: no data folder, so no inbox.");
        Check_Inbox();
        Check_Server();
    }

    /// <summary>The window is back in focus: new messages may have arrived.</summary>
    protected override void OnApplicationPause(bool IsPaused)
    {
        if (IsPaused || !IsInited) return;
        Check_Inbox();
        Check_Server();
    }

    /// <summary>Reads every waiting message file, queues the gifts that pass, moves the others aside, and shows the first gift.</summary>
    public void Check_Inbox()
    {
        if (_inbox == null) return;
        foreach (string path in _inbox.Pending())
        {
            if (IsQueuedFile(path)) continue;
            var gift = _inbox.Read(path, Settings, IsPaidOrQueued);
            if (gift != null) Receive(gift);
        }
    }

    /// <summary>A message that already passed its checks (the inbox's or a server's): queued, and shown when nothing else is.</summary>
    public void Receive(PushGift gift)
    {
        if (gift.Amount <= 0 || IsPaidOrQueued(gift.Id)) return;
        Log.Info($"Received a new message; data: {gift.GoodsType} {gift.Amount}.");
        _queuedIds.Add(gift.Id);
        _waiting.Enqueue(gift);
        ShowNext();
    }

    /// <summary>
    /// The player confirmed the gift on screen: it is paid once (its id goes into the save, which is written at once),
    /// and only once the save is on the disk is its file removed or the server told, so a crash in between shows it
    /// again and the id stops a second payment. Then the next gift, if any, is shown. False when nothing was on
    /// screen or the id had been paid.
    /// </summary>
    public bool Pay_ShownGift()
    {
        var gift = Shown;
        if (gift == null) return false;
        Shown = null;
        _queuedIds.Remove(gift.Id);
        var data = DataManager.Instance is { IsInited: true } inited ? inited : null;
        bool paid = data != null && data.Earn_PushGold(gift.Id, gift.Amount);
        bool kept = paid && data!.Save_UserData_Now();
        if (kept && gift.SourcePath != null) _inbox?.Remove(gift.SourcePath);
        // paid now and saved, or paid at an earlier time: either way the server's copy has done its work
        if (gift.FromServer && (kept || (!paid && data != null && data.Is_PushPaid(gift.Id)))) Remove_ServerMessage(gift.Id);
        if (paid && !kept) Log.Warning($"Push gift '{PushMessageReader.Shorten(gift.Id)}' was paid but the save failed; its message is kept until a save works.");
        if (!paid) Log.Warning($"Push gift '{PushMessageReader.Shorten(gift.Id)}' was not paid (paid before, or no progress to pay into).");
        ShowNext();
        return paid;
    }

    private void ShowNext()
    {
        if (Shown != null || _waiting.Count == 0) return;
        var gift = _waiting.Dequeue();
        Shown = gift;
        receieveGold = gift.Amount;
        Init_PushResult?.Invoke(gift.GoodsType, gift.Amount);
        Show_PushResult?.Invoke();
    }

    private bool IsPaidOrQueued(string id) =>
        _queuedIds.Contains(id) || (DataManager.Instance is { IsInited: true } data && data.Is_PushPaid(id));

    private bool IsQueuedFile(string path)
    {
        if (Shown?.SourcePath == path) return true;
        foreach (var gift in _waiting)
            if (gift.SourcePath == path) return true;
        return false;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            Init_PushResult = null;
            Show_PushResult = null;
        }

        _started = false;
        base.OnDestroyed();
    }
}
