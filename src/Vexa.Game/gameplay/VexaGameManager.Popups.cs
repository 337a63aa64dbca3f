using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The boot's share of the start-up popups and platform services: push gifts (the inbox is read and its gifts go
/// to the push result popup), the share service, the notice (while its campaign runs), and the debug console.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>The debug console, when the scene has one.</summary>
    public xLogConsole? _LogConsole;

    /// <summary>The console, shown; none when the scene has no console.</summary>
    public xLogConsole? Console
    {
        get
        {
            if (_LogConsole == null) return null;
            if (!_LogConsole.show) _LogConsole.ShowLog();
            return _LogConsole;
        }
    }

    /// <summary>The push gift popup.</summary>
    public static UI_Page? PagePush => PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopPushResult);

    /// <summary>The start-up notice.</summary>
    public static UI_Page? PopNotify => PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopNotify);

    /// <summary>
    /// Push messages: the gift popup's two hooks and its pay-on-confirm, then the message manager, which reads the
    /// inbox at once. The share service is prepared beside it.
    /// </summary>
    private void Boot_PushAndShare()
    {
        if (PagePush is IPushGiftScreen gifts)
        {
            MessageManager.Init_PushResult = gifts.init_PushResult;
            MessageManager.Show_PushResult = gifts.Set_ActivePushResult;
            gifts.PayConfirmed = static () => MessageManager.Instance?.Pay_ShownGift() ?? false;
        }
        else
        {
            Log.Warning("Push messages: the gift popup cannot be loaded; gifts wait in the inbox.");
        }

        if (MessageManager.Instance is { } messages)
        {
            if (Context.DataFolder is { } folder) messages.DataFolder ??= folder.Root;
            messages.Storage = Context.Storage;
            var clock = Context.Clock;
            messages.Now = () => clock.Now;
            messages.Init();
        }

        ShareManager.Instance?.Init();
    }

    /// <summary>
    /// A character just obtained: the run state refreshes the figure at once, and the character-get popup shows it at
    /// the end of the frame, once the popup that granted it (a reward popup that closes as it pays) has settled its
    /// place on the back stack. For a book purchase it is the one result popup: the book's own popup turns to the
    /// equip state under it.
    /// </summary>
    public static void On_CharacterGet(Vexa_Data.Data_Character character)
    {
        StatusManager.Instance?.Character_BuyUpdate(character);
        if (Instance is { IsDestroyed: false } manager) manager.StartTask(CO_ShowCharacterGet(character));
        else Show_CharacterGet(character);
    }

    private static System.Collections.IEnumerator CO_ShowCharacterGet(Vexa_Data.Data_Character character)
    {
        yield return Vexa.Engine.Tasks.WaitEndOfFrame.Instance;
        Show_CharacterGet(character);
    }

    private static void Show_CharacterGet(Vexa_Data.Data_Character character) =>
        (PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopCharacterGet) as ICharacterGetScreen)?.Active_CharacterGet(character);

    /// <summary>The start-up notice while its campaign runs (it applies its own conditions: language, not today).</summary>
    private void Boot_Notice(DateTime checkTime)
    {
        if (ExtensionMethods.Compare_CoupleofTime(checkTime, popupEvent_EndTime) > 0) return;
        (PopNotify as INoticeScreen)?.Active_PopNotify();
    }

    /// <summary>The console key: the console when the scene has one, else the plain console label.</summary>
    private void Toggle_ConsoleLabel()
    {
        if (_LogConsole != null || Label_Console == null) return;
        Label_Console.Node.SetActive(!Label_Console.Node.ActiveSelf);
    }
}
