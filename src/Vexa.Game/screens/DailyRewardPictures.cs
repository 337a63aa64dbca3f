using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>How a day's reward looks: the gold coin, the character itself, or the stage ticket, and its caption.</summary>
public static class DailyRewardPictures
{
    /// <summary>The picture of what the day pays, or none.</summary>
    public static Sprite? Of(Data_DailyReward reward) => reward.RewardType switch
    {
        E_RewardType.GOLD => UiSprites.Get("Icons", "Sprite_Gold"),
        E_RewardType.CHARACTER => UiSprites.GetCharacter(reward.RewardAmount, $"Character_{reward.RewardAmount}_React")
                                  ?? UiSprites.GetAt(VexaPackageManager.DefaultItemIconFolder, "shop_character_box"),
        E_RewardType.MAP => UiSprites.GetAt(VexaPackageManager.DefaultItemIconFolder, "shop_stage_ticket"),
        _ => null,
    };

    /// <summary>Gold: its amount; a character or a stage: its name from the text table.</summary>
    public static string Caption(Data_DailyReward reward) => reward.RewardType == E_RewardType.GOLD
        ? reward.RewardAmount.ToString(CultureInfo.InvariantCulture)
        : UIKitServices.Text(reward.Label_IDX);
}
