using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One stage of the stage store: its preview staircase; selecting it changes the stairs, the sky
/// and the music at once and keeps it as the last selected stage. A purchase plays no sound of its own.
/// </summary>
public sealed partial class Page_PopStageInfo : Page_PopGoodsInfo<Data_Stage>
{
    public Form_ThemeInfo? ThemeInfo;
    public UI_TextListener? Label_StageName;

    [NonCloned] private User_Stage? _UserStageData;

    public Data_Stage? StageData => Goods;

    protected override UI_TextListener? NameLabel => Label_StageName;

    /// <summary>The stage popup shows progress toward the best score, the total stairs and the run count only.</summary>
    protected override bool ShowsProgress(E_GoodsType type) => type is E_GoodsType.HIGH_SCORE or E_GoodsType.TOTAL_STEP_COUNT or E_GoodsType.DEAD_COUNT;

    /// <summary>Opens or refreshes the popup for <paramref name="stageData"/>; null hides it.</summary>
    public void Active_PopStageInfo(Data_Stage? stageData) => Active_GoodsInfo(stageData);

    protected override bool Load_UserRecord(Data_Stage goods)
    {
        _UserStageData = DataManager.StageData?.Get_UserStage(goods.IDX);
        return _UserStageData != null;
    }

    protected override bool IsInUse(Data_Stage goods) => StatusManager.Instance?.Current_StageNum == goods.IDX;

    /// <summary>The preview shows the stage in its own colours, owned or not: it is what a purchase buys.</summary>
    protected override void Set_Figure() => ThemeInfo?.Work(Goods);

    protected override void Use(Data_Stage goods)
    {
        UIKitServices.LogEvent(G_Common.FireKey_StageSelect);
        // the stairs, the sky and the tempo follow the stage in use, which is stored as the last selected one
        if (StatusManager.Instance is { } status) status.Current_StageNum = goods.IDX;
        VexaSoundManager.Instance?.Set_PlayBGM(goods.Tag_StageBGM);
        StatusManager.Instance?.Set_StageBPM(goods.IDX);
        DataManager.UserData?.Save_UserData();
    }
}
