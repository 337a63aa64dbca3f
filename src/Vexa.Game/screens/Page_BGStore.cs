using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The stage store: a grid of every stage or of the owned ones, the count owned, the two tabs, and a preview of
/// the stage in use. A tile opens the stage popup.
/// </summary>
public sealed partial class Page_BGStore : Page_GoodsBook<Data_Stage, Form_Stage>
{
    public const int LabelNum_PageName = 100110, LabelNum_Theme = 100109;

    /// <summary>The preview of the stage last chosen or tapped, and its name.</summary>
    public Form_ThemeInfo? Obj_SelectedStage;
    public UI_TextListener? Label_SelectedStage;

    public Form_ListBox? StageListBox => GoodsListBox;

    public UI_TextListener? Label_UpperStage => Label_Upper;

    public Label? Label_StageCount => Label_Count;

    public E_ShowType Show_Stage_Type => Show_Type;

    public Form_Stage? CurrentStage { get => CurrentItem as Form_Stage; set => CurrentItem = value; }

    public Form_Stage? CurrentCheckStage { get => CurrentCheckItem as Form_Stage; set => CurrentCheckItem = value; }

    /// <summary>Opens the store on every stage, the one in use in the preview.</summary>
    public void Set_Active_BGStore() => Open();

    /// <summary>Shows <paramref name="stageData"/> in the preview, with its name.</summary>
    public void Set_Highlighted_Stage(Data_Stage? stageData)
    {
        if (stageData == null) return;
        Obj_SelectedStage?.Work(stageData);
        Label_SelectedStage?.Set_Update(stageData.Label_IDX);
    }

    /// <summary>Shows the stage in use in the preview.</summary>
    public void Set_Highlighted_Stage() => Set_Highlighted_Stage(DataManager.StageData?.Get_Stage(InUseIDX));

    /// <summary>A tile was tapped: the popup opens for its stage, and the item becomes the current one.</summary>
    public void Open_StageInfo(Form_Stage item) => Open_Info(item);

    /// <summary>A tapped stage is previewed on the page too.</summary>
    protected override void On_ItemOpened(Form_Goods<Data_Stage> item) => Set_Highlighted_Stage(item.Goods);

    protected override IList<Data_Stage>? AllList() => DataManager.StageData?.Get_StageList();

    protected override IList<Data_Stage>? OwnedList() => DataManager.StageData?.Get_PossesionStageList();

    protected override string CountText() => DataManager.StageData?.Get_StagePossesionCount() ?? string.Empty;

    protected override int InUseIDX => StatusManager.Instance?.Current_StageNum ?? 1;

    protected override void Set_Preview(int idx) => Set_Highlighted_Stage(DataManager.StageData?.Get_Stage(idx));

    protected override Page_PopGoodsInfo<Data_Stage>? FindInfo() => PageManager.Instance?.GetPage<Page_PopStageInfo>(E_PageName.PopStageInfo);
}
