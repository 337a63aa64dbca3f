using System.Collections;
using Vexa.Engine;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// After the data service's boot: when a packed table failed (missing, damaged or not loading), the game does not
/// run on broken content. The log already names each file; the message box names them on screen, and its OK (or
/// the back key) ends the game with <see cref="GameStop.DamagedTables"/>.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>Text of the damaged-files message; {0} is the list of file names.</summary>
    public const int LabelNum_TablesDamaged = 100890;

    private const string TextTableFile = "Vexa012.bin";

    /// <summary>True once the boot found a broken table: the rest of the boot and the title wait for the end.</summary>
    public bool IsStoppedByTables { get; private set; }

    private bool Boot_TableCheck()
    {
        if (DataManager.Instance is not { } data || data.TableFailures.Count == 0) return false;
        IsStoppedByTables = true;
        var names = string.Join(", ", data.TableFailures.Select(f => f[..f.IndexOf(':')]).Distinct());
        Log.Error($"The game stops: damaged tables ({string.Join("; ", data.TableFailures)}).");
        // the text table itself may be the broken one: then the names alone are shown
        string text = names;
        if (!names.Contains(TextTableFile, StringComparison.Ordinal) && DataManager.TextData?.Get_Text(LabelNum_TablesDamaged) is { Length: > 0 } format)
            text = format.Replace("{0}", names, StringComparison.Ordinal);
        var page = PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopMessage);
        if (page is not IMessageScreen screen)
        {
            Stop_ForTables();
            return true;
        }
        screen.Active_PopMessage(text, false);
        StartTask(Wait_TablesMessage(page));
        return true;
    }

    private IEnumerator Wait_TablesMessage(UI_Page page)
    {
        // the title stands over every page while it loads (and is still being shown while the boot runs): once it
        // is up, it goes, so the message is seen and its OK can be pressed
        yield return null;
        Title_Intro?.SetActive(false);
        while (page.IsVisibleInScene) yield return null;
        Stop_ForTables();
    }

    private void Stop_ForTables()
    {
        Context.Stopped?.Invoke(GameStop.DamagedTables);
        Host?.Quit();
    }
}
