using System.Numerics;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Board;

/// <summary>
/// The player's hand on the board: a tap collects coins from an item or opens a box; a drag lifts an
/// item and on release merges, swaps, moves, deletes or sends it back.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>World distance the finger must move before a press becomes a drag.</summary>
    public const float DragThreshold = 0.1f;

    /// <summary>Highest level that still merges; two items of the last level swap instead.</summary>
    public const int LastMergeableLevel = 29;

    /// <summary>Chance that a merge also plays the item's voice.</summary>
    public const float MergeTalkChance = 0.4f;

    /// <summary>
    /// These delegates are kept so that UnRegisterAction can remove the very instances
    /// RegisterAction added; a lambda written out again would be a different delegate.
    /// </summary>
    private Action<object?>? _handleRefreshUpgradeItems;
    private Action<object?>? _handleRefreshEquipment;

    protected override void Update()
    {
        if (PlayerData.PendingRewardBoxes > 0 && _IsReady && _FreeIndexXColumn.Count > 0) DropPendingRewardBox();
        var pointer = Runtime.Pointer;
        if (!_IsReady || !_IsTouchReady)
        {
            if (pointer.WentDown) this.PostTapAnyWhere();
            // A touch caught by a dialog stays frozen; if its press ends meanwhile, that release is the
            // dialog's, and the touch must not go on after it closes as if the button were still held.
            if (_IsBeginDrag && !_IsTouchReady && !pointer.IsDown) _IsPressEndedWhileTouchOff = true;
            return;
        }
        if (!_IsBeginDrag)
        {
            // A press on the interface belongs to the interface, not to the board under it.
            if (pointer.WentDown && !Is_game_over_loading && !pointer.IsOverUI) TouchDown();
            return;
        }
        if (_IsPressEndedWhileTouchOff) CancelTouch();
        else if (pointer.WentUp) Release();
        else Hold();
    }

    protected override void LateUpdate()
    {
        if (!_IsReady || !_IsRenderDrag || _IsNodeInBusy) return;
        _SetPosition = _DragPosition - _OffsetPosition;
        if (_TransformInDrag is { } dragged)
        {
            dragged.Position = _SetPosition;
            // The level badge travels with the item, so the player sees what is being dragged.
            DragCell()?.CarryLevel(_SetPosition);
        }
        _IsRenderDrag = false;
    }

    /// <summary>The world point under the pointer, on the board plane.</summary>
    public Vector3 ConvertScreenTouchToPosition()
    {
        // Looks the main camera up again when InitConfig found none. Without any camera the result
        // is the world origin.
        var camera = _MainCamera ?? Engine.Cameras.Camera.MainOf(Runtime);
        if (camera is null) return Vector3.Zero;
        var p = camera.ScreenToWorld(Runtime.Pointer.Position);
        return new Vector3(p.X, p.Y, 0);
    }

    private void TouchDown()
    {
        this.PostTapAnyWhere();
        _IsPressEndedWhileTouchOff = false;
        var p = ConvertScreenTouchToPosition();
        _SetPosition = p;
        _PreviousIndex = (GetIndexXWithPositionX(p.X), GetIndexYWithPositionY(p.Y));
        if (BonusPickup?.Invoke(p) == true) return;
        var node = GetNodeInGrid(_PreviousIndex.x, _PreviousIndex.y);
        _NodeComponentInDrag = node;
        if (node is null) return;
        _IsBeginDrag = true;
        _IsNodeInBusy = node.IsBusy();
        _TransformInDrag = node.Transform;
        var at = node.Transform.Position;
        _OffsetPosition = new Vector3(p.X - at.X, p.Y - at.Y, 0);
        node.SetStatePause(true, true);
    }

    /// <summary>Takes a press that picks up a floating bonus (true: the board ignores the press).</summary>
    public Func<Vector3, bool>? BonusPickup;

    /// <summary>
    /// Below the threshold the press stays a tap. Pressed at (1.00, 2.00), a finger at (1.03, 2.04)
    /// has moved 0.05 and is ignored; at (1.09, 2.12) it has moved 0.15 and the drag begins.
    /// </summary>
    private void Hold()
    {
        var p = ConvertScreenTouchToPosition();
        _DragPosition = new Vector3(p.X, p.Y, 0);
        if (_IsDrag)
        {
            _IsRenderDrag = true;
            return;
        }
        if (Vector2.Distance(new Vector2(_SetPosition.X, _SetPosition.Y), new Vector2(_DragPosition.X, _DragPosition.Y)) < DragThreshold) return;
        _IsDrag = true;
        // A busy item still sets _IsDrag, so letting it go after a long move is not taken for a
        // tap, but it gets no outline, no delete house and no lift.
        if (_IsNodeInBusy || _NodeComponentInDrag is not { } node) return;
        EnableOutlineSelected(node._IndexId, node.GetLevel());
        EnableDeleteHouse();
        _IsRenderDrag = true;
        Lift(node, true);
    }

    /// <summary>The cell the dragged item was picked up from.</summary>
    private NodeGridComponent? DragCell() =>
        IsOutOfGrid(_PreviousIndex.x, _PreviousIndex.y) ? null : _GridNode[_PreviousIndex.x][_PreviousIndex.y] as NodeGridComponent;

    /// <summary>A dragged item draws over the other items until it is dropped.</summary>
    private static void Lift(NodeComponent node, bool lifted)
    {
        if (node is BasePlaneComponent { sprite_renderer: { } sprite }) sprite.SortingOrder = lifted ? LiftedOrder : 0;
    }

    /// <summary>
    /// Above the order 0 that Lift restores when the item is dropped.
    /// </summary>
    private const int LiftedOrder = 100;

    private void Release()
    {
        _IsBeginDrag = false;
        if (_IsEnableOutline) DisableOutlineSelected();
        if (_NodeComponentInDrag is not { } node)
        {
            _IsDrag = false;
            return;
        }
        node.SetStatePause(true, false);
        if (!_IsDrag)
        {
            if (_IsNodeInBusy) node.TouchBusy();
            else node.TouchHit();
            this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
            return;
        }
        _IsDrag = false;
        _IsRenderDrag = false;
        DragCell()?.ReturnLevel();
        if (_IsNodeInBusy) return;
        Lift(node, false);

        var finger = ConvertScreenTouchToPosition();
        _SetPosition = finger - _OffsetPosition;
        _LastIndex = (GetIndexXWithPositionX(_SetPosition.X), GetIndexYWithPositionY(_SetPosition.Y));
        var target = GetNodeInGrid(_LastIndex.x, _LastIndex.y);
        _NodeComponentMerge = target;

        if (target is not null && !target.IsBusy() && _IsInteractGame)
        {
            if (target.GetLevel() <= LastMergeableLevel && target.GetLevel() == node.GetLevel() && target._IndexId != node._IndexId)
            {
                Merge(node, target);
                return;
            }
            if (target._IndexId != node._IndexId) Swap(node, target);
        }

        if (is_enable_delete_house && IsDeleteItems(node.GetPosition()) && this.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame))
        {
            Delete(node);
            return;
        }
        if (IsUsableCell(_LastIndex.x, _LastIndex.y) && _ItemNode[_LastIndex.x][_LastIndex.y] is null) Move(node);
        else Back(node);
    }

    /// <summary>True when the press of the touch in progress ended while a dialog held the board.</summary>
    private bool _IsPressEndedWhileTouchOff;

    /// <summary>Ends a touch without a drop (no tap, no merge): a lifted item goes back to its cell.</summary>
    private void CancelTouch()
    {
        _IsPressEndedWhileTouchOff = false;
        _IsBeginDrag = false;
        _IsRenderDrag = false;
        if (_IsEnableOutline) DisableOutlineSelected();
        var dragged = _IsDrag;
        _IsDrag = false;
        if (_NodeComponentInDrag is not { } node) return;
        node.SetStatePause(true, false);
        if (!dragged || _IsNodeInBusy) return;
        Lift(node, false);
        Back(node);
    }

    private void Merge(NodeComponent node, NodeComponent target)
    {
        var cell = _LastIndex;
        var level = target.GetLevel();
        var next = _ItemNodeGroupData?.GetDataItemWithLevel(level + 1);
        var unlocks = next is not null && PlayerData.LastLevelUnlocked < next.Level;
        // The board after the merge reaches the save as one step, now: the dragged tower's cell empty and
        // the merged tower on the drop cell, with the experience it earns and the new highest level it
        // may bring, though the tower appears there only when the animation ends and the experience when
        // its stars reach the counter.
        PlayerData.Commit(() =>
        {
            SetNodeInGrid(node._XColumn, node._YRow, null);
            PlayerData.SendExp(target.GetExp());
            if (next is null) return;
            PlayerData.SaveItemStatic(next.Level, cell.x, cell.y);
            if (!unlocks) return;
            PlayerData.LastLevelUnlocked = next.Level;
            PlayerData.SaveUnlockItemLevel();
        });
        SetFreeIndexGrid(node._XColumn, node._YRow);
        _IsReady = false;
        var pos = GetPositionWithIndex(cell.x, cell.y);
        FxMergeTwo(pos, target.Transform, node.Transform, () => MergeCompleted(node, target, cell, unlocks));
        this.PostMissionEvent(MissionEnums.MissionId.Merge);
        DisableDeleteHouse();
    }

    private void MergeCompleted(NodeComponent node, NodeComponent target, (int x, int y) cell, bool unlocked)
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        var level = target.GetLevel();
        var exp = target.GetExp();
        node.ReturnToPool();
        node.SetDisable();
        _NodeComponentInDrag = null;
        target.ReturnToPool();
        target.SetDisable();

        if (_ItemNodeGroupData?.GetDataItemWithLevel(level + 1) is { } next)
            SetBaseItemGrid(next, cell.x, cell.y, () => _IsReady = true);
        else
            _IsReady = true;
        this.PlayAudioSound(AudioEnums.SoundId.MergeCompleted);

        var pos = GetPositionWithIndex(cell.x, cell.y);
        var hub = UIGameManager.Instance?.GetPositionHubExp() ?? pos;
        FxStarsExp(pos, hub, () =>
        {
            GameActionManager.Instance?.SetExp(exp);
            this.PlayAudioSound(AudioEnums.SoundId.Stars);
        });
        // The new highest level was saved with the merge; its unlock panel and rating check come with the tower.
        if (unlocked)
        {
            Economy.UnlockManager.InstanceAwake()?.UnlockItemLevel(level + 1);
            ApplicationManager.Instance?.CheckUnlockLevelRate();
        }
        FXSunshine(pos);
        this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
        this.PostMergedTutorial();
        GameActionManager.Instance?.InstanceFxTapFlower(pos);
        if (Runtime.Random.Value < MergeTalkChance) this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
        UIGameManager.Instance?.RefreshRandomRewardCondition();
    }

    private void Swap(NodeComponent node, NodeComponent target)
    {
        _IsReady = false;
        var from = _PreviousIndex;
        var to = _LastIndex;
        // Both cells change in one step: a kill between them would save one tower twice and lose the other.
        PlayerData.Commit(() =>
        {
            SetNodeInGrid(from.x, from.y, target);
            SetNodeInGrid(to.x, to.y, node);
        });
        SetUnFreeIndexGrid(from.x, from.y);
        SetUnFreeIndexGrid(to.x, to.y);
        node.SetIndex(to.x, to.y);
        node.SetPosition(GetPositionWithIndex(to.x, to.y));
        FxMoveNode(GetPositionWithIndex(from.x, from.y), target.Transform, () =>
        {
            target.SetIndex(from.x, from.y);
            target.SetPosition(GetPositionWithIndex(from.x, from.y));
            SetNodeInGrid(from.x, from.y, target);
            _IsReady = true;
        });
    }

    /// <summary>
    /// The flower effect uses position_delete_house, which IsDeleteItems refreshed during the test
    /// that led here.
    /// </summary>
    private void Delete(NodeComponent node)
    {
        SetNodeInGrid(node._XColumn, node._YRow, null);
        SetFreeIndexGrid(node._XColumn, node._YRow);
        node.ReturnToPool();
        node.SetDisable();
        _NodeComponentInDrag = null;
        GameActionManager.Instance?.InstanceFxTapFlower(position_delete_house);
        this.PlayAudioSound(AudioEnums.SoundId.Backward);
        UIGameManager.Instance?.RefreshRandomRewardCondition();
        DisableDeleteHouse();
    }

    private void Move(NodeComponent node)
    {
        var from = (node._XColumn, node._YRow);
        var to = _LastIndex;
        // The cell left and the cell taken are saved in one step.
        PlayerData.Commit(() =>
        {
            SetNodeInGrid(from.Item1, from.Item2, null);
            node.SetIndex(to.x, to.y);
            SetNodeInGrid(to.x, to.y, node);
        });
        SetFreeIndexGrid(from.Item1, from.Item2);
        node.SetPosition(GetPositionWithIndex(to.x, to.y));
        FxPutNode(node.Transform, null);
        SetUnFreeIndexGrid(to.x, to.y);
        this.PlayAudioSound(AudioEnums.SoundId.Backward);
        DisableDeleteHouse();
    }

    /// <summary>
    /// Slides the item to the cell its index names, which is its old cell after a failed drop and
    /// the new one after a swap. The callback sets the exact position again once the tween is over.
    /// </summary>
    private void Back(NodeComponent node)
    {
        _IsReady = false;
        var home = GetPositionWithIndex(node._XColumn, node._YRow);
        FxMoveNode(home, node.Transform, () =>
        {
            _IsReady = true;
            node.Transform.Position = GetPositionWithIndex(node._XColumn, node._YRow);
        });
        this.PlayAudioSound(AudioEnums.SoundId.Backward);
        DisableDeleteHouse();
    }

    // ---- Switches ----

    /// <summary>Board touch back on and play resumed (a dialog closed).</summary>
    public void EnableTouch()
    {
        _IsTouchReady = true;
        Pause(true);
    }

    /// <summary>Board touch off and play frozen (a dialog opened).</summary>
    public void DisableTouch()
    {
        _IsTouchReady = false;
        Pause(false);
    }

    /// <summary>True while a dialog has switched board touch off: play stays paused until it closes.</summary>
    public bool IsHeldByDialog => !_IsTouchReady;

    /// <summary>Runs (true) or freezes (false) play: the pause guard, the pause listeners and every item's fire.</summary>
    public void Pause(bool pause)
    {
        Is_game_over_loading = !pause;
        OnPause?.Invoke(pause);
        RefreshStateShooter(pause);
        // The waves never start before the first lesson is done, whatever dialog closes meanwhile.
        if (EnemyManager.Instance is { } enemies) enemies.IsReady = pause && PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame);
    }

    /// <summary>Lets the front row fire (true) or holds every item's fire (false).</summary>
    public void RefreshStateShooter(bool state)
    {
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                _ItemNode[x][y]?.SetStatePause(state, false);
    }

    public void OnInteractGame(bool state) => _IsInteractGame = state;

    public void EnableOutlineSelected(int instanceId, int level)
    {
        ForEachUsableCell(grid => grid.EnableOutline(instanceId, level));
        _IsEnableOutline = true;
    }

    public void DisableOutlineSelected()
    {
        ForEachUsableCell(grid => grid.DisableOutline());
        _IsEnableOutline = false;
    }

    /// <summary>
    /// The last row may be only partly usable, so cells past the usable count are skipped, as are
    /// cells without a grid marker.
    /// </summary>
    private void ForEachUsableCell(Action<INodeGrid> action)
    {
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                if (!IsOutOfMaxBase(x, y) && _INodeGrids[x][y] is { } grid) action(grid);
    }

    public void EnableDeleteHouse()
    {
        if (animation_delete_house is { } animation)
        {
            animation.GameObject.SetActive(true);
            animation.Play();
        }
        is_enable_delete_house = true;
    }

    public void DisableDeleteHouse()
    {
        if (animation_delete_house is { } animation)
        {
            animation.Stop();
            animation.GameObject.SetActive(false);
        }
        is_enable_delete_house = false;
    }

    /// <summary>True when the point lies strictly inside the delete area.</summary>
    public bool IsDeleteItems(Vector3 position)
    {
        // Reads the area's centre afresh, so the test follows it if it moves. With centre (0, -4),
        // width 2 and height 1, x must lie between -1 and 1 and y between -4.5 and -3.5; a point
        // at x 1 is outside.
        if (transform_delete is { } area) position_delete_house = area.Position;
        var c = position_delete_house;
        var w = width_delete_house / 2f;
        var h = height_delete_house / 2f;
        return c.X - w < position.X && position.X < c.X + w && c.Y - h < position.Y && position.Y < c.Y + h;
    }

    public void OnRefreshUpgradeItems(int level)
    {
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                if (_ItemNode[x][y] is { } node && node.GetLevel() == level) node.RefreshLevel();
    }

    /// <summary>Re-reads the damage and critical-hit percents of the equipment.</summary>
    public void OnRefreshUpgradeEquipment(object? data)
    {
        if (GameData.Instance is not { } gameData) return;
        Contains.EquipmentPercentIncreaseDamage = gameData.GetEquipmentPercents(EquipmentEnums.AbilityId.IncreaseDamage) / 100f;
        Contains.EquipmentPercentIncreaseCritAmount = gameData.GetEquipmentPercents(EquipmentEnums.AbilityId.IncreaseCritAmount) / 100f;
        Contains.EquipmentPercentIncreaseCritRate = gameData.GetEquipmentPercents(EquipmentEnums.AbilityId.IncreaseCritRate) / 100f;
    }

    public void RegisterAction()
    {
        // Any argument that is not true, null included, switches interaction off.
        HandleStateInteractGame = arg => OnInteractGame(arg is bool state && state);
        _handleRefreshUpgradeItems = arg => { if (arg is int level) OnRefreshUpgradeItems(level); };
        _handleRefreshEquipment = OnRefreshUpgradeEquipment;
        this.RegisterActionEvent(ActionEnums.ActionID.SetStateInteractGame, HandleStateInteractGame);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUpgradeItems, _handleRefreshUpgradeItems);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshEquipmentData, _handleRefreshEquipment);
        // Loads the percents now instead of waiting for the first equipment event.
        OnRefreshUpgradeEquipment(null);
        RegisterDeathBox();
    }

    public void UnRegisterAction()
    {
        if (HandleStateInteractGame is { } interact) this.RemoveActionEvent(ActionEnums.ActionID.SetStateInteractGame, interact);
        if (_handleRefreshUpgradeItems is { } upgrade) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUpgradeItems, upgrade);
        if (_handleRefreshEquipment is { } equipment) this.RemoveActionEvent(ActionEnums.ActionID.RefreshEquipmentData, equipment);
        UnRegisterDeathBox();
    }

}
