/*
 * Builds the grid of cells at start-up, restores the saved items onto it, and answers where cells
 * are, what stands on them and which are free. Three jagged arrays indexed [x][y] share the state:
 * the items, the cell nodes, and those same cells seen through INodeGrid. SetNodeInGrid is the
 * write path that keeps an item, its cell's badge data and the saved level in step. The free cells
 * live apart in two parallel lists, so code that places or removes an item must update them as
 * well. Start fixes the order: cells are made, the usable area is sized, the free list is filled,
 * and only then are saved items loaded.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Board;

/// <summary>
/// The board: a grid of <see cref="_MaxColumn"/> x <see cref="_MaxRow"/> cells of which the first
/// <see cref="_MaxNodeActive"/> (row by row from the top-left) are usable. Row 0 faces the enemies and
/// fires; the other rows earn. It also hosts touch handling, boxes, the board effects and the
/// combat transitions.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>Answer of the tutorial queries when nothing qualifies.</summary>
    public static readonly Vector3 NoPosition = new(10000, 10000, 10000);

    public Action<bool>? OnPause;
    /// <summary>Makes one grid cell; every cell is made from it.</summary>
    public PoolTemplate? _TransformNode;
    /// <summary>
    /// Parent of the cells and origin of the layout; the manager's own transform serves when it is
    /// null.
    /// </summary>
    public Transform? _TransformStartPosition;
    public int _MaxRow;
    public int _MaxColumn;
    /// <summary>
    /// Gap between neighbouring tiles, added to both the width and the height offset to give the
    /// step from one cell to the next.
    /// </summary>
    public float _DistanceOffset;
    public float _WidthOffset;
    public float _HeightOffset;
    public ItemNodeGroupData? _ItemNodeGroupData;
    public LevelData? _LevelData;
    public SpriteRenderer? transform_delete_house;
    public AnimationPlayer? animation_delete_house;

    /// <summary>Camera animation and its shake clip.</summary>
    public AnimationPlayer? animation_camera;
    public AnimationClip? animation_clip_shake;
    public TriggerCollider? trigger_collider_box_death;

    /// <summary>
    /// World position of the horizontal middle of row 0; both directions of the position and index
    /// conversion are measured from it.
    /// </summary>
    public Vector3 _DefaultPosition;
    public Vector3 _SetPosition;
    public Vector3 _DragPosition;
    public Vector3 _OffsetPosition;
    public Camera? _MainCamera;
    public bool _IsDrag;
    public bool _IsBeginDrag;
    public bool _IsReady;
    public bool _IsRenderDrag;
    public bool _IsTouchReady;
    public bool _IsNodeInBusy;
    public bool _IsEnableOutline;
    public bool _IsInteractGame;
    public (int x, int y) _PreviousIndex;
    public (int x, int y) _LastIndex;
    public (int x, int y) _FreeIndex;
    /// <summary>
    /// What stands on each cell, as [x][y], with null for an empty one; _GridNode has the same
    /// shape but holds the cells themselves.
    /// </summary>
    public NodeComponent?[][] _ItemNode = [];
    public NodeComponent?[][] _GridNode = [];
    public NodeComponent? _NodeComponentInDrag;
    public NodeComponent? _NodeComponentMerge;
    /// <summary>
    /// Entry i here and entry i of _FreeIndexYColumn together name one free cell, so entries must
    /// be added and removed in both lists at the same index.
    /// </summary>
    public List<int> _FreeIndexXColumn = [];
    public List<int> _FreeIndexYColumn = [];
    public INodeGrid?[][] _INodeGrids = [];
    public Transform? _TransformInDrag;
    /// <summary>
    /// Rows in use, worked out by InstanceBase; the arrays are allocated for _MaxRow, so this may
    /// be smaller than their length.
    /// </summary>
    public int _Row;
    public int _Column;
    public int _MaxNodeActive;
    public Action<object?>? HandleStateInteractGame;
    public float height_delete_house;
    public float width_delete_house;
    public Vector3 position_delete_house;
    public bool is_enable_delete_house;
    public float YPosition_Range_Camera;
    public float XPosition_Range_Camera;
    public Transform? transform_delete;
    public string tag_enemy = string.Empty;
    public bool Is_game_over_loading;

    /// <summary>The fewest usable cells, whatever the level table says.</summary>
    public const int MinNodeActive = 4;

    /// <summary>
    /// The order matters: InstanceBase needs the cells from InitGrids, the free list needs the row
    /// and column counts from InstanceBase, and LoadBase strikes restored cells off that list.
    /// IsGameReady is raised last, when all of this has run.
    /// </summary>
    protected override void Start()
    {
        InitConfig();
        InitNodes();
        InitGrids();
        InitParameters();
        InstanceBase();
        InitFreeList();
        LoadBase();
        StartOfflineAndMusic();
        RegisterAction();
        if (!this.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame))
            this.ExecuteTutorial(TutorialEnums.TutorialId.HowToPlayGame);
        ApplicationManager.IsGameReady = true;
    }

    protected override void OnDestroy()
    {
        UnRegisterAction();
        PlayerData.SaveTotalTimeMultiRewardCoins();
        base.OnDestroy();
    }

    private void InitConfig()
    {
        _DefaultPosition = _TransformStartPosition?.Position ?? Transform.Position;
        _MainCamera = Camera.MainOf(Runtime);
        _IsReady = true;
        _IsTouchReady = true;
        _IsInteractGame = true;
    }

    /// <summary>
    /// Allocates at full size, so a later growth of the usable area needs no new arrays.
    /// </summary>
    private void InitNodes()
    {
        _ItemNode = Jagged<NodeComponent>();
        _GridNode = Jagged<NodeComponent>();
        _INodeGrids = Jagged<INodeGrid>();
    }

    private T?[][] Jagged<T>() where T : class
    {
        var columns = new T?[_MaxColumn][];
        for (var x = 0; x < _MaxColumn; x++) columns[x] = new T?[_MaxRow];
        return columns;
    }

    /// <summary>
    /// Makes every cell up to the maximum size and leaves it hidden; InstanceBase then shows and
    /// repositions the usable ones. A missing template or node component throws, since nothing else
    /// here works without cells.
    /// </summary>
    private void InitGrids()
    {
        if (_TransformNode is null) throw new InvalidOperationException("the board needs its cell template (_TransformNode)");
        var parent = _TransformStartPosition ?? Transform;
        for (var x = 0; x < _MaxColumn; x++)
        {
            for (var y = 0; y < _MaxRow; y++)
            {
                var copy = _TransformNode.Create(parent)
                    ?? throw new InvalidOperationException("the board's cell template made no object");
                copy.Name = $"Cell {x}-{y}";
                var node = copy.GetComponent<NodeComponent>()
                    ?? throw new InvalidOperationException("the board's cell template has no node component");
                // Cells carry no item record, so GetLevel on them gives 0; Init is still needed
                // because it sets _IndexId.
                node.Init(null);
                node.SetIndex(x, y);
                node.Transform.Position = GetPositionWithIndex(x, y);
                node.SetEnable();
                _GridNode[x][y] = node;
                // Stays null when the template's node does not implement INodeGrid, which is why
                // callers use null-conditional calls.
                var grid = node as INodeGrid;
                _INodeGrids[x][y] = grid;
                grid?.DisableLevel();
                grid?.Disable();
            }
        }
    }

    private void InitParameters()
    {
        if (transform_delete_house is { } house)
        {
            // Local size times world scale gives the size in world units.
            var size = house.LocalSize * new Vector2(house.Transform.LossyScale.X, house.Transform.LossyScale.Y);
            width_delete_house = size.X;
            height_delete_house = size.Y;
            position_delete_house = house.Transform.Position;
            transform_delete = house.Transform;
        }
        if (_MainCamera is { } camera)
        {
            // OrthographicSize is half the view height, so these are half extents: size 5 at
            // aspect 0.5 gives 5 vertically and 2.5 horizontally.
            YPosition_Range_Camera = camera.OrthographicSize;
            XPosition_Range_Camera = camera.Aspect * camera.OrthographicSize;
        }
        tag_enemy = TagEnums.GetKey(TagEnums.TagId.Enemy);
        Is_game_over_loading = false;
    }

    private void InitFreeList()
    {
        _FreeIndexXColumn = [];
        _FreeIndexYColumn = [];
        UpdateFreeList();
    }

    /// <summary>
    /// Rebuilds items from the saved level of each usable cell. A saved -1 means empty, and a level
    /// without a record is skipped, leaving its cell free.
    /// </summary>
    private void LoadBase()
    {
        if (_ItemNodeGroupData is null) return;
        for (var x = 0; x < _Column; x++)
        {
            for (var y = 0; y < _Row; y++)
            {
                if (IsOutOfMaxBase(x, y)) continue;
                var level = PlayerData.LoadLevelItemStatic(x, y);
                if (level == -1) continue;
                if (_ItemNodeGroupData.GetDataItemWithLevel(level) is not { } data) continue;
                SetBaseItemGrid(data, x, y, null);
                // SetBaseItemGrid does not touch the free list, so the cell is struck off here to
                // keep it out of later random picks.
                SetUnFreeIndexGrid(x, y);
            }
        }
    }

    private void StartOfflineAndMusic()
    {
        // The saved items have been put back (and counted) by now, so the earnings are complete.
        if (EarningManager.Instance is { } earnings)
            OfflineManager.InstanceAwake()?.EnableOfflineProfit(earnings.ProfitPerSec, earnings.ProfitUnit);
        this.PlayAudioMusic(AudioEnums.MusicId.Background, IsLoop: true, IsReset: true);
    }

    /// <summary>True for the front row: only items there fire.</summary>
    public static bool IsBaseActiveWeapon(int row) => row == 0;

    // ---- Geometry (32-bit floats throughout) ----

    public Vector3 GetPositionWithIndex(int xColumn, int yRow)
    {
        // Columns are centred on the origin and rows go downwards. With 5 columns half is 2, so
        // column 0 lies two steps left, column 2 on the origin and column 4 two steps right. The
        // result also stays in _SetPosition.
        var step = _WidthOffset + _DistanceOffset;
        var half = (_Column - 1) / 2f;
        _SetPosition = new Vector3(
            _DefaultPosition.X + step * (xColumn - half),
            _DefaultPosition.Y - (_HeightOffset + _DistanceOffset) * yRow,
            _DefaultPosition.Z);
        return _SetPosition;
    }

    public int GetIndexXWithPositionX(float xPosition)
    {
        // Inverts GetPositionWithIndex, counting from each tile's left edge. With width 1, gap
        // 0.2, 5 columns and origin 0, x = 0 gives 0.5 / 1.2 + 2, about 2.42, so column 2. The gap
        // right of a tile counts as that tile.
        var f = ((_WidthOffset / 2f + xPosition) - _DefaultPosition.X) / (_WidthOffset + _DistanceOffset) + (_Column - 1) / 2f;
        // The cast truncates towards zero, so -0.3 would become column 0 without the test. There
        // is no upper limit; IsOutOfGrid catches indices past the last column.
        return f < 0 ? -1 : (int)f;
    }

    // The tiles are drawn centred on their cell positions, so each row answers from its tile's top edge
    // (half a cell above the position) down to the next tile's top edge, as each column does from its
    // tile's left edge. Counting from a whole cell height above the position gave the lower half of every
    // tile to the row below it and half a cell above the board to the front row.
    public int GetIndexYWithPositionY(float yPosition)
    {
        // With height 1, gap 0.2 and origin 0, y = 0.5 gives 0 and y = -0.6 about 0.92, both row
        // 0, while y = -0.8 gives about 1.08, row 1.
        var f = ((_DefaultPosition.Y - yPosition) + _HeightOffset / 2f) / (_HeightOffset + _DistanceOffset);
        return f < 0 ? -1 : (int)f;
    }

    public bool IsOutOfGrid(int xColumn, int yRow) => xColumn < 0 || yRow < 0 || xColumn >= _Column || yRow >= _Row;

    /// <summary>
    /// Numbers cells row by row from 0. With 5 columns and 7 usable cells, (1, 1) is number 6 and
    /// usable, while (2, 1) is number 7 and out. Negative indices are not caught here, hence the
    /// pairing with IsOutOfGrid in IsUsableCell.
    /// </summary>
    public bool IsOutOfMaxBase(int xColumn, int yRow) => yRow * _Column + xColumn > _MaxNodeActive - 1;

    /// <summary>True for a cell inside the usable area.</summary>
    public bool IsUsableCell(int xColumn, int yRow) => !IsOutOfGrid(xColumn, yRow) && !IsOutOfMaxBase(xColumn, yRow);

    // ---- Cells ----

    public NodeComponent? GetNodeInGrid(int xColumn, int yRow) => IsOutOfGrid(xColumn, yRow) ? null : _ItemNode[xColumn][yRow];

    /// <summary>
    /// Indexes the array directly, so the caller must pass coordinates inside it; GetNodeInGrid
    /// does check them.
    /// </summary>
    public bool IsExistsNodeInGrid(int xColumn, int yRow) => _ItemNode[xColumn][yRow] is not null;

    /// <summary>
    /// Puts a node on a cell, or clears it with null, and saves the level at once. The node must
    /// already be initialised and have its unbox flag set, because id, level and badge visibility
    /// are read from it here.
    /// </summary>
    public void SetNodeInGrid(int xColumn, int yRow, NodeComponent? node)
    {
        _ItemNode[xColumn][yRow] = node;
        var grid = _INodeGrids[xColumn][yRow];
        int level;
        if (node is not null)
        {
            grid?.SetInfo(node._IndexId, node.GetLevel());
            if (node.IsUnbox()) grid?.EnableLevel(node.GetLevel());
            else grid?.DisableLevel();
            level = node.GetLevel();
        }
        else
        {
            grid?.SetInfo(-1, -1);
            grid?.DisableLevel();
            // The same -1 that LoadBase reads as an empty cell.
            level = -1;
        }
        PlayerData.SaveItemStatic(level, xColumn, yRow);
    }

    /// <summary>
    /// The flag lets the cell show its merge outline: EnableOutline does nothing while it is false.
    /// </summary>
    public void SetStateInGrid(int xColumn, int yRow, bool isActive)
    {
        if (IsOutOfGrid(xColumn, yRow)) return;
        _INodeGrids[xColumn][yRow]?.SetState(isActive);
    }

    public void EnableLevelNode(int xColumn, int yRow, int level) => _INodeGrids[xColumn][yRow]?.EnableLevel(level);

    public void DisableLevelNode(int xColumn, int yRow) => _INodeGrids[xColumn][yRow]?.DisableLevel();

    // ---- Usable area ----

    /// <summary>Recomputes the usable cells from the player level, shows them and puts what stands on them in place.</summary>
    public void InstanceBase()
    {
        // Without level data the minimum applies. The free list is left alone, so cells that
        // become usable enter it only through UpdateFreeList or SetFreeIndexGrid.
        _MaxNodeActive = _LevelData is { _LevelProperties.Length: > 0 } levels ? levels.GetMaxItemWithLevel(PlayerData.Level) : MinNodeActive;
        if (_MaxNodeActive < MinNodeActive) _MaxNodeActive = MinNodeActive;
        _Column = _MaxColumn;
        // Whole rows first, at least 2, then one more for a remainder. With 5 columns and 13
        // usable cells, 13 / 5 = 2 leaves 3 over, giving 3 rows if _MaxRow allows. _MaxRow must be
        // at least 2, as Math.Clamp throws when its minimum exceeds its maximum.
        _Row = Math.Clamp(_Column == 0 ? 0 : _MaxNodeActive / _Column, 2, _MaxRow);
        if (_MaxNodeActive - _Column * _Row > 0) _Row = Math.Clamp(_Row + 1, 0, _MaxRow);

        for (var x = 0; x < _Column; x++)
        {
            for (var y = 0; y < _Row; y++)
            {
                if (IsOutOfMaxBase(x, y)) continue;
                _INodeGrids[x][y]?.Enable();
                var p = GetPositionWithIndex(x, y);
                _ItemNode[x][y]?.SetPosition(p);
                if (_GridNode[x][y] is { } cell) cell.Transform.Position = p;
            }
        }
    }

    // ---- Free list ----

    public void UpdateFreeList()
    {
        _FreeIndexXColumn.Clear();
        _FreeIndexYColumn.Clear();
        for (var x = 0; x < _Column; x++)
        {
            for (var y = 0; y < _Row; y++)
            {
                if (IsOutOfMaxBase(x, y) || _ItemNode[x][y] is not null) continue;
                _FreeIndexXColumn.Add(x);
                _FreeIndexYColumn.Add(y);
            }
        }
    }

    /// <summary>
    /// Draws a random free cell and takes it off the list, so the caller owns it and must return it
    /// through SetFreeIndexGrid if it stays empty. Gives (-1, -1) when none is free.
    /// </summary>
    public (int x, int y) GetFreeIndexGrid()
    {
        _FreeIndex = (-1, -1);
        if (_FreeIndexXColumn.Count > 0)
        {
            var i = Runtime.Random.Range(0, _FreeIndexXColumn.Count);
            _FreeIndex = (_FreeIndexXColumn[i], _FreeIndexYColumn[i]);
            _FreeIndexXColumn.RemoveAt(i);
            _FreeIndexYColumn.RemoveAt(i);
        }
        return _FreeIndex;
    }

    /// <summary>
    /// Removes the first matching pair and does nothing when the cell is not listed.
    /// </summary>
    public void SetUnFreeIndexGrid(int xColumn, int yRow)
    {
        for (var i = 0; i < _FreeIndexXColumn.Count; i++)
        {
            if (_FreeIndexXColumn[i] != xColumn || _FreeIndexYColumn[i] != yRow) continue;
            _FreeIndexXColumn.RemoveAt(i);
            _FreeIndexYColumn.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Does not look for duplicates: a cell must be added only when it is not listed, or it could
    /// be drawn twice.
    /// </summary>
    public void SetFreeIndexGrid(int xColumn, int yRow)
    {
        _FreeIndexXColumn.Add(xColumn);
        _FreeIndexYColumn.Add(yRow);
    }

    public bool IsFreeIndexGrid() => _FreeIndexXColumn.Count > 0;

    // ---- Items ----

    /// <summary>Creates an opened item of the record on the cell with the appear effect. The caller keeps the free list.</summary>
    public void SetBaseItemGrid(ItemNodeData itemNodeData, int xColumn, int yRow, Action? OnCompleted)
    {
        ArgumentNullException.ThrowIfNull(itemNodeData);
        // Without a pooled object or node component the method returns before touching the cell,
        // and OnCompleted is not passed on.
        if (PoolExtension.GetPool(itemNodeData.ItemPoolId, true) is not { } copy) return;
        if (copy.GameObject.GetComponent<NodeComponent>() is not { } node) return;
        node.SetIndex(xColumn, yRow);
        node.Init(itemNodeData);
        node.Transform.Position = GetPositionWithIndex(xColumn, yRow);
        node.SetBusy(false);
        node.SetEnable();
        // Must come before SetNodeInGrid, which shows the level badge only for an unboxed node.
        node.SetUnbox(true);
        node.SetStatePause(true, false);
        SetNodeInGrid(xColumn, yRow, node);
        SetStateInGrid(xColumn, yRow, true);
        FxAppear(node.Transform, OnCompleted);
    }

    // ---- Tutorial queries ----

    public Vector3 GetPositionBusyItemNode()
    {
        // Gives the position of the cell under the first busy node, scanning column by column,
        // rather than that of the node itself.
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                if (_ItemNode[x][y] is { } node && node.IsBusy() && _GridNode[x][y] is { } cell) return cell.GetPosition();
        return NoPosition;
    }

    public Vector3 GetPositionFreeItemNode()
    {
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                if (_ItemNode[x][y] is { } node && !node.IsBusy()) return node.GetPosition();
        return NoPosition;
    }

    /// <summary>
    /// Finds the first two distinct non-busy items of equal level, in column order, and returns
    /// their positions, or an empty list when no pair exists. Comparing _IndexId stops an item from
    /// pairing with itself.
    /// </summary>
    public List<Vector3> GetRandomFreeToUseItemNode()
    {
        for (var ax = 0; ax < _Column; ax++)
        {
            for (var ay = 0; ay < _Row; ay++)
            {
                if (_ItemNode[ax][ay] is not { } a || a.IsBusy()) continue;
                for (var bx = 0; bx < _Column; bx++)
                    for (var by = 0; by < _Row; by++)
                        if (_ItemNode[bx][by] is { } b && !b.IsBusy() && b._IndexId != a._IndexId && b.GetLevel() == a.GetLevel())
                            return [a.GetPosition(), b.GetPosition()];
            }
        }
        return [];
    }

    // ---- Progression ----

    /// <summary>Records a new highest item level (the box tables follow it) and opens its unlock panel.</summary>
    public void SetUnlockHighItem(int level)
    {
        // Overwrites the stored level without comparing, so the caller must have established that
        // this one is higher.
        PlayerData.LastLevelUnlocked = level;
        PlayerData.SaveUnlockItemLevel();
        Economy.UnlockManager.InstanceAwake()?.UnlockItemLevel(level);
        ApplicationManager.Instance?.CheckUnlockLevelRate();
    }
}
