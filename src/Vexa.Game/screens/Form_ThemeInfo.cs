using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The preview of a stage: a miniature staircase in the stage's own tiles and sculptures, over its sky colour.
/// The stairs alternate the stage's two tile pictures as the real staircase does; a stage without its picture sets
/// keeps the pictures shown before and says so in the log.
/// </summary>
public sealed partial class Form_ThemeInfo : UI_Form
{
    public Image? Img_BG;

    /// <summary>The pictures that show tile picture 0 of the stage, and those that show tile picture 1.</summary>
    public List<Image> TileList_a = new();
    public List<Image> TileList_b = new();

    /// <summary>Picture i shows sculpture picture i of the stage.</summary>
    public List<Image> ScruptureObjects = new();

    /// <summary>Sculptures are drawn half as large again as their pictures, standing on their pivot.</summary>
    public const float ScruptureSizeFactor = 1.5f;

    [NonCloned] public SpritePack? StagePack;
    [NonCloned] public SpritePack? ScrupturePack;
    [NonCloned] public Data_Stage? StageData;
    [NonCloned] public Action? UpdateProcess;

    /// <summary>Draws the preview of <paramref name="sender"/> when it is a stage; anything else changes nothing.</summary>
    public override void Work(object? sender)
    {
        if (sender is not Data_Stage stage) return;
        StageData = stage;
        var packs = VexaPackageManager.Instance;
        StagePack = packs?.Get_TileSpritePack(stage.IDX);
        if (StagePack == null) Log.Info("StagePack is Not existed");
        ScrupturePack = packs?.Get_StructurePack(stage.IDX);
        if (ScrupturePack == null) Log.Info("ScrupturePack is Not existed");

        UpdateProcess ??= Set_BGColor + (Action)Set_Tiles + Set_Scruptures;
        UpdateProcess();
        SetActive(true);
    }

    private void Set_BGColor()
    {
        if (Img_BG != null && StageData != null && DataManager.StageData is { } stages)
            Img_BG.Color = stages.Get_BGColorValue(StageData.IDX).ToColor();
    }

    private void Set_Tiles()
    {
        if (StagePack == null) return;
        Set_All(TileList_a, StagePack.GetItem(0));
        Set_All(TileList_b, StagePack.GetItem(1));
    }

    private static void Set_All(List<Image> images, Sprite? sprite)
    {
        if (sprite == null) return;
        foreach (var image in images)
            if (image != null) image.Sprite = sprite;
    }

    private void Set_Scruptures()
    {
        if (ScrupturePack == null) return;
        for (int i = 0; i < ScruptureObjects.Count; i++)
        {
            var image = ScruptureObjects[i];
            var sprite = ScrupturePack.GetItem(i);
            if (image == null || sprite == null) continue;
            image.Sprite = sprite;
            image.Node.CalculateSpriteSize(sprite, ScruptureSizeFactor, true);
        }
    }
}
