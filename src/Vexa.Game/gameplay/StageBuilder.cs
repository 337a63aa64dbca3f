using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Lays out the staircase: a random direction for every stair key drawn in advance, 30 stairs built ahead of the
/// character from pooled tiles, a sculpture tile four steps aside at every height, coins from key 10 on, and the
/// challenge destination platform. Stairs that fell behind are recycled and one new stair is built for each, so
/// the number of live tiles stays bounded however long a run lasts. The run clock (<c>StageBuilder.Clock.cs</c>)
/// makes stepped-on stairs fade faster as the run goes on.
/// </summary>
public sealed partial class StageBuilder : IMonoSingleton<StageBuilder>
{
    /// <summary>The counters shared by the objects on the stairs belong to this builder's staircase; they go with it.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) UpperObject.Reset_SharedCounters();
        base.OnDestroyed();
    }

    /// <summary>Tile colour types: the index of the tile sprite in the stage's tile pack.</summary>
    public enum TileType
    {
        NONE = -1,
        Tile_First = 0,
        Tile_Second = 1,
        END = 2,
    }

    public TileObject? OriginTileObject;
    public UpperObject? OriginNPCObject;
    public TileObject? OriginDestiTileObject;
    public Node? TileParent;
    public Node? NPCParent;

    /// <summary>Scene-placed objects that join the pools at start.</summary>
    public List<TileObject> InitTileList = new();
    public List<UpperObject> InitNPCList = new();

    /// <summary>Editor step sizes; multiplied by 100 once at start, giving 136 and 68.</summary>
    public float xMoveAmount = 1.36f;
    public float yMoveAmount = 0.68f;

    public int tile_Poolcount = 30;

    /// <summary>Tint of the sculpture tiles beside the staircase.</summary>
    public Color SculptureTileTint = new(0.78f, 0.84f, 0.95f, 0.62f);
    public int create_item_Start_IDX = 10;
    public bool CoinRateTest;
    public float Coin1Rate = 0.1f;
    public float Coin10Rate = 0.03f;

    [NonCloned] public float xx;
    [NonCloned] public float yy;
    [NonCloned] public TileType CreateTileType = TileType.NONE;
    [NonCloned] public int current_create_tileCnt;
    [NonCloned] public SpritePack? TilePack;
    [NonCloned] public object? BuildTileRule;
    [NonCloned] private bool _stepsScaled;

    /// <summary>Direction keys kept behind the newest one in the endless and reverse modes (the table never grows past it).</summary>
    public int DirectionKeyWindow = 300;

    [NonCloned] public readonly Dictionary<int, int> PlayTileIDXList = new();
    [NonCloned] public readonly Queue<TileObject> TilePool = new();
    [NonCloned] public readonly Queue<UpperObject> NPCPool = new();
    [NonCloned] public readonly SortedList<int, TileObject> PlayTileList = new();
    [NonCloned] public readonly Queue<TileObject> ScrupturetileList = new();
    [NonCloned] private int _lastDirectionKey = -1;

    /// <summary>Stairs currently registered (the start tile and the platform included).</summary>
    public int LiveTileCount => PlayTileList.Count;

    /// <summary>Sculpture tiles currently standing.</summary>
    public int LiveSculptureCount => ScrupturetileList.Count;

    /// <summary>Boot: pools the scene-placed objects, fixes the step size, picks the stage skin and builds the first staircase.</summary>
    public void OnStart(Node? _PlayerHeadPoint, object? buildTileRule)
    {
        BuildTileRule = buildTileRule;
        foreach (var tile in InitTileList)
        {
            if (tile == null) continue;
            tile.Node.SetActive(false);
            TilePool.Enqueue(tile);
        }

        foreach (var upper in InitNPCList)
        {
            if (upper == null) continue;
            upper.Node.SetActive(false);
            NPCPool.Enqueue(upper);
        }

        InitTileList.Clear();
        InitNPCList.Clear();
        UpperObject.Set_UpperParentTrans(NPCParent);

        if (!_stepsScaled)
        {
            xMoveAmount = MathF.Floor(xMoveAmount * 100f + 0.0001f);
            yMoveAmount = MathF.Floor(yMoveAmount * 100f + 0.0001f);
            _stepsScaled = true;
        }

        int stage = DataManager.UserData?.LastSelectedStage ?? 1;
        TilePack = VexaPackageManager.Instance?.Get_TileSpritePack(stage);
        if (TilePack == null) Log.Error("TileObject is not Exist");
        Switch_StageTileSetting(stage);
        if (OriginTileObject != null) RandomTileMapBuild();
    }

    /// <summary>
    /// With a seed (the desktop's --seed), every staircase build restarts the game's random source from the seed plus
    /// the number of the build, so run k of a session draws the same staircase, coins and decorations every time.
    /// </summary>
    public int? RunSeed;

    /// <summary>The seed the next build takes instead of its own (a replay's staircase, the day's climb); used once.</summary>
    [NonCloned] public int? NextBuildSeed;

    /// <summary>The seed of the staircase standing now: with the taps of a run, it gives the whole run again.</summary>
    [NonCloned] public int CurrentSeed { get; private set; }

    [NonCloned] private int _buildCount;

    /// <summary>The start tile and <see cref="tile_Poolcount"/> stairs ahead, colours alternating from a random type.</summary>
    public void RandomTileMapBuild()
    {
        int seed;
        if (NextBuildSeed is { } forced) seed = forced;
        else if (RunSeed is { } fixedSeed) seed = unchecked(fixedSeed + _buildCount);
        else seed = GameRandom.NextSeed();
        NextBuildSeed = null;
        if (RunSeed != null) GameRandom.InitState(seed);
        CurrentSeed = seed;
        GameRandom.StartRunStream(seed);
        using var draws = GameRandom.RunDraws();
        _buildCount += 1;
        DataManager.CharacterData?.Clear_UpperCharList();
        InitTileMapRandomGenerator(100);
        int spriteCount = TilePack?.SpriteCount ?? TileObject.Current_TilePack?.SpriteCount ?? 2;
        CreateTileType = (TileType)ExtensionMethods.RandomIDXGenerator(spriteCount < 1 ? 2 : spriteCount);
        var start = TileBuilder_Factroy(CreateTileType, -1, Vector3.Zero, true);
        if (start != null) CreateSculptureTile(start.Node, false, -1);
        SwitchTileType();
        for (int i = 0; i < tile_Poolcount; i++) CreatePlayableTile();

        if (OriginDestiTileObject != null)
        {
            OriginDestiTileObject.Init_ChildTileRoadDesign((int)CreateTileType, false);
            OriginDestiTileObject.Init_DestinationUpperDesign(false);
        }
    }

    /// <summary>Clears the direction table and draws keys 0 to count - 1 (1 = right, 0 = left).</summary>
    public void InitTileMapRandomGenerator(int initTileMapCount)
    {
        PlayTileIDXList.Clear();
        for (int i = 0; i < initTileMapCount; i++) PlayTileIDXList[i] = ExtensionMethods.RandomIDXGenerator(2);
        _lastDirectionKey = initTileMapCount - 1;
    }

    /// <summary>Builds the stair with key <see cref="current_create_tileCnt"/>, with its coin and its sculpture tile.</summary>
    public void CreatePlayableTile()
    {
        int k = current_create_tileCnt;
        int d = Get_TileIDXKey(k);
        if (StatusManager.CurrentMode == E_PlayModeType.CHALLENGE)
        {
            int destination = DataManager.AIData?.AI_Destination_Num ?? int.MaxValue;
            if (k > destination) return;
            if (k == destination && OriginDestiTileObject != null)
            {
                Step(d);
                var platform = OriginDestiTileObject;
                platform.Node.SetParent(TileParent, false);
                platform.Node.LocalPosition = new Vector3(xx, yy, 0f);
                platform.Set_TileObject((int)CreateTileType, k);
                platform.Node.SetAsFirstSibling();
                if (!PlayTileList.ContainsKey(k)) PlayTileList.Add(k, platform);
                current_create_tileCnt = k + 1;
                return;
            }
        }

        Step(d);
        var tile = TileBuilder_Factroy(CreateTileType, k, new Vector3(xx, yy, 0f), true);
        if (tile != null && k >= create_item_Start_IDX)
        {
            var items = DataManager.ItemData;
            Data_Item? item = items == null ? null : CoinRateTest ? items.Get_ItemRandTest(Coin1Rate, Coin10Rate) : items.Get_ItemRand();
            if (item != null)
            {
                var coin = CreateUpperObject(tile.Node.LocalPosition, item);
                if (coin != null) tile.ChildUpperObject = coin;
            }
        }

        if (tile != null) CreateSculptureTile(tile.Node, false, k);
        SwitchTileType();
        current_create_tileCnt = k + 1;
    }

    private void Step(int direction)
    {
        xx += direction == 1 ? xMoveAmount : -xMoveAmount;
        yy += yMoveAmount;
    }

    private void SwitchTileType() =>
        CreateTileType = CreateTileType == TileType.Tile_First ? TileType.Tile_Second : TileType.Tile_First;

    /// <summary>A decorative tile four steps to a random side of the stair, carrying a decoration one time in three.</summary>
    public void CreateSculptureTile(Node? TransStandardObj, bool bnw_color, int layerNum)
    {
        if (TransStandardObj == null) return;
        int side = ExtensionMethods.RandomIDXGenerator(2);
        var p = TransStandardObj.LocalPosition;
        var pos = new Vector3(p.X + (side == 1 ? 4f : -4f) * xMoveAmount, p.Y, 0f);
        var tile = TileBuilder_Factroy(CreateTileType, layerNum, pos, false);
        if (tile == null) return;
        // scenery tiles are drawn paler, so the climbable staircase reads at a glance
        if (tile.TileRenderer != null) tile.TileRenderer.Color = SculptureTileTint;
        tile.IsScenery = true;
        ScrupturetileList.Enqueue(tile);
        if (ExtensionMethods.RandomIDXGenerator(3) == 0)
        {
            var upper = CreateUpperObject(pos, null);
            if (upper != null) tile.ChildUpperObject = upper;
        }
    }

    /// <summary>A pooled tile set up at <paramref name="tilePos"/> with key <paramref name="colSortingCnt"/>; stairs are registered.</summary>
    public TileObject? TileBuilder_Factroy(TileType createTileType, int colSortingCnt, Vector3 tilePos, bool isPlayableTile)
    {
        if (CreateTileType == TileType.NONE || CreateTileType == TileType.END) return null;
        var tile = Get_TileObject();
        if (tile == null) return null;
        tile.Node.SetParent(TileParent, false);
        tile.Node.LocalPosition = tilePos;
        tile.Set_TileObject((int)CreateTileType, colSortingCnt);
        tile.Node.SetAsFirstSibling();
        if (isPlayableTile && !PlayTileList.ContainsKey(colSortingCnt)) PlayTileList.Add(colSortingCnt, tile);
        return tile;
    }

    /// <summary>A pooled upper object at <paramref name="npcPos"/>: a coin with an item, a decoration without.</summary>
    public UpperObject? CreateUpperObject(Vector3 npcPos, Data_Item? _Item)
    {
        UpperObject? upper = null;
        while (upper == null && NPCPool.Count > 0) upper = NPCPool.Dequeue();
        if (upper == null && OriginNPCObject != null)
        {
            var copy = OriginNPCObject.Node.Clone();
            upper = copy.GetComponent<UpperObject>();
            UppersMade++;
        }

        if (upper == null) return null;
        upper.Node.SetParent(NPCParent, false);
        upper.Node.LocalPosition = npcPos;
        if (_Item != null) upper.ActiveUpper_ItemObjects(_Item);
        else upper.ActiveUpper_DummyObjects();
        upper.Node.SetAsFirstSibling();
        return upper;
    }

    /// <summary>Recycles the stair with that key and extends the staircase (one direction key, one stair).</summary>
    public void MoveTileContainer(int removeTileIDX, bool IsCreateNew)
    {
        if (!PlayTileList.TryGetValue(removeTileIDX, out var tile))
        {
            Log.Info("Cannot find item");
            return;
        }

        PlayTileList.Remove(removeTileIDX);
        if (tile.VSDestinationTile) return;
        TilePool.Enqueue(tile);
        using var draws = GameRandom.RunDraws();
        _lastDirectionKey += 1;
        PlayTileIDXList[_lastDirectionKey] = ExtensionMethods.RandomIDXGenerator(2);
        // keys far behind the climb are never read again; dropping them keeps a long run's table (and memory) bounded
        if (StatusManager.CurrentMode != E_PlayModeType.CHALLENGE) PlayTileIDXList.Remove(_lastDirectionKey - DirectionKeyWindow);
        if (IsCreateNew) CreatePlayableTile();
    }

    /// <summary>Revive: re-keys the stair to <paramref name="toMoveIDX"/>, makes it opaque and puts it at <paramref name="pos"/>.</summary>
    public void Tile_MoveToPreviousIDX(TileObject? _TargetTile, int toMoveIDX, Vector3 pos)
    {
        if (_TargetTile == null) return;
        if (toMoveIDX != _TargetTile.TileIDX)
        {
            if (PlayTileList.TryGetValue(_TargetTile.TileIDX, out var registered) && ReferenceEquals(registered, _TargetTile))
                PlayTileList.Remove(_TargetTile.TileIDX);
            if (!PlayTileList.ContainsKey(toMoveIDX)) PlayTileList.Add(toMoveIDX, _TargetTile);
        }

        _TargetTile.Set_TileIDXPos(toMoveIDX);
        _TargetTile.Set_ResetAlpha();
        _TargetTile.Node.SetAsLastSibling();
        _TargetTile.Node.LocalPosition = pos;
    }

    /// <summary>Recycles the oldest sculpture tile once it is more than eight keys behind.</summary>
    public void ScruptureTile_Mover(int targetIDX)
    {
        var oldest = GetScruptureTile_Peek();
        if (oldest == null)
        {
            Log.Info("Warning NPC No Exist");
            return;
        }

        if (oldest.ScruptureInActiveCheck(targetIDX))
        {
            ScrupturetileList.Dequeue();
            TilePool.Enqueue(oldest);
        }
    }

    /// <summary>Shows or hides, and restarts the animation of, the objects on every live sculpture tile.</summary>
    public void Scrupture_UpperActive(bool IsActive)
    {
        foreach (var tile in ScrupturetileList)
        {
            var upper = tile.ChildUpperObject;
            if (upper == null) continue;
            upper.Node.SetActive(IsActive);
            if (IsActive) upper.Set_UpperAnimPlay();
        }
    }

    /// <summary>The live stair with that key, or none.</summary>
    public TileObject? GetActiveTile(int key)
    {
        if (PlayTileList.Count == 0)
        {
            Log.Info("Warning Tile No Exist");
            return null;
        }

        return PlayTileList.TryGetValue(key, out var tile) ? tile : null;
    }

    /// <summary>The direction of the step onto that key (1 right, 0 left), -1 when the table has no such key.</summary>
    public int Get_TileIDXKey(int IDX) => PlayTileIDXList.TryGetValue(IDX, out var d) ? d : -1;

    public TileObject? GetScruptureTile_Peek() => ScrupturetileList.Count > 0 ? ScrupturetileList.Peek() : null;

    public TileObject? GetScruptureTile() => ScrupturetileList.Count > 0 ? ScrupturetileList.Dequeue() : null;

    /// <summary>A tile from the pool, or a new copy of the template.</summary>
    public TileObject? Get_TileObject()
    {
        if (TilePool.Count > 0)
        {
            var pooled = TilePool.Dequeue();
            if (pooled != null && !pooled.IsDestroyed) return pooled;
        }

        if (OriginTileObject != null)
        {
            var copy = OriginTileObject.Node.Clone();
            var tile = copy.GetComponent<TileObject>();
            TilesMade++;
            if (tile != null) return tile;
        }

        Log.Error("Cannot Create Tile");
        return null;
    }

    public bool EnqueueTilePool(TileObject? recycletile)
    {
        if (recycletile == null) return false;
        TilePool.Enqueue(recycletile);
        return true;
    }

    public bool EnQueueNPCPool(UpperObject? npc)
    {
        if (npc == null) return false;
        NPCPool.Enqueue(npc);
        return true;
    }

    /// <summary>Returns every live stair (highest key first) and every sculpture tile to the pool.</summary>
    public bool WithdrawStageObjects()
    {
        for (int i = PlayTileList.Count - 1; i >= 0; i--)
        {
            var tile = PlayTileList.Values[i];
            if (tile.VSDestinationTile) continue;
            tile.ResetTile();
            TilePool.Enqueue(tile);
        }

        PlayTileList.Clear();
        while (ScrupturetileList.Count > 0)
        {
            var tile = ScrupturetileList.Dequeue();
            tile.ResetTile();
            TilePool.Enqueue(tile);
        }

        return true;
    }

    /// <summary>A new random staircase for a new run.</summary>
    public void ResetStageBuilder()
    {
        WithdrawStageObjects();
        xx = yy = 0f;
        current_create_tileCnt = 0;
        OriginDestiTileObject?.Set_ActiveUpperObjects(false);
        EndTickCalculer();
        InitTileMapRandomGenerator(100);
        RandomTileMapBuild();
    }

    /// <summary>Makes the stage's tile and structure packs the shared packs of all tiles and decorations.</summary>
    public void Switch_StageTileSetting(int stageNum)
    {
        var packs = VexaPackageManager.Instance;
        var tilePack = packs?.Get_TileSpritePack(stageNum);
        if (tilePack == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("Tile Not Existed");
            return;
        }

        TileObject.Set_StageTile_Pack(tilePack);
        TilePack = tilePack;
        var structurePack = packs!.Get_StructurePack(stageNum);
        if (structurePack == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("Structure Pack not Existed");
            return;
        }

        UpperObject.Set_StageUpperObject_Pack(structurePack);
    }

    /// <summary>Stage change: new packs, then every pooled and live tile redrawn.</summary>
    public void Switch_TileDesigns(int stageNum)
    {
        Switch_StageTileSetting(stageNum);
        foreach (var tile in TilePool) tile.UpdateSpriteRender();
        foreach (var tile in PlayTileList.Values) tile.UpdateSpriteRender();
        foreach (var tile in ScrupturetileList) tile.UpdateSpriteRender();
        OriginDestiTileObject?.UpdateUpperDesign();
    }
}
