using MergeBastion.Engine.Input;
using MergeBastion.Engine.UI;
using MergeBastion.Game;
using MergeBastion.Game.Board;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Autoplay;

/// <summary>
/// A scripted player who uses the game only as a person does: taps and drags on the screen points of the real
/// board and panels, the back key to close a dialog, and reads only what the screen shows (the board, the
/// balances, the panels' prices and timers). Between two actions it waits the policy's think time. It works
/// the board (<see cref="BoardMoves"/>), buys from the buy bar when it can, and every so often runs a chore
/// through a panel: the shop (upgrades, the best-value level for the buy bar), the equipment, the missions,
/// the wheel, the diamond shop, the speed-up, the income boost, the time jumps and the exchange. Dialogs that
/// come by themselves (a new level, a new tower, the welcome-back offer, the balloon's offer) are answered
/// with a video when the policy watches them.
/// </summary>
public sealed class Player(Session game, Policy policy, Tally tally)
{
    // Chores and how often each is looked at, in seconds of play.
    private readonly Dictionary<string, double> _due = [];
    private IEnumerator<int>? _chore;
    private string _choreName = "";
    private double _choreStarted;

    /// <summary>Set a few seconds before the game is closed: the hands rest, so nothing is in flight.</summary>
    public bool Resting { get; set; }

    private static GameManager? Board => GameManager.Instance;

    /// <summary>One decision and its action; answers the frames to wait before the next.</summary>
    public int Act()
    {
        var think = Math.Max(1, (int)Math.Round(policy.ThinkSeconds / Session.Frame));
        if (!game.InGame) return think;

        // A video on the screen: watched to its end, then closed.
        var video = game.Video;
        if (video.IsPlaying)
        {
            if (video.CanClose && game.TapButton("Reward Video", "Close")) return 2;
            return 10;
        }
        if (Resting) return think;
        if (TutorialManager.Instance is { IsFirstLessonRunning: true } lesson) return FollowLesson(lesson, think);

        if (_chore is not null)
        {
            if (game.PlayedSeconds - _choreStarted < 120 && _chore.MoveNext()) return Math.Max(1, _chore.Current);
            if (game.PlayedSeconds - _choreStarted >= 120) tally.Count("chore given up: " + _choreName);
            _chore.Dispose();
            _chore = null;
            CloseDialogs();
            return think;
        }

        if (RatePrompt()) return think;
        if (AnswerDialog())
        {
            // The same panel answered for a minute without going away: something covers it; the back key.
            if (++_answers * policy.ThinkSeconds > 60)
            {
                game.Press(Key.Back);
                tally.Count("panels that would not answer, closed with the back key");
                _answers = 0;
            }
            return think;
        }
        _answers = 0;
        var app = ApplicationManager.Instance;
        if (app is { IsDialogEnable: true })
        {
            game.Press(Key.Back);
            tally.Count("dialogs closed");
            return think;
        }
        if (Board is not { _IsReady: true } board) return think;

        if (TapBalloon()) return think;
        if (BoardMove(board)) return think;
        if (board.IsFreeIndexGrid() && CanAffordBuyBar() && game.TapButton("HUD", "Buy Button"))
        {
            tally.Count("towers bought (buy bar)");
            return think;
        }
        if (StartChore()) return think;
        // Nothing else to do: a tap on the best tower earns a few coins.
        if (BestTower(board) is { } best)
        {
            game.Tap(best.Transform.Position);
            tally.Count("towers tapped");
        }
        return think;
    }

    /// <summary>A line on what the player sees, for AUTOPLAY_TRACE.</summary>
    public string Describe()
    {
        var board = Board is { } b ? Read(b) : null;
        var cells = board is null ? "" : string.Join(" / ", Enumerable.Range(0, board.Rows).Select(y => string.Join(' ', Enumerable.Range(0, board.Columns).Select(x => board[x, y]))));
        var hud = UIGameManager.Instance;
        return $"coins {Coins:G4} buy {(hud is null ? 0 : Amount(hud.price, hud.price_unit)):G4} (level {hud?.level_buying}) chore '{(_chore is null ? "" : _choreName)}' dialog {ApplicationManager.Instance?._IDialog?.GetType().Name ?? "-"}/{ApplicationManager.Instance?.IsDialogEnable} lesson {TutorialManager.Instance?.CurrentTutorial} levelup {LevelPlayerManager.Instance?.IsOpen}/{LevelPlayerManager.Instance?.IsBusy}/{LevelPlayerManager.Instance?.is_animation_level} board {cells}";
    }

    private int _answers;

    // The rating prompt comes over whatever shows (a level-up panel, say): its close button answers "later".
    private bool RatePrompt()
    {
        if (MessageManager.Instance?._UiMessageManager is not { IsRateShowing: true, _ButtonCloseRate: { } later }) return false;
        game.Tap(later);
        tally.Count("rating prompts answered later");
        return true;
    }

    // ---- The first lesson: what the message board says is read, what the hand shows is done ----

    private double _lessonStuckSince = -1;

    private int FollowLesson(TutorialManager lesson, int think)
    {
        if (lesson._MessageOverlay is { ActiveSelf: true })
        {
            var rt = game.Runtime;
            game.Tap(new System.Numerics.Vector2(rt.Screen.Width / 2f, rt.Screen.Height * 0.3f));
            tally.Count("lesson messages read");
            return think;
        }
        if (RatePrompt()) return think;
        if (lesson.IsHandShown)
        {
            _lessonStuckSince = -1;
            if (lesson.IsHandMoving) game.Drag(lesson.HandStart, lesson.HandEnd);
            else game.Tap(lesson.HandStart);
            tally.Count("lesson steps done");
            return think;
        }
        if (AnswerDialog()) return think;
        // A panel left open once its step is done (the shop after the upgrade) is closed when nothing comes for two seconds.
        if (ApplicationManager.Instance is { IsDialogEnable: true })
        {
            if (_lessonStuckSince < 0) _lessonStuckSince = game.PlayedSeconds;
            else if (game.PlayedSeconds - _lessonStuckSince > 2)
            {
                game.Press(Key.Back);
                _lessonStuckSince = -1;
            }
        }
        return think;
    }

    // ---- The board ----

    private BoardView Read(GameManager board)
    {
        var view = new BoardView(board._Column, board._Row);
        for (var y = 0; y < board._Row; y++)
            for (var x = 0; x < board._Column; x++)
            {
                if (board.IsOutOfMaxBase(x, y)) { view[x, y] = BoardView.Closed; continue; }
                view[x, y] = board.GetNodeInGrid(x, y) switch
                {
                    null => BoardView.Empty,
                    { GameObject.ActiveSelf: false } => BoardView.Empty,
                    BoxBehaviour box => box.IsReady ? BoardView.ReadyBox : BoardView.Box,
                    BasePlaneComponent tower => tower.GetLevel(),
                    _ => BoardView.Box,
                };
            }
        return view;
    }

    private bool BoardMove(GameManager board)
    {
        var move = BoardMoves.Next(Read(board));
        if (move.Kind == MoveKind.None) return false;
        var from = board.GetNodeInGrid(move.From.X, move.From.Y);
        if (from is null) return false;
        switch (move.Kind)
        {
            case MoveKind.OpenBox:
                game.Tap(from.Transform.Position);
                tally.Count("boxes opened");
                break;
            case MoveKind.Discard:
                if (game.Runtime.Scenes.Active.Find("Delete Area") is not { } furnace) return false;
                game.Drag(from.Transform.Position, furnace.Transform.Position);
                tally.Count("towers thrown away");
                break;
            default:
                var to = board.GetNodeInGrid(move.To.X, move.To.Y);
                game.Drag(from.Transform.Position, to?.Transform.Position ?? board.GetPositionWithIndex(move.To.X, move.To.Y));
                tally.Count(move.Kind == MoveKind.Merge ? "merges" : "moves to the front row");
                break;
        }
        return true;
    }

    private static BasePlaneComponent? BestTower(GameManager board)
    {
        BasePlaneComponent? best = null;
        for (var y = 0; y < board._Row; y++)
            for (var x = 0; x < board._Column; x++)
                if (!board.IsOutOfMaxBase(x, y) && board.GetNodeInGrid(x, y) is BasePlaneComponent t && t.GameObject.ActiveSelf && (best is null || t.GetLevel() > best.GetLevel()))
                    best = t;
        return best;
    }

    private static double Coins => PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit);

    private static double Amount(double value, int unit) => value * Math.Pow(1000, unit);

    private static bool CanAffordBuyBar() => UIGameManager.Instance is { } hud && Coins >= Amount(hud.price, hud.price_unit);

    // When the balloon's offer was turned down: it flies on with the same offer and draws a new one at each
    // edge, so it is left alone for a crossing.
    private double _balloonDeclinedAt = double.NegativeInfinity;
    private const double BalloonCrossingSeconds = 15;

    private bool TapBalloon()
    {
        if (BonusManager.Instance is not { is_enabled_bonus_currency: true, IsReady: true, IsEnable: false, transform_bonus_coins: { } balloon }
            || !balloon.GameObject.ActiveInHierarchy)
            return false;
        if (game.PlayedSeconds - _balloonDeclinedAt < BalloonCrossingSeconds) return false;
        game.Tap(balloon.Position);
        tally.Count("balloons tapped");
        return true;
    }

    // ---- Dialogs that come by themselves ----

    private bool VideoReady => policy.WatchesVideos && game.Video.IsLoaded;

    // A player who watches videos waits a little for one still loading (the next one loads after each
    // video, and at a start) rather than take the single reward.
    private bool WaitForVideo()
    {
        if (!policy.WatchesVideos || game.Video.IsLoaded || !game.Video.IsLoading) { _videoWaitSince = -1; return false; }
        if (_videoWaitSince < 0) _videoWaitSince = game.PlayedSeconds;
        return game.PlayedSeconds - _videoWaitSince < 10;
    }

    private double _videoWaitSince = -1;

    private bool AnswerDialog()
    {
        if (LevelPlayerManager.Instance is { IsOpen: true, IsBusy: true } levelUp)
        {
            // The buttons come once the panel's opening has played.
            if (!levelUp.is_animation_level) TakeReward("Level Up", "level reward");
            return true;
        }
        if (UnlockManager.Instance is { IsOpen: true, IsBusy: true })
        {
            TakeReward("Unlock", "new tower reward");
            return true;
        }
        if (OfflineManager.Instance is { IsOfferPending: true })
        {
            if (WaitForVideo()) return true;
            if (VideoReady && game.TapButton("Offline", "Watch Ads")) { if (game.Video.IsPlaying) tally.Count("videos: welcome-back x7"); }
            else if (policy.SpendsDiamonds && PlayerData.Diamonds >= 5 + DiamondReserve && game.TapButton("Offline", "Use Diamonds")) tally.Count("welcome-back x3 for diamonds");
            else if (game.TapButton("Offline", "Claim")) tally.Count("welcome-back claimed single");
            return true;
        }
        if (BonusManager.Instance is { IsEnable: true })
        {
            if (WaitForVideo()) return true;
            if (VideoReady && game.TapButton("Bonus", "Watch Ads")) { if (game.Video.IsPlaying) tally.Count("videos: balloon offer"); }
            else if (game.TapButton("Bonus", "Close"))
            {
                _balloonDeclinedAt = game.PlayedSeconds;
                tally.Count("balloon offers turned down");
            }
            return true;
        }
        return false;
    }

    // A reward panel: twice the reward for a video, or the reward as it is.
    private void TakeReward(string panel, string what)
    {
        if (WaitForVideo()) return;
        if (VideoReady && game.TapButton(panel, "Double Reward"))
        {
            if (game.Video.IsPlaying) tally.Count($"videos: {what} x2");
            return;
        }
        if (game.TapButton(panel, "Take Reward") && !game.Video.IsPlaying) tally.Count($"{what}s taken single");
    }

    private void CloseDialogs()
    {
        for (var i = 0; i < 4 && ApplicationManager.Instance is { IsDialogEnable: true }; i++) game.Press(Key.Back);
    }

    // ---- Chores through the panels ----

    // Diamonds kept back for the welcome-back x3 and a speed-up.
    private const int DiamondReserve = 3;

    private bool StartChore()
    {
        var level = PlayerData.Level;
        var now = game.PlayedSeconds;
        foreach (var (name, every, minLevel, chore) in Chores())
        {
            if (level < minLevel) continue;
            if (_due.TryGetValue(name, out var due) && now < due) continue;
            _due[name] = now + every * policy.ThinkSeconds / 0.5;
            if (chore() is not { } work) continue;
            _chore = work.GetEnumerator();
            _choreName = name;
            _choreStarted = now;
            return true;
        }
        return false;
    }

    private IEnumerable<(string, double, int, Func<IEnumerable<int>?>)> Chores()
    {
        yield return ("speed-up", 20, 1, SpeedUp);
        yield return ("income", 30, 1, MoreCash);
        yield return ("missions", 60, GameConfig.UnlockMissionLevel, Missions);
        yield return ("wheel", 60, 2, Wheel);
        yield return ("diamond shop", 60, 1, DiamondShop);
        yield return ("shop", 45, 1, Shop);
        yield return ("equipment", 90, 1, Equipment);
        yield return ("time jumps", 120, 3, TimeJumps);
    }

    private IEnumerable<int> WatchVideo()
    {
        for (var i = 0; i < 400 && game.Video.IsPlaying; i++)
        {
            if (game.Video.CanClose && game.TapButton("Reward Video", "Close")) { yield return 3; yield break; }
            yield return 15;
        }
    }

    private IEnumerable<int>? SpeedUp()
    {
        if (SpeedUpManager.Instance is not { } speed || speed.IsEnableSpeedUp()) return null;
        if (!VideoReady && !(policy.SpendsDiamonds && PlayerData.Diamonds >= GameConfig._DiamondBuySpeedUp + DiamondReserve)) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Speed Up")) yield break;
            yield return 10;
            if (VideoReady && game.TapButton("Speed Up Dialog", "Free"))
            {
                if (game.Video.IsPlaying) tally.Count("videos: speed-up");
                yield return 5;
                foreach (var f in WatchVideo()) yield return f;
            }
            else if (policy.SpendsDiamonds && PlayerData.Diamonds >= GameConfig._DiamondBuySpeedUp + DiamondReserve && game.TapButton("Speed Up Dialog", "Diamonds"))
                tally.Count("speed-ups for diamonds");
            yield return 10;
            CloseDialogs();
        }
    }

    private IEnumerable<int>? MoreCash()
    {
        if (MoreCashManager.Instance is not { } cash || cash.IsEnableMoreCash() || !VideoReady) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "More Cash")) yield break;
            yield return 10;
            if (VideoReady && game.TapButton("More Cash Dialog", "Watch Ads"))
            {
                if (game.Video.IsPlaying) tally.Count("videos: income x3");
                yield return 5;
                foreach (var f in WatchVideo()) yield return f;
            }
            yield return 10;
            CloseDialogs();
        }
    }

    private IEnumerable<int>? Missions()
    {
        if (MissionManager.Instance is not { } missions || !missions.IsHaveMissionCompleted()) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Missions")) yield break;
            yield return 10;
            var view = game.Runtime.Scenes.Active.Find("Mission Dialog")?.GetComponent<UIMissionManager>();
            for (var round = 0; round < 12 && view is not null; round++)
            {
                var ready = view._DailyMissionItems.FirstOrDefault(m => m.IsCompletedMission && m.GameObject.ActiveInHierarchy);
                if (ready?._ClaimButton?.GameObject.GetComponent<UIButton>() is not { } claim) break;
                game.Tap(claim);
                tally.Count("missions claimed");
                yield return 20;
            }
            CloseDialogs();
        }
    }

    private IEnumerable<int>? Wheel()
    {
        if (WheelLuckyManager.Instance is not { Turns: > 0, IsBusy: false }) return null;
        var withDiamonds = !policy.WatchesVideos;
        if (withDiamonds && !(policy.SpendsDiamonds && PlayerData.Diamonds >= GameConfig.DiamondsForSpin + DiamondReserve + 5)) return null;
        if (!withDiamonds && !PlayerData.IsWatchAdsForSpin && !VideoReady) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Lucky Wheel")) yield break;
            yield return 15;
            if (withDiamonds) game.TapButton("Lucky Wheel Dialog", "Spin Diamonds");
            else
            {
                if (!PlayerData.IsWatchAdsForSpin)
                {
                    if (!game.TapButton("Lucky Wheel Dialog", "Spin Video")) { CloseDialogs(); yield break; }
                    if (game.Video.IsPlaying) tally.Count("videos: wheel spin");
                    yield return 5;
                    foreach (var f in WatchVideo()) yield return f;
                    yield return 10;
                }
                game.TapButton("Lucky Wheel Dialog", "Spin Video");
            }
            yield return 30;
            var wheel = WheelLuckyManager.Instance;
            for (var i = 0; i < 60 && wheel is { IsBusy: true, IsReadyToGetReward: false }; i++) yield return 15;
            for (var i = 0; i < 20 && wheel is { IsReadyToGetReward: true }; i++)
            {
                if (game.TapButton("Lucky Wheel Dialog", "Reward")) tally.Count("wheel prizes");
                yield return 15;
            }
            CloseDialogs();
        }
    }

    private IEnumerable<int>? DiamondShop()
    {
        if (!VideoReady || DiamondManager.Instance is not { } shop || shop._TimeForWaiting > 0) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Diamond Shop")) yield break;
            yield return 10;
            if (VideoReady && game.TapButton("Diamond Shop Dialog", "Free Offer"))
            {
                if (game.Video.IsPlaying) tally.Count("videos: free diamonds");
                yield return 5;
                foreach (var f in WatchVideo()) yield return f;
            }
            yield return 10;
            CloseDialogs();
        }
    }

    /// <summary>
    /// The shop: every level from the highest unlocked down is looked at, and upgraded while the upgrade costs
    /// under a fifth of the coins and towers of that level stand on the board; then one tower is bought of the
    /// coin-priced level that gives the most tower per coin (a level-k tower is worth 2^(k-1) level-1 towers),
    /// so the buy bar sells that level from then on.
    /// </summary>
    private IEnumerable<int>? Shop()
    {
        if (Board is not { } board) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Shop")) yield break;
            yield return 15;
            var view = game.Runtime.Scenes.Active.Find("Shop Panel")?.GetComponent<UIItemView>();
            if (view is null || !view.is_enabled) { CloseDialogs(); yield break; }
            var onBoard = new int[BoardView.TopLevel + 1];
            foreach (var (_, level) in Read(board).Towers()) onBoard[level]++;
            var top = PlayerData.LastLevelUnlocked;
            var bestLevel = 0;
            var bestValue = 0.0;
            for (var k = top; k >= 1; k--)
            {
                foreach (var f in GoTo(view, k)) yield return f;
                if (view.level != k) break;
                for (var n = 0; n < 5 && onBoard[k] > 0 && Amount(view.price_upgrade, view.price_upgrade_unit) <= Coins * 0.2
                     && game.TapButton("Shop Panel", "Upgrade"); n++)
                {
                    tally.Count("tower levels upgraded (shop)");
                    yield return 3;
                }
                if (!view.is_use_diamond)
                {
                    var value = Math.Pow(2, k - 1) / Amount(view.price, view.price_unit);
                    if (value > bestValue * 1.05) { bestValue = value; bestLevel = k; }
                }
            }
            if (bestLevel > 0 && board.IsFreeIndexGrid())
            {
                foreach (var f in GoTo(view, bestLevel)) yield return f;
                if (view.level == bestLevel && Amount(view.price, view.price_unit) <= Coins && game.TapButton("Shop Panel", "Buy"))
                {
                    tally.Count("towers bought (shop)");
                    yield return 5;
                }
            }
            CloseDialogs();
        }
    }

    private IEnumerable<int> GoTo(UIItemView view, int level)
    {
        for (var i = 0; i < 40 && view.level != level; i++)
        {
            if (!game.TapButton("Shop Panel", view.level < level ? "Next" : "Previous")) yield break;
            yield return 1;
        }
    }

    /// <summary>
    /// The equipment: every ability whose next level the balance covers, within a fifth of the coins (or the
    /// Coca held, or the diamonds above the reserve), is upgraded; Coca is first bought in the exchange,
    /// a Coca at a tap, when the coins cover ten times what the next Coca upgrade needs.
    /// </summary>
    private IEnumerable<int>? Equipment()
    {
        if (ShopManager.Instance is not { } shop) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Upgrade Shop")) yield break;
            yield return 15;
            var cocaWanted = 0.0;
            foreach (var item in shop._UIEquipmentViews)
            {
                if (item.IsMaxed || PlayerData.Level < item.upgrade_from_level || item.interact_upgrade is not { } button) continue;
                var price = Amount(item.price_real_upgrade, item.price_unit_real_upgrade);
                var affordable = item.currency_id switch
                {
                    CurrencyEnums.CurrencyId.Cash => price <= Coins * 0.2,
                    CurrencyEnums.CurrencyId.Coca => item.CanPay(),
                    CurrencyEnums.CurrencyId.Diamonds => policy.SpendsDiamonds && PlayerData.Diamonds >= price + DiamondReserve + 10,
                    _ => false,
                };
                if (item.currency_id == CurrencyEnums.CurrencyId.Coca && !item.CanPay())
                    cocaWanted = cocaWanted == 0 ? price : Math.Min(cocaWanted, price);
                if (!affordable || !button.GameObject.ActiveInHierarchy) continue;
                game.Tap(button);
                tally.Count("equipment upgrades");
                yield return 5;
            }
            CloseDialogs();
            yield return 5;
            var need = Math.Ceiling(cocaWanted - PlayerData.Coca * Math.Pow(1000, PlayerData.CocaUnit));
            if (need <= 0 || need > 150 || need * CocaManager.CoinsPerCoca * 10 > Coins) yield break;
            if (!game.TapButton("HUD", "Coca Trade")) yield break;
            yield return 10;
            var coca = CocaManager.Instance;
            for (var i = 0; i < 200 && coca is not null && coca._ExchangeValue * Math.Pow(1000, coca._ExchangeUnit) < need; i++)
            {
                if (!game.TapButton("Coca Exchange", "Plus")) break;
            }
            if (game.TapButton("Coca Exchange", "Exchange")) tally.Count("coca exchanges");
            yield return 10;
            CloseDialogs();
        }
    }

    /// <summary>The time jumps: the dearest one the diamonds above the reserve pay for.</summary>
    private IEnumerable<int>? TimeJumps()
    {
        if (!policy.SpendsDiamonds || BoostManager.Instance is not { } boosts) return null;
        if (PlayerData.Diamonds < DiamondReserve + 20) return null;
        return Run();

        IEnumerable<int> Run()
        {
            if (!game.TapButton("HUD", "Boosts")) yield break;
            yield return 15;
            var offer = boosts.boost_properties
                .Where(o => o.price_buy <= PlayerData.Diamonds - DiamondReserve && o.button_buy is { } b && b.GameObject.ActiveInHierarchy)
                .OrderByDescending(o => o.price_buy).FirstOrDefault();
            if (offer?.button_buy is { } buy)
            {
                game.Tap(buy);
                tally.Count("time jumps bought");
                yield return 10;
            }
            CloseDialogs();
        }
    }
}
