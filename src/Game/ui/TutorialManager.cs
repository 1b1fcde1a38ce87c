using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The first lesson and the idle hints. The first lesson ("how to play", once per installation) leads a
/// new player through the loop: a gift of coins, the welcome messages, two purchases with the buy bar,
/// a merge, the item shop's upgrade, the speed-up dialog and a last purchase; only then do the enemy
/// waves start and the lesson is saved as done. Quitting on the way starts it again from the beginning.
/// A drawn hand points at what to touch while the rest of the interface is locked, and a message board
/// (the guide, a speech panel, a tap for each text) says what comes. With <see cref="IsAutoTutorials"/>
/// a hint (touch the buy bar, or merge) plays after <see cref="_TimeForRecallBack"/> seconds without a press.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The coins the player has at least when the lesson starts, and before the upgrade (unit 0).</summary>
    public const double GiftCoins = 1000;

    /// <summary>The key of the "tap to continue" line under the speech panel.</summary>
    public const string TapToContinueId = "Text_label_tap_to_continue";

    // ---- Scene parts ----

    /// <summary>The hand's animation player and its two clips, played by name.</summary>
    public AnimationPlayer? _AnimationHand;
    public string _AnimationPress = "HandPress";
    public string _AnimationNormal = "HandNormal";

    /// <summary>The overlay canvas that holds the hand (above every panel), and the hand on it (pivot on the fingertip).</summary>
    public GameObject? _HandCanvasGO;
    public UIRect? _TransformHand;

    /// <summary>The message board's overlay (the mask and the board), the board, the mask, the guide, the speech panel and its text.</summary>
    public GameObject? _MessageOverlay;
    public Transform? _TransformBoardMessage;
    public UIImage? _PanelMaskMessage;
    public Transform? _TransformIcon;
    public Transform? _TransformMessagePanel;
    public UIText? _TextMessageDisplay;
    public UIText? _TextTapToContinue;

    // ---- Settings of the scene ----

    /// <summary>Replay short hints after the player has been idle for <see cref="_TimeForRecallBack"/> seconds.</summary>
    public bool IsAutoTutorials;
    public float _TimeForRecallBack = 10f;

    // ---- State ----

    /// <summary>The step running; <see cref="TutorialEnums.TutorialId.HowToPlayGame"/> for the whole first lesson.</summary>
    public TutorialEnums.TutorialId _TutorialId = TutorialEnums.TutorialId.None;

    /// <summary>The awaited action happened (a tap on the board, a purchase, a merge or a panel opened).</summary>
    public bool IsPostCompleted;

    /// <summary>A press began somewhere on the screen.</summary>
    public bool IsTapAnyWhere;

    /// <summary>Purchases with the buy bar and merges seen; the buy and merge steps wait for one more of theirs.</summary>
    public int _Purchases;
    public int _Merges;

    /// <summary>Seconds counted without a press.</summary>
    public float _TimeRecall;

    public bool _IsShowingMessage;

    /// <summary>Idle hints played so far (touch-box or merge), for the log and the checks.</summary>
    public int HintsPlayed;

    /// <summary>The step running (the same as <see cref="_TutorialId"/>).</summary>
    public TutorialEnums.TutorialId CurrentTutorial => _TutorialId;

    /// <summary>True while the first lesson runs.</summary>
    public bool IsFirstLessonRunning => _TutorialId == TutorialEnums.TutorialId.HowToPlayGame;

    /// <summary>Raised when a lesson is completed and saved.</summary>
    public event Action<TutorialEnums.TutorialId>? Completed;

    private Routine? _stepRoutine;
    private Routine? _hintRoutine;
    private Routine? _messageRoutine;

    // Where the hand shows (world points), and since when it moves between them.
    private bool _handShown;
    private Vector3 _handStart;
    private Vector3 _handEnd;
    private bool _handMoving;
    private float _handMoveTime;

    /// <summary>Seconds the moving hand takes from one tower to its twin before it starts over.</summary>
    public const float HandMoveSeconds = 1f;

    protected override void Start()
    {
        DisableHand();
        _MessageOverlay?.SetActive(false);
        if (IsAutoTutorials) _hintRoutine = StartRoutine(EnumeratorIdleHints());
    }

    protected override void OnDestroy()
    {
        _hintRoutine?.Stop();
        _hintRoutine = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        // Any press, on the board or on the interface, is a tap for the waiting step and resets the idle count.
        if (Runtime.Pointer.WentDown) PostTapAnyWhere();
    }

    protected override void LateUpdate()
    {
        if (!_handShown || _TransformHand is null) return;
        var world = _handStart;
        if (_handMoving)
        {
            _handMoveTime += Time.DeltaTime;
            var t = _handMoveTime / HandMoveSeconds;
            t -= MathF.Floor(t);
            world = Vector3.Lerp(_handStart, _handEnd, t);
        }
        PlaceHand(world);
    }

    // ---- Operations ----

    /// <summary>Starts a step; the step already running is left as it is.</summary>
    public void ExecuteTutorial(TutorialEnums.TutorialId id)
    {
        if (id == _TutorialId) return;
        if (id == TutorialEnums.TutorialId.HowToPlayGame && PlayerData.IsTutorialCompleted(id)) return;
        _TutorialId = id;
        IEnumerator? body = id switch
        {
            TutorialEnums.TutorialId.HowToPlayGame => EnumeratorFirstLesson(),
            TutorialEnums.TutorialId.HowToTouchBox => EnumeratorTouchBox(false),
            TutorialEnums.TutorialId.HowToMerge => EnumeratorMerge(false),
            TutorialEnums.TutorialId.HowToSpeedUp => EnumeratorSpeedUp(),
            TutorialEnums.TutorialId.HowToTouchItemBack => null,
            _ => null,
        };
        if (body is null)
        {
            if (id != TutorialEnums.TutorialId.HowToTouchItemBack) _TutorialId = TutorialEnums.TutorialId.None;
            return;
        }
        _stepRoutine?.Stop();
        _stepRoutine = StartRoutine(body);
    }

    /// <summary>Shows a list of texts on the message board, a tap for each (nothing when one is showing).</summary>
    public void ExecuteMessage(params string[] messages)
    {
        if (_IsShowingMessage) return;
        _messageRoutine = StartRoutine(EnumeratorMessage(messages));
    }

    public void SetStateTutorial(TutorialEnums.TutorialId id, bool isCompleted)
    {
        PlayerData.SaveTutorial(id, isCompleted);
        IsPostCompleted = isCompleted;
    }

    /// <summary>The awaited action of the running step happened.</summary>
    public void PostCompleted(TutorialEnums.TutorialId id)
    {
        if (id == TutorialEnums.TutorialId.None || id != _TutorialId) return;
        IsPostCompleted = true;
    }

    public void PostPurchased() => _Purchases++;

    public void PostMerged() => _Merges++;

    public void PostTapAnyWhere()
    {
        _TimeRecall = 0;
        IsTapAnyWhere = true;
    }

    /// <summary>
    /// The first lesson's end: the waves start (unless a dialog holds play; closing it starts them) and the
    /// lesson is saved as done, never to show again.
    /// </summary>
    public void CompleteFirstLesson()
    {
        SetStateTutorial(TutorialEnums.TutorialId.HowToPlayGame, true);
        if (EnemyManager.Instance is { } enemies && GameManager.Instance is not { IsHeldByDialog: true })
            enemies.IsReady = true;
        _TutorialId = TutorialEnums.TutorialId.None;
        Log.Info("Tutorial: the first lesson is done; the waves begin");
        Completed?.Invoke(TutorialEnums.TutorialId.HowToPlayGame);
    }

    // ---- The hand ----

    public void SetHandPress(Vector3 position) => ShowHand("SetHandPress", position, position, false, _AnimationPress);

    public void SetHandNormal(Vector3 position) => ShowHand("SetHandNormal", position, position, false, _AnimationNormal);

    /// <summary>The hand goes from <paramref name="start"/> to <paramref name="end"/> in a second, over and over.</summary>
    public void SetHandMoving(Vector3 start, Vector3 end) => ShowHand("SetHandMoving", start, end, true, _AnimationNormal);

    public void DisableHand()
    {
        _handShown = false;
        _handMoving = false;
        _TransformHand?.Transform.KillTweens();
        _AnimationHand?.Stop();
        _TransformHand?.GameObject.SetActive(false);
        _HandCanvasGO?.SetActive(false);
    }

    /// <summary>Where the hand shows, and where the moving hand goes (the same point when it does not move).</summary>
    public Vector3 HandStart => _handStart;
    public Vector3 HandEnd => _handEnd;
    public bool IsHandMoving => _handShown && _handMoving;

    /// <summary>True while the hand shows.</summary>
    public bool IsHandShown => _handShown;

    /// <summary>The world point the hand shows now (the moving hand's current point).</summary>
    public Vector3 HandWorldPosition => _handMoving
        ? Vector3.Lerp(_handStart, _handEnd, _handMoveTime / HandMoveSeconds - MathF.Floor(_handMoveTime / HandMoveSeconds))
        : _handStart;

    private void ShowHand(string log, Vector3 start, Vector3 end, bool moving, string clip)
    {
        Log.Info(log);
        _HandCanvasGO?.SetActive(true);
        _TransformHand?.GameObject.SetActive(true);
        _TransformHand?.Transform.KillTweens();
        _handStart = new Vector3(start.X, start.Y, 0);
        _handEnd = new Vector3(end.X, end.Y, 0);
        _handMoving = moving;
        _handMoveTime = 0;
        _handShown = true;
        PlaceHand(_handStart);
        _AnimationHand?.Play(clip);
    }

    /// <summary>
    /// Puts the fingertip on the screen point over <paramref name="world"/>, through the main camera and the
    /// hand canvas's scale, so it stays on its target at any window size. Near the bottom the hand reaches
    /// down from above, near the right edge from the left, so it never leaves the picture.
    /// </summary>
    private void PlaceHand(Vector3 world)
    {
        if (_TransformHand is not { } hand || Camera.MainOf(Runtime) is not { } camera) return;
        var canvas = hand.Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        var size = canvas?.CanvasSize ?? GameConfig.ReferenceResolution;
        var point = WorldToUISpace(camera, world, scale);
        hand.AnchoredPosition = point;
        var flipY = point.Y > size.Y * 0.8f;
        var flipX = point.X > size.X * 0.75f;
        hand.Transform.LocalScale = new Vector3(flipX ? -1 : 1, flipY ? -1 : 1, 1);
    }

    /// <summary>The hand canvas's point (top-left origin, canvas units) over a world point.</summary>
    public static Vector2 WorldToUISpace(Camera camera, Vector3 worldPos, float canvasScale) =>
        camera.WorldToScreen(worldPos) / canvasScale;

    // ---- The first lesson ----

    private IEnumerator EnumeratorFirstLesson()
    {
        Log.Info("Tutorial: the first lesson begins");
        if (GiftUpTo(GiftCoins)) Log.Info("Tutorial: coins raised to " + GiftCoins + " for the lesson");
        yield return EnumeratorMessage([ApplicationLanguage.Text_description_welcome_game, ApplicationLanguage.Text_description_racing]);
        yield return EnumeratorTouchBox(true);
        yield return EnumeratorTouchBox(true);
        yield return EnumeratorMerge(true);
        yield return EnumeratorMessage([ApplicationLanguage.Text_description_racing_II]);
        yield return EnumeratorMessage([ApplicationLanguage.Text_description_tutorial_upgrade]);
        yield return EnumeratorUpgradeItems();
        yield return EnumeratorMessage([ApplicationLanguage.Text_description_tutorial_speed_up]);
        yield return EnumeratorSpeedUp();
        yield return EnumeratorMessage([ApplicationLanguage.Text_description_tutorial_start_game]);
        yield return EnumeratorTouchBox(true);
        _stepRoutine = null;
        CompleteFirstLesson();
    }

    /// <summary>Raises coins below <paramref name="coins"/> (unit 0) to it, saved at once; true when it gave.</summary>
    private static bool GiftUpTo(double coins)
    {
        if (!IsBelow(coins)) return false;
        var have = PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit);
        using var creditSource = PlayerData.From("lesson");
        return PlayerData.CreditCoins(coins - have, 0);
    }

    /// <summary>
    /// A step's gift, given once per installation: the gift and its step's saved key reach the save in one
    /// commit, so a lesson started again after a quit (or a kill in the middle) never gives it twice.
    /// </summary>
    private static void GiveOnce(TutorialEnums.TutorialId step, Action gift, string what)
    {
        if (PlayerData.IsTutorialCompleted(step))
        {
            Log.Info("Tutorial: " + what + " were given before");
            return;
        }
        PlayerData.Commit(() =>
        {
            gift();
            PlayerData.SaveTutorial(step, true);
        });
        Log.Info("Tutorial: gift of " + what);
    }

    /// <summary>The coins are below <paramref name="coins"/> at unit 0.</summary>
    private static bool IsBelow(double coins) => PlayerData.CoinUnit < 0 || (PlayerData.CoinUnit == 0 && PlayerData.Coins < coins);

    private static IEnumerator WaitDialogs()
    {
        while (ApplicationManager.Instance is { IsDialogEnable: true }) yield return null;
    }

    private IEnumerator WaitTap()
    {
        IsTapAnyWhere = false;
        while (!IsTapAnyWhere) yield return null;
    }

    private void Interact(bool ui, bool game)
    {
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, ui);
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractGame, game);
    }

    /// <summary>
    /// The buy bar. Locked (the first lesson): the HUD's panel buttons and merging are off, the hand presses
    /// on the buy bar and the step waits for a purchase; the box bought opens by itself. Unlocked (a hint):
    /// the hand shows until the next press. A full board skips the step.
    /// </summary>
    private IEnumerator EnumeratorTouchBox(bool locked)
    {
        yield return WaitDialogs();
        yield return Wait.Seconds(0.5f);
        yield return WaitDialogs();
        if (GameManager.Instance is not { } board || !board.IsFreeIndexGrid())
        {
            Log.Info("Tutorial: no free cell, the buy step is skipped");
            yield break;
        }
        if (locked) Interact(false, false);
        SetHandPress(UIGameManager.Instance?.GetPositionTouchBox() ?? Vector3.Zero);
        if (locked)
        {
            IsPostCompleted = false;
            var purchases = _Purchases;
            while (_Purchases == purchases) yield return null;
            yield return Wait.Seconds(0.25f);
            GameManager.Instance?.ForceUnlockAllBoxes();
            Interact(true, true);
        }
        else
        {
            yield return Wait.Seconds(0.3f);
            yield return WaitTap();
        }
        DisableHand();
    }

    /// <summary>
    /// Two equal towers: the hand moves from one to its twin. Locked, the HUD's panel buttons are off and the
    /// step waits for a merge; a hint waits for the next press. Fewer than two mergeable towers skip it.
    /// </summary>
    private IEnumerator EnumeratorMerge(bool locked)
    {
        yield return WaitDialogs();
        yield return Wait.Seconds(0.5f);
        yield return WaitDialogs();
        GameManager.Instance?.ForceUnlockAllBoxes();
        var pair = GameManager.Instance?.GetRandomFreeToUseItemNode() ?? [];
        if (pair.Count < 2)
        {
            Log.Info("Tutorial: no two equal towers, the merge step is skipped");
            yield break;
        }
        if (locked) this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        SetHandMoving(pair[0], pair[1]);
        if (locked)
        {
            IsPostCompleted = false;
            var merges = _Merges;
            while (_Merges == merges) yield return null;
            this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, true);
        }
        else
        {
            yield return Wait.Seconds(0.3f);
            yield return WaitTap();
        }
        DisableHand();
    }

    /// <summary>The hand on the Shop button, then (the shop open) on the item tab's upgrade price.</summary>
    private IEnumerator EnumeratorUpgradeItems()
    {
        yield return WaitDialogs();
        yield return Wait.Seconds(0.5f);
        if (ShopPanelButtonMissing()) yield break;
        SetHandPress(UIGameManager.Instance?.GetPositionShopButton() ?? Vector3.Zero);
        yield return WaitTapReleased();
        if (!ShopManager.IsEnabledItemShop)
        {
            yield return Wait.Seconds(0.1f);
            if (!ShopManager.IsEnabledItemShop)
            {
                Log.Info("Tutorial: the shop was not opened, its upgrade is not shown");
                DisableHand();
                yield break;
            }
        }
        if (IsBelow(GiftCoins)) GiveOnce(TutorialEnums.TutorialId.HowToUpgradeItems, () => { using var creditSource = PlayerData.From("lesson"); PlayerData.CreditCoins(GiftCoins, 0); }, GiftCoins + " coins for the upgrade");
        SetHandPress(ShopManager.Instance!.GetPositionUpgradeItems());
        yield return WaitTapReleased();
        DisableHand();
    }

    /// <summary>The hand on Speed Up, then (the dialog open) on its diamonds button, with the diamonds it costs as a gift.</summary>
    private IEnumerator EnumeratorSpeedUp()
    {
        yield return WaitDialogs();
        yield return Wait.Seconds(0.5f);
        if (SpeedUpManager.Instance is null)
        {
            Log.Info("Tutorial: no speed-up dialog in the scene, its step is skipped");
            yield break;
        }
        SetHandPress(UIGameManager.Instance?.GetPositionSpeedUpButton() ?? Vector3.Zero);
        yield return WaitTapReleased();
        if (!SpeedUpManager.IsEnabled)
        {
            yield return Wait.Seconds(0.1f);
            if (!SpeedUpManager.IsEnabled)
            {
                Log.Info("Tutorial: the speed-up dialog was not opened, its diamonds button is not shown");
                DisableHand();
                if (_TutorialId == TutorialEnums.TutorialId.HowToSpeedUp) _TutorialId = TutorialEnums.TutorialId.None;
                yield break;
            }
        }
        if (PlayerData.Diamonds < GameConfig._DiamondBuySpeedUp)
        {
            var missing = GameConfig._DiamondBuySpeedUp - PlayerData.Diamonds;
            GiveOnce(TutorialEnums.TutorialId.HowToSpeedUp, () => { using var creditSource = PlayerData.From("lesson"); PlayerData.CreditDiamonds(missing); }, missing + " diamonds for the speed-up");
        }
        SetHandPress(SpeedUpManager.Instance.GetPositionSpeedUpWithDiamonds());
        yield return WaitTapReleased();
        DisableHand();
        if (_TutorialId == TutorialEnums.TutorialId.HowToSpeedUp) _TutorialId = TutorialEnums.TutorialId.None;
    }

    private static bool ShopPanelButtonMissing()
    {
        if (ShopManager.Instance is not null) return false;
        Log.Info("Tutorial: no item shop in the scene, its upgrade step is skipped");
        return true;
    }

    /// <summary>A tap: a press, then its release (a button acts on the release, so what it opens shows only then).</summary>
    private IEnumerator WaitTapReleased()
    {
        yield return WaitTap();
        while (Runtime.Pointer.IsDown) yield return null;
        yield return null;
    }

    // ---- The message board ----

    private IEnumerator EnumeratorMessage(string[] messages)
    {
        _IsShowingMessage = true;
        yield return WaitDialogs();
        yield return Wait.Seconds(0.5f);
        Interact(false, false);
        _MessageOverlay?.SetActive(true);
        if (_TransformBoardMessage is { } board)
        {
            board.KillTweens();
            board.LocalScale = Vector3.One;
            board.GameObject.SetActive(true);
        }
        if (_TextTapToContinue is { } tap) tap.Text = Game.Localisation.Localisation.GetString(TapToContinueId);
        if (_PanelMaskMessage is { } mask)
        {
            mask.Transform.CompleteTweens();
            mask.Color = mask.Color.WithAlpha(0);
            mask.FadeTo(1, 0.35f).SetTarget(mask.Transform);
        }
        yield return Wait.Seconds(0.35f);
        if (_TransformIcon is { } icon && !icon.GameObject.ActiveSelf)
        {
            icon.LocalScale = Vector3.Zero;
            icon.GameObject.SetActive(true);
            icon.ScaleTo(1, 0.2f).SetEase(Ease.OutBack);
            yield return Wait.Seconds(1f);
        }
        this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
        if (_TransformMessagePanel is { } panel && !panel.GameObject.ActiveSelf)
        {
            panel.LocalScale = Vector3.Zero;
            panel.GameObject.SetActive(true);
        }
        foreach (var text in messages)
        {
            _TransformMessagePanel?.CompleteTweens();
            _TransformMessagePanel?.ScaleTo(1, 0.2f).SetEase(Ease.OutBack);
            if (_TextMessageDisplay is { } display) display.Text = text;
            Log.Info("Tutorial message: " + text);
            this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
            yield return Wait.Seconds(0.5f);
            _TextTapToContinue?.GameObject.SetActive(true);
            yield return WaitTap();
            _TextTapToContinue?.GameObject.SetActive(false);
            _TransformMessagePanel?.CompleteTweens();
            _TransformMessagePanel?.ScaleTo(0, 0.2f).SetEase(Ease.InBack);
            yield return Wait.Seconds(0.2f);
        }
        _TransformBoardMessage?.ScaleTo(0, 0.2f).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.2f);
        _TransformIcon?.GameObject.SetActive(false);
        _TransformMessagePanel?.GameObject.SetActive(false);
        _PanelMaskMessage?.FadeTo(0, 0.2f).SetTarget(_PanelMaskMessage.Transform);
        yield return Wait.Seconds(0.2f);
        _TransformBoardMessage?.GameObject.SetActive(false);
        _MessageOverlay?.SetActive(false);
        Interact(true, true);
        if (_TextMessageDisplay is { } shown) shown.Text = "";
        _IsShowingMessage = false;
        _messageRoutine = null;
    }

    // ---- Idle hints ----

    private IEnumerator EnumeratorIdleHints()
    {
        while (_TutorialId != TutorialEnums.TutorialId.None) yield return null;
        _TimeRecall = 0;
        while (IsAutoTutorials)
        {
            yield return null;
            // Nothing counts while the first lesson, a step, a message or a dialog is on.
            if (_TutorialId != TutorialEnums.TutorialId.None || _IsShowingMessage || ApplicationManager.Instance is { IsDialogEnable: true })
            {
                _TimeRecall = 0;
                continue;
            }
            // Counted frame by frame, so a hint comes the chosen seconds after the last press, not up to a second early.
            _TimeRecall += Time.DeltaTime;
            if (_TimeRecall < _TimeForRecallBack) continue;
            _TimeRecall = 0;
            // A merge hint one time in four (always on a full board, where the buy bar can do nothing), else
            // the buy bar; with no two equal towers it is the buy bar.
            var canMerge = GameManager.Instance?.GetRandomFreeToUseItemNode() is { Count: >= 2 };
            var boardFull = GameManager.Instance is { } grid && !grid.IsFreeIndexGrid();
            var merge = canMerge && (Runtime.Random.Range(0, 4) == 1 || boardFull);
            _TutorialId = merge ? TutorialEnums.TutorialId.HowToMerge : TutorialEnums.TutorialId.HowToTouchBox;
            HintsPlayed++;
            Log.Info("Tutorial: idle hint " + TutorialEnums.GetTutorialKey(_TutorialId));
            _stepRoutine = StartRoutine(merge ? EnumeratorMerge(false) : EnumeratorTouchBox(false));
            while (_stepRoutine is { IsRunning: true })
            {
                // A panel opened without a press on the board (a shortcut key, a reward) ends the hint: the
                // hand must not go on pointing at the board through the dialog.
                if (ApplicationManager.Instance is { IsDialogEnable: true })
                {
                    _stepRoutine.Stop();
                    DisableHand();
                    break;
                }
                yield return null;
            }
            _stepRoutine = null;
            _TutorialId = TutorialEnums.TutorialId.None;
            _TimeRecall = 0;
            yield return Wait.Seconds(1f);
        }
    }
}
