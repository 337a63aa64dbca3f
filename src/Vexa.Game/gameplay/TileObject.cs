using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// One tile of the staircase: a stair, a sculpture tile beside a stair, a piece of the challenge destination
/// platform, or the platform itself (<c>TileObject.Destination.cs</c>). A stepped-on stair fades over the stair
/// builder's current fade time; when the fade completes the run state decides whether the character fell with it.
/// </summary>
public sealed partial class TileObject : MonoWorker
{
    /// <summary>Key given to the platform's child tiles.</summary>
    public const int DestinationChildKey = 10000;

    /// <summary>The tile sprites of the current stage, shared by all tiles.</summary>
    public static SpritePack? Current_TilePack { get; private set; }

    public Image? TileRenderer;
    public bool _VSDestiTile;
    public List<TileObject> DestinationTiles = new();
    public List<UpperObject> DestUpperObjects = new();
    public int Desti_WidthCnt = 5;

    [NonCloned] public int tileIDX;
    [NonCloned] public int TileRenderIDX = -1;
    [NonCloned] public UpperObject? Obj_Upper;
    [NonCloned] public bool IsNeedChangeUpperObjects;
    [NonCloned] public int Current_StructureDesign = -1;
    [NonCloned] private Action? _fadeCompleted;

    /// <summary>A sculpture tile beside the staircase (scenery, never stood on).</summary>
    [NonCloned] public bool IsScenery;

    public bool VSDestinationTile => _VSDestiTile;

    public int TileIDX => tileIDX;

    public UpperObject? ChildUpperObject
    {
        get => Obj_Upper;
        set => Obj_Upper = value;
    }

    /// <summary>The fade is running (a stopped fade is not).</summary>
    public bool IsFading => TileRenderer != null && Host != null && Host.Tweens.IsTweening(TileRenderer);

    public static void Set_StageTile_Pack(SpritePack? tagetTilePack)
    {
        if (tagetTilePack != null) Current_TilePack = tagetTilePack;
    }

    /// <summary>Key, sprite, opaque white and shown; the platform also starts its decorations.</summary>
    public void Set_TileObject(int tileRenderIDX, int sortingIDX)
    {
        tileIDX = sortingIDX;
        TileRenderIDX = tileRenderIDX;
        IsScenery = false;
        SetSprite(tileRenderIDX);
        if (TileRenderer != null) TileRenderer.Color = Color.White;
        if (_VSDestiTile)
        {
            Set_PlatformRoad(tileRenderIDX);
            Set_ActiveUpperObjects(true);
        }
        Node.SetActive(true);
    }

    public void Set_TileIDXPos(int sortingIDX) => tileIDX = sortingIDX;

    public void SetSprite(int tileRenderIDX)
    {
        if (TileRenderer == null || Current_TilePack == null) return;
        var sprite = Current_TilePack.GetItem(tileRenderIDX);
        TileRenderer.Sprite = sprite;
        if (sprite != null) TileRenderer.Node.CalculateSpriteSize(sprite, 1f, true);
    }

    /// <summary>Redraws the tile (and its upper object) with the current shared packs.</summary>
    public void UpdateSpriteRender()
    {
        SetSprite(TileRenderIDX);
        Obj_Upper?.UpdateUpperRenderer();
        if (_VSDestiTile) Set_DestinationTileDesign(TileRenderIDX);
    }

    /// <summary>Starts the fade over the stair builder's current fade time, in game time.</summary>
    public void DisAppearTile()
    {
        if (TileRenderer == null || Host == null) return;
        float duration = StageBuilder.Instance?.TileHideAmount ?? StageBuilder.DefaultBasicTime;
        _fadeCompleted ??= OnFadeCompleted;
        Host.Tweens.StopAll(TileRenderer);
        Host.Tweens.Fade(TileRenderer, 0f, duration, onComplete: _fadeCompleted);
    }

    private void OnFadeCompleted()
    {
        var status = StatusManager.Instance;
        bool fell = status != null && status.DisAppear_DeadCheck(this);
        if (!fell) WithDrawTile();
    }

    /// <summary>Stops the fade and makes the tile opaque again.</summary>
    public void Set_ResetAlpha()
    {
        if (TileRenderer == null) return;
        Host?.Tweens.StopAll(TileRenderer);
        TileRenderer.Alpha = 1f;
    }

    /// <summary>Stops the fade where it is.</summary>
    public void Set_KillAlphaLerp()
    {
        if (TileRenderer == null) return;
        Host?.Tweens.StopAll(TileRenderer);
    }

    public void ResetTile()
    {
        Set_ResetAlpha();
        Node.LocalPosition = Vector3.Zero;
        Set_UpperItemClear(true);
        Node.SetActive(false);
    }

    /// <summary>Resets the tile and hands it back to the stair builder, which builds one new stair.</summary>
    public void WithDrawTile()
    {
        ResetTile();
        StageBuilder.Instance?.MoveTileContainer(tileIDX, true);
    }

    public void Set_UpperItemClear(bool isItemQueue)
    {
        if (Obj_Upper == null) return;
        Obj_Upper.ResetUpperObject(isItemQueue);
        Obj_Upper = null;
    }

    public void Set_DisConnectUpperItem() => Obj_Upper = null;

    /// <summary>A sculpture tile more than eight keys behind <paramref name="requestTileIDX"/> is reset (key 0).</summary>
    public bool ScruptureInActiveCheck(int requestTileIDX)
    {
        if (tileIDX + 8 >= requestTileIDX) return false;
        ResetTile();
        tileIDX = 0;
        return true;
    }
}
