namespace Vexa.Game;

/// <summary>The start-up notice, which applies its own conditions.</summary>
public interface INoticeScreen
{
    void Active_PopNotify();
}

/// <summary>The push gift popup: handed a gift, then shown; its confirm pays it.</summary>
public interface IPushGiftScreen
{
    void init_PushResult(string goodsType, int amount);

    void Set_ActivePushResult();

    /// <summary>Pays the confirmed gift; when none is set the popup adds the gold itself and saves.</summary>
    Func<bool>? PayConfirmed { get; set; }
}

/// <summary>The popup of a character just obtained (a purchase or a reward).</summary>
public interface ICharacterGetScreen
{
    void Active_CharacterGet(Vexa_Data.Data_Character? character);
}
