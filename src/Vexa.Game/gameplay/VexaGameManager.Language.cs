using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The player's language at start-up and after a change: a language chosen when starting the game replaces the
/// saved one (and is saved); every change redraws the texts on screen.
/// </summary>
public sealed partial class VexaGameManager
{
    private void Boot_Language()
    {
        if (DataManager.Instance is { IsInited: true } data)
        {
            data.LanguageChanged -= Follow_LanguageChange;
            data.LanguageChanged += Follow_LanguageChange;
            if (Context.Language is { } chosen && chosen != data.Get_UserLanguage())
            {
                data.Set_UserLanguage(chosen);
                Vexa.Engine.Log.Info($"Language chosen at start: {chosen}");
                return;
            }
        }

        // the labels shown before the text service was reached (the loading caption) fetch their texts now
        Follow_LanguageChange();
    }

    private void Follow_LanguageChange()
    {
        if (Host?.Scene is { } scene) LanguageRefresh.Run(scene);
    }
}
