namespace Vexa.Game;

/// <summary>The push gifts already paid: their ids travel in the save, so a gift pays once across restarts.</summary>
public sealed partial class DataManager
{
    private readonly HashSet<string> _pushPaidIds = new(StringComparer.Ordinal);
    private readonly List<string> _pushPaidOrder = new();

    /// <summary>The gift with this id was paid before.</summary>
    public bool Is_PushPaid(string id) => _pushPaidIds.Contains(id);

    /// <summary>Pays a push gift of gold once: false (nothing paid) when its id was paid before. Saves.</summary>
    public bool Earn_PushGold(string id, int amount)
    {
        if (amount <= 0 || !_pushPaidIds.Add(id)) return false;
        _pushPaidOrder.Add(id);
        long sum = (long)Gold + amount;
        Gold = (int)Math.Min(sum, int.MaxValue); // the gold display follows
        Save_UserData();
        return true;
    }

    private List<string>? Get_PushPaidIdsForSave() => _pushPaidOrder.Count == 0 ? null : new List<string>(_pushPaidOrder);

    private void Set_PushPaidIdsFromSave(List<string>? ids)
    {
        _pushPaidIds.Clear();
        _pushPaidOrder.Clear();
        if (ids == null) return;
        foreach (string id in ids)
            if (!string.IsNullOrEmpty(id) && _pushPaidIds.Add(id)) _pushPaidOrder.Add(id);
    }
}
