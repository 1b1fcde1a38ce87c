using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Tests.Support;

/// <summary>
/// A new player who does what the first lesson teaches, through the pointer only: opens the boxes that
/// land, keeps the front row filled from the rows behind, merges equal towers (a back-row tower onto its
/// equal in the front row first, so the front row grows stronger, else two behind) and moves a tower behind that is
/// stronger than one in front into its place, buys a tower whenever the coins allow
/// and a cell is free, and otherwise taps a tower for coins. One action about every
/// <see cref="ThinkSeconds"/>, as a person plays; an open dialog is closed with the back key.
/// </summary>
public sealed class ScriptedPlayer(GameRuntime rt, bool keepFrontRow = true)
{
    public const float Frame = 1f / 60;

    /// <summary>Seconds between two actions of the player (a drag takes its own frames on top).</summary>
    public const float ThinkSeconds = 0.5f;

    public int Purchases { get; private set; }
    public int Merges { get; private set; }
    public int DialogsClosed { get; private set; }

    /// <summary>When set, every action is also written down as a replay script for the desktop host.</summary>
    public ReplayRecorder? Recorder { get; set; }

    private float _idle;

    private static GameManager Board => GameManager.Instance!;

    /// <summary>Plays for <paramref name="seconds"/> of game time, or until <paramref name="until"/> holds.</summary>
    public float Play(float seconds, Func<bool>? until = null)
    {
        var t = 0f;
        while (t < seconds && until?.Invoke() != true)
        {
            var frames = Act();
            for (var i = 0; i < frames; i++) rt.Step(Frame);
            Recorder?.Frames(frames);
            t += frames * Frame;
        }
        return t;
    }

    /// <summary>One decision; answers how many frames to run after it (the action's own frames are already run).</summary>
    private int Act()
    {
        _idle += Frame;
        if (_idle < ThinkSeconds) return 1;
        _idle = 0;

        if (ApplicationManager.Instance is { IsDialogEnable: true })
        {
            rt.Keyboard.Press(Key.Back, KeyModifiers.None);
            Recorder?.Key("escape");
            DialogsClosed++;
            return 2;
        }
        // The rating prompt is no dialog of its own: its close button answers "later".
        if (MessageManager.Instance?._UiMessageManager is { IsRateShowing: true, _ButtonCloseRate: { } later })
        {
            TapUi(later.GameObject);
            DialogsClosed++;
            return 1;
        }
        var board = Board;
        if (!board._IsReady) return 1;

        if (FirstLandedBox() is { } box) { Tap(box.Transform.Position); return 1; }
        if (keepFrontRow && FrontGapAndFiller() is var (gap, filler) && filler is not null)
        {
            Drag(filler.Transform.Position, board.GetPositionWithIndex(gap.x, 0));
            return 1;
        }
        if (keepFrontRow && StrongerBehind() is var (strong, weak) && strong is not null)
        {
            Drag(strong.Transform.Position, weak!.Transform.Position);
            return 1;
        }
        if (MergePair() is var (from, to) && from is not null)
        {
            Drag(from.Transform.Position, to!.Transform.Position);
            Merges++;
            return 1;
        }
        if (board.IsFreeIndexGrid() && CanAfford())
        {
            TapBuy();
            Purchases++;
            return 1;
        }
        if (BestItem() is { } best) Tap(best.Transform.Position);
        return 1;
    }

    private IEnumerable<(int x, int y, NodeComponent node)> Nodes()
    {
        var board = Board;
        for (var y = 0; y < board._Row; y++)
            for (var x = 0; x < board._Column; x++)
                if (!board.IsOutOfMaxBase(x, y) && board.GetNodeInGrid(x, y) is { } node && node.GameObject.ActiveSelf)
                    yield return (x, y, node);
    }

    private NodeComponent? FirstLandedBox() =>
        Nodes().Select(n => n.node).OfType<BoxBehaviour>().FirstOrDefault(b => b.IsReady);

    private static bool IsTower(NodeComponent node) => node is BasePlaneComponent;

    /// <summary>An empty front-row cell and the strongest tower behind to put there.</summary>
    private ((int x, int y) gap, NodeComponent? filler)? FrontGapAndFiller()
    {
        var board = Board;
        for (var x = 0; x < board._Column; x++)
        {
            if (board.IsOutOfMaxBase(x, 0) || board.GetNodeInGrid(x, 0) is not null) continue;
            var filler = Nodes().Where(n => n.y > 0 && IsTower(n.node)).OrderByDescending(n => n.node.GetLevel()).Select(n => n.node).FirstOrDefault();
            return ((x, 0), filler);
        }
        return null;
    }

    /// <summary>The strongest tower behind and the weakest in front, when the one behind is stronger (a drop swaps them).</summary>
    private (NodeComponent? strong, NodeComponent? weak) StrongerBehind()
    {
        var towers = Nodes().Where(n => IsTower(n.node)).ToList();
        var strong = towers.Where(n => n.y > 0).OrderByDescending(n => n.node.GetLevel()).Select(n => n.node).FirstOrDefault();
        var weak = towers.Where(n => n.y == 0).OrderBy(n => n.node.GetLevel()).Select(n => n.node).FirstOrDefault();
        return strong is not null && weak is not null && strong.GetLevel() > weak.GetLevel() ? (strong, weak) : (null, null);
    }

    /// <summary>
    /// Two equal towers: a back-row one onto its equal in the front row first, then two behind. Two in front
    /// are left alone: merging them would open a lane for a weaker tower.
    /// </summary>
    private (NodeComponent? from, NodeComponent? to) MergePair()
    {
        var towers = Nodes().Where(n => IsTower(n.node) && n.node.GetLevel() < 30).ToList();
        var back = towers.Where(n => n.y > 0).ToList();
        var front = towers.Where(n => n.y == 0).ToList();
        foreach (var b in back.OrderByDescending(n => n.node.GetLevel()))
            if (front.FirstOrDefault(f => f.node.GetLevel() == b.node.GetLevel()) is { node: { } f }) return (b.node, f);
        foreach (var a in back)
            if (back.FirstOrDefault(b => b.node != a.node && b.node.GetLevel() == a.node.GetLevel()) is { node: { } partner }) return (a.node, partner);
        return (null, null);
    }

    private NodeComponent? BestItem() =>
        Nodes().Where(n => IsTower(n.node)).OrderByDescending(n => n.node.GetLevel()).Select(n => n.node).FirstOrDefault();

    private static bool CanAfford()
    {
        var hud = UIGameManager.Instance!;
        return PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit) >= hud.price * Math.Pow(1000, hud.price_unit);
    }

    private void Tap(Vector3 world)
    {
        Recorder?.Tap(world);
        GameSceneFixture.Tap(rt, world);
    }

    private void TapUi(GameObject target)
    {
        Recorder?.TapScreen(target.GetComponent<UIRect>()!.ScreenCenter);
        GameSceneFixture.Tap(rt, target);
    }

    private void TapBuy() => TapUi(GameSceneFixture.Part(rt, "HUD", "Buy Button"));

    private void Drag(Vector3 from, Vector3 to)
    {
        Recorder?.Drag(from, to);
        GameSceneFixture.Drag(rt, from, to);
    }
}
