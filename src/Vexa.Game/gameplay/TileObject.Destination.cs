namespace Vexa.Game;

/// <summary>The challenge destination platform: a diamond of 25 child tiles in alternating rows, with decorations.</summary>
public sealed partial class TileObject
{
    /// <summary>Shows or hides the tile; hiding the platform takes its decorations down, showing starts their animation.</summary>
    public void Set_ActiveUpperObjects(bool isActive)
    {
        Node.SetActive(isActive);
        if (!isActive)
        {
            Current_StructureDesign = -1;
            IsNeedChangeUpperObjects = false;
            for (int i = 0; i < DestUpperObjects.Count; i++) DestUpperObjects[i]?.ResetUpperObject(false);
            return;
        }

        if (_VSDestiTile)
        {
            for (int i = 0; i < DestUpperObjects.Count; i++) DestUpperObjects[i]?.Set_UpperAnimPlay();
        }
        else
        {
            Obj_Upper?.Set_UpperAnimPlay();
        }
    }

    /// <summary>Colours the platform so that its first row continues the staircase's alternation.</summary>
    public void Init_ChildTileRoadDesign(int StartTileRenderType, bool IsForceUpdate)
    {
        // a platform already standing on the staircase was coloured when it was placed
        if (!IsForceUpdate && Node.ActiveSelf) return;
        int destination = DataManager.AIData?.AI_Destination_Num ?? 0;
        int type = StartTileRenderType;
        if (destination % 2 == 0) type = Other(type);
        if (IsForceUpdate || type != TileRenderIDX)
        {
            TileRenderIDX = type;
            Set_DestinationTileDesign(type);
        }
    }

    /// <summary>
    /// The platform is placed where the stair of its key would stand, with that stair's colour: its first row takes
    /// that colour, so the rows carry on the staircase's alternation whatever the destination key.
    /// </summary>
    private void Set_PlatformRoad(int stairType)
    {
        TileRenderIDX = Other(stairType);
        Set_DestinationTileDesign(TileRenderIDX);
    }

    /// <summary>Walks the diamond from the end of the child list, rows of 1..W..1, switching colour every row.</summary>
    public void Set_DestinationTileDesign(int CurRenderingType)
    {
        if (DestinationTiles.Count == 0) return;
        int w = Desti_WidthCnt;
        int i = DestinationTiles.Count - 1;
        int type = CurRenderingType;
        for (int row = 1; row <= 2 * w - 1; row++)
        {
            int length = row <= w ? row : 2 * w - row;
            type = Other(type);
            for (int j = 0; j < length; j++) Set_TileDesign(i - j, type);
            i -= length;
        }
    }

    public void Set_TileDesign(int IDX, int CurRenderingType)
    {
        if (IDX < 0 || IDX >= DestinationTiles.Count) return;
        DestinationTiles[IDX]?.Set_TileObject(CurRenderingType, DestinationChildKey);
    }

    /// <summary>Scatters the decorations once per rebuild (never on the first three rows or the far tip).</summary>
    public void Init_DestinationUpperDesign(bool IsForceUpdate)
    {
        if (DestinationTiles.Count == 0) return;
        if (IsNeedChangeUpperObjects && !IsForceUpdate) return;
        IsNeedChangeUpperObjects = true;
        for (int idx = DestinationTiles.Count - 6; idx >= 0; idx--) Set_Tiles_UpperObjects(idx);
    }

    public void Set_Tiles_UpperObjects(int IDX)
    {
        if (DestUpperObjects.Count == 0) return;
        if (!(IDX > 0 && IDX < DestinationTiles.Count - 6)) return;
        if (Current_StructureDesign < DestUpperObjects.Count - 1 && ExtensionMethods.RandomIDXGenerator(3) == 0)
        {
            Current_StructureDesign += 1;
            var upper = DestUpperObjects[Current_StructureDesign];
            var child = DestinationTiles[IDX];
            if (upper == null || child == null) return;
            upper.Node.LocalPosition = child.Node.LocalPosition;
            upper.ActiveUpper_DummyObjects();
            upper.Node.SetAsFirstSibling();
            child.ChildUpperObject = upper;
        }
    }

    /// <summary>Redraws every child tile and decoration of the platform.</summary>
    public void UpdateUpperDesign()
    {
        for (int i = 0; i < DestinationTiles.Count; i++) DestinationTiles[i]?.UpdateSpriteRender();
        for (int i = 0; i < DestUpperObjects.Count; i++) DestUpperObjects[i]?.UpdateUpperRenderer();
    }

    private static int Other(int type) => type == 0 ? 1 : 0;
}
