/*
 * Checks the board's visual effects together with the money they carry: flying coins and diamonds,
 * tweens, texts, pooled one-shots, the camera shake, item animation and the wandering mover. The
 * constructor wires one runtime whose refresh events append the current balance to two lists, so a
 * test can read when each share was credited. A test that uses pooled effects first calls
 * UseRealEffects or UseFixedPools, then starts an effect through the board or the effect host,
 * steps time with Run, and compares the scene, the balance and the store. Showing and Idle look at
 * the two sides of a pool: copies that are out and copies waiting to be reused.
 */
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.Tests.Support;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Board;

/// <summary>
/// The board effects on a small headless board: the pool manager with the real effect pools, the effect
/// host, the board (its own start-up switched off), the HUD and the action bus, stepped by a fake clock.
/// </summary>
public sealed class EffectsTests
{
    /// <summary>
    /// Time moves only when a test steps it, so the durations below are counted in frames of this
    /// length and do not depend on how fast the machine runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    /// <summary>
    /// Keeps the saved values and also the keys written, so a test can tell "nothing was saved"
    /// from "the same value was saved again".
    /// </summary>
    private readonly RecordingStore _store = new();
    private readonly PoolManager _pools;
    private readonly GameActionManager _actions;
    private readonly GameManager _board;
    private readonly UIGameManager _ui;
    /// <summary>
    /// The balance as it stood at each coin refresh, in order. Its length is the number of credits
    /// so far. The amount is recorded without its unit, so a balance that moves to a higher unit
    /// shows a smaller number here.
    /// </summary>
    private readonly List<double> _coinsAtRefresh = [];
    private readonly List<int> _diamondsAtRefresh = [];
    /// <summary>
    /// Set by UseRealEffects or UseFixedPools. Showing reads it without a null check, so one of the
    /// two must run before it.
    /// </summary>
    private PoolRegister? _register;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and gives it a
    /// fresh runtime and store.
    /// </summary>
    public EffectsTests()
    {
        // PlayerData is static and outlives a test. Loading it from the new store replaces the
        // balance the previous test left behind, which is why tests can expect to start from 0.
        PlayerData.Load(_store);
        _rt.SeedRandom(1234);
        // These two hooks are static as well, and the level-up test replaces them. Setting them
        // here keeps that change from reaching a later test.
        FxLevelUp.IsScriptMissingFromFont = static () => false;
        MessageManagerExtension.TextOf = static id => id;

        _pools = Add<PoolManager>("Pools");
        var bus = Add<ActionEventDispatcher>("Action Events");
        // The handler reads PlayerData at the moment of the event, so a refresh posted before the
        // balance changed would record the old amount and fail the tests that compare these
        // values.
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoins, _ => _coinsAtRefresh.Add(PlayerData.Coins));
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUIDiamonds, _ => _diamondsAtRefresh.Add(PlayerData.Diamonds));
        _actions = Add<GameActionManager>("Effects");
        // The board's own start-up (grid, saved items) is not what these tests are about.
        _board = new GameObject(_rt, "Board").AddComponent<GameManager>(g => g.Enabled = false);
        _ui = Add<UIGameManager>("HUD");
    }

    private T Add<T>(string name) where T : Component, new() => new GameObject(_rt, name).AddComponent<T>();

    private void UseRealEffects() =>
        _register = new GameObject(_rt, "Effect Pools").AddComponent<PoolRegister>(r =>
            r.poolData = BoardEffectTemplates.Pools(new EffectPictures(_rt.Pictures)));

    /// <summary>Pools of bare copies that cannot grow, to show what happens when a pool runs dry.</summary>
    private void UseFixedPools(params (PoolId Id, int Quantity)[] pools) =>
        _register = new GameObject(_rt, "Fixed Pools").AddComponent<PoolRegister>(r => r.poolData =
        [
            .. pools.Select(p => new PoolData
            {
                poolID = p.Id,
                quantity = p.Quantity,
                template = new PoolTemplate(p.Id.ToString(), parent => new GameObject(parent.GameObject.Runtime, p.Id.ToString(), parent)),
            }),
        ]);

    private void Run(float seconds) => GameSceneFixture.Run(_rt, seconds);

    /// <summary>
    /// An unknown pool gives an empty list instead of an exception, so a missing pool shows up as a
    /// failed assertion about its contents.
    /// </summary>
    private IReadOnlyList<Transform> Idle(PoolId id) => _pools.poolSaver.TryGetValue(GetKey(id), out var idle) ? idle : [];

    /// <summary>Copies of the pool that are out and showing.</summary>
    private List<Transform> Showing(PoolId id)
    {
        // Finds copies by the template's name among the register's direct children. This works
        // only while copies keep that name and that parent, and an id that is not in poolData
        // makes First throw.
        var name = _register!.poolData.First(d => d.poolID == id).template!.Name;
        return [.. _register.Transform.Children.Where(c => c.GameObject.Name == name && c.GameObject.ActiveSelf)];
    }

    // ---- flying coins ----

    [Theory]
    [InlineData(3.0, 0, 3, 1.0, 0)]
    [InlineData(7.5, 0, 6, 1.25, 0)]
    [InlineData(5.99, 0, 5, 1.198, 0)]
    [InlineData(1.5, 1, 6, 250.0, 0)]
    [InlineData(2.0, 3, 6, 333.333333, 2)]
    [InlineData(0.5, 2, 6, 83.333333, 1)]
    public void Coins_fly_in_pieces_that_each_add_their_share_as_they_land(double coins, int unit, int pieces, double share, int shareUnit)
    {
        // The piece count is the number of whole coins, capped at 6, and each piece carries an
        // equal share. A unit is a power of 1000: 5.99 gives 5 pieces of 1.198, while 1.5 in unit
        // 1 is 1500 and gives 6 pieces of 250 in unit 0.
        UseRealEffects();
        var hub = _ui.GetPositionHubCoins();

        _actions.InstanceFxCoins(new Vector3(0, -3, 0), hub, coins, unit);

        Assert.Equal(pieces, Showing(PoolId.FxItem_Coins).Count);
        Assert.All(Showing(PoolId.FxItem_Coins), c => Assert.InRange(c.Position.X, -2f, 2f));
        // No piece may have landed after 0.65 s, and all must have by 1.15 s. The two runs
        // together pin the flight time from both sides.
        Run(0.65f);
        Assert.Empty(_coinsAtRefresh);

        Run(0.5f);
        Assert.Equal(pieces, _coinsAtRefresh.Count);
        Assert.Empty(Showing(PoolId.FxItem_Coins));
        double first = 0;
        var firstUnit = 0;
        // The expected balance goes through the same AddValue helper as a real credit, so both
        // sides are expressed in the same unit before they are compared.
        Helper.AddValue(ref first, ref firstUnit, share, shareUnit);
        Assert.Equal(first, _coinsAtRefresh[0], 4);
        double total = 0;
        var totalUnit = 0;
        Helper.AddValue(ref total, ref totalUnit, coins, unit);
        // Adding a share six times leaves a small floating-point error, as with 333.333333 for 2.0
        // in unit 3, so the balance is rounded to 6 places before the exact comparison.
        Assert.Equal((total, totalUnit), (Math.Round(PlayerData.Coins, 6), PlayerData.CoinUnit));
        Assert.Equal(pieces, Showing(PoolId.FxExplode_Firework).Count);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(-5.0, 0)]
    [InlineData(-5.0, 1)]
    [InlineData(double.NaN, 2)]
    public void No_amount_at_all_flies_nothing_and_credits_nothing(double coins, int unit)
    {
        UseRealEffects();
        _actions.InstanceFxCoins(Vector3.Zero, _ui.GetPositionHubCoins(), coins, unit);
        // Longer than a whole flight, so an amount credited late would be noticed too.
        Run(1.5f);

        Assert.Empty(Showing(PoolId.FxItem_Coins));
        Assert.Empty(_coinsAtRefresh);
        Assert.Equal(0, PlayerData.Coins);
        // The balance would read 0 even if a zero had been saved, so the list of writes is what
        // proves that the store was not touched.
        Assert.DoesNotContain("PlayerCoins", _store.Writes);
    }

    [Fact]
    public void Less_than_one_coin_flies_nothing_and_is_credited_and_saved_at_once()
    {
        UseRealEffects();
        // 0.75 has no whole coin and so yields no piece to carry it. The amount has to be credited
        // directly or it would be lost.
        _actions.InstanceFxCoins(Vector3.Zero, _ui.GetPositionHubCoins(), 0.75, 0);

        Assert.Empty(Showing(PoolId.FxItem_Coins));
        Assert.Single(_coinsAtRefresh);
        // Loading again throws away the balance in memory, so the next check sees only what was
        // saved. Multiplying by 1000 to the power of the unit makes it hold in whichever unit the
        // value was stored.
        PlayerData.Load(_store);
        Assert.Equal(0.75, PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit), 9);
    }

    [Fact]
    public void Each_piece_saves_the_balance_it_lands_on_so_a_shutdown_in_flight_keeps_what_has_landed()
    {
        UseRealEffects();
        _actions.InstanceFxCoins(Vector3.Zero, _ui.GetPositionHubCoins(), 7.5, 0);

        // 7.5 flies as six pieces of 1.25, so the saved balance climbs 1.25, 2.5 and so on to 7.5.
        // Stepping single frames stops right after each landing, and the comparison relies on no
        // two pieces landing in the same frame.
        for (var landed = 1; landed <= 6; landed++)
        {
            while (_coinsAtRefresh.Count < landed) _rt.Step(Frame);
            // Acts as a restart in mid-flight: the balance now comes from the store, and the
            // pieces still in the air add to it.
            PlayerData.Load(_store);
            Assert.Equal(_coinsAtRefresh[landed - 1], PlayerData.Coins, 9);
        }
        Assert.Equal("7.5", _store.GetString("PlayerCoins"));
    }

    [Fact]
    public void What_a_piece_adds_is_fixed_at_launch_so_spending_in_flight_does_not_change_it()
    {
        UseRealEffects();
        PlayerData.Coins = 100;
        _actions.InstanceFxCoins(Vector3.Zero, _ui.GetPositionHubCoins(), 3, 0);
        // Spending 60 while three coins are in the air must end at 40 + 3 = 43. A piece that
        // carried a target balance computed at launch would bring back 103 instead.
        PlayerData.Coins = 40;

        Run(1.2f);

        Assert.Equal(43, PlayerData.Coins, 6);
    }

    [Fact]
    public void A_piece_without_a_copy_is_credited_and_saved_at_once_and_the_others_as_they_land()
    {
        // Three coins need three copies and the pool holds two. The piece left without a copy is
        // credited before any frame is stepped, and the other two add theirs on landing.
        UseFixedPools((PoolId.FxItem_Coins, 2));
        _actions.InstanceFxCoins(Vector3.Zero, _ui.GetPositionHubCoins(), 3, 0);

        Assert.Equal([1.0], _coinsAtRefresh);
        Assert.Equal("1", _store.GetString("PlayerCoins"));
        Run(1.2f);
        Assert.Equal(3, PlayerData.Coins, 6);
        Assert.Equal(3, _coinsAtRefresh.Count);
        Assert.Equal("3", _store.GetString("PlayerCoins"));
    }

    // ---- flying diamonds ----

    [Theory]
    [InlineData(25, 5, 10, 2)]
    [InlineData(10, 0, 10, 1)]
    [InlineData(11, 1, 10, 1)]
    [InlineData(3, 0, 3, 1)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-4, 0, 0, 0)]
    public void Diamonds_fly_in_up_to_ten_pieces_the_remainder_with_the_first_each_saved_as_it_lands(int diamonds, int rest, int pieces, int share)
    {
        // The share is the amount divided by the piece count, rounded down, and the first piece
        // also takes the remainder. 25 makes ten pieces of 2 with 5 left over, so the balance runs
        // 7, 9, 11 and so on up to 25.
        UseRealEffects();
        // The HUD needs a real transform to shake, and holding on to it lets the test ask below
        // whether a tween is running on it.
        var counter = new GameObject(_rt, "Diamond Counter").Transform;
        _ui.transform_diamonds = counter;

        _actions.InstanceFxDiamonds(Vector3.Zero, _ui.GetPositionHubDiamonds(), diamonds);

        Assert.Equal(0, PlayerData.Diamonds);
        Assert.Equal(pieces, Showing(PoolId.FxItem_Diamond).Count);
        // Diamonds stay in the air longer than coins: none may have landed after 1.3 s, a time by
        // which the coin tests expect all theirs to be in.
        Run(1.3f);
        Assert.Empty(_diamondsAtRefresh);

        // Single frames let the store be compared with the newest balance right after a landing.
        // For 0 and -4 no pieces are expected, so the loop does not run at all.
        while (_diamondsAtRefresh.Count < pieces)
        {
            _rt.Step(Frame);
            if (_diamondsAtRefresh.Count > 0) Assert.Equal(_diamondsAtRefresh[^1], _store.GetInt("PlayerDiamonds"));
        }
        Assert.Equal(Enumerable.Range(1, pieces).Select(k => rest + k * share), _diamondsAtRefresh);
        var shaking = _rt.Tweens.IsTweening(counter); // the shake lasts a tenth of a second
        Run(0.1f);
        // A further 0.1 s must bring no extra credit after the last piece.
        Assert.Equal(pieces, _diamondsAtRefresh.Count);
        if (pieces == 0)
        {
            Assert.DoesNotContain("PlayerDiamonds", _store.Writes);
            return;
        }
        Assert.Equal(Math.Max(diamonds, 0), _store.GetInt("PlayerDiamonds"));
        Assert.True(shaking, "the HUD's diamond counter shakes as a diamond lands");
    }

    // ---- board tweens ----

    [Fact]
    public void FxMergeTwo_springs_both_apart_and_leaves_them_exactly_at_the_position_after_0_4_s_completing_once()
    {
        var first = new GameObject(_rt, "target").Transform;
        var second = new GameObject(_rt, "dragged").Transform;
        first.LocalPosition = new Vector3(3, 3, 0);
        second.LocalPosition = new Vector3(-1, 0.5f, 0);
        var position = new Vector3(0.7f, -1.3f, 0);
        var completed = 0;

        // Both objects jump to the given position at the call, whatever their own places were.
        // They are one unit to either side halfway through, at x = -0.3 and 1.7 here, and come
        // back together at 0.4 s.
        _board.FxMergeTwo(position, first, second, () => completed++);

        Assert.Equal(position, first.LocalPosition);
        Run(0.2f);
        Assert.Equal(position.X - 1, first.LocalPosition.X, 4);
        Assert.Equal(position.X + 1, second.LocalPosition.X, 4);
        Run(0.15f);
        Assert.Equal(0, completed);
        Run(0.05f);
        // Compared without tolerance: the end of the tween must set the exact position, because a
        // leftover of the spring would leave the item slightly off its cell.
        Assert.Equal(position, first.LocalPosition);
        Assert.Equal(position, second.LocalPosition);
        Assert.Equal(1, completed);
        Run(0.5f);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("put", 1.3f)]
    [InlineData("tap", 1.3f)]
    [InlineData("appear", 0f)]
    public void A_pulse_on_an_object_already_pulsing_finishes_the_old_one_and_restarts(string which, float from)
    {
        // The three pulses share one rule and differ in where they start: put and tap begin
        // enlarged at 1.3, appear begins at 0, and each ends at 1.
        var tf = new GameObject(_rt, "item").Transform;
        var calls = new List<string>();
        void Pulse(string name)
        {
            Action done = () => calls.Add(name);
            switch (which)
            {
                case "put": _board.FxPutNode(tf, done); break;
                case "tap": _board.FxTapNode(tf, done); break;
                default: _board.FxAppear(tf, done); break;
            }
        }

        Pulse("first");
        Assert.Equal(new Vector3(from), tf.LocalScale);
        Run(0.05f);
        Assert.NotEqual(new Vector3(from), tf.LocalScale);

        // The second pulse starts while the first is half done. The first one's callback must run
        // right then, so work waiting on it is not lost, and the scale must restart from the
        // pulse's own start value, not from where it was interrupted.
        Pulse("second");
        Assert.Equal(["first"], calls);
        Assert.Equal(new Vector3(from), tf.LocalScale);
        Run(0.1f);
        Assert.Equal(Vector3.One, tf.LocalScale);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void FxMoveNode_slides_to_the_position_in_a_tenth_of_a_second_and_FxShakeScale_ends_where_it_began()
    {
        var tf = new GameObject(_rt, "item").Transform;
        var arrived = 0;
        _board.FxMoveNode(new Vector3(2, 1, 0), tf, () => arrived++);
        Run(0.05f);
        Assert.Equal(0, arrived);
        Run(0.05f);
        Assert.Equal((new Vector3(2, 1, 0), 1), (tf.Position, arrived));

        _board.FxShakeScale(tf);
        // Six frames cover the tenth of a second of the shake. The widest deviation must be
        // visible yet stay within 0.1, and the bound of 0.1001 leaves room for float rounding.
        var widest = 0f;
        for (var i = 0; i < 6; i++)
        {
            _rt.Step(Frame);
            widest = MathF.Max(widest, MathF.Abs(tf.LocalScale.X - 1));
        }
        Assert.InRange(widest, 0.01f, 0.1001f);
        // Shaking again straight away must still end at exactly 1. If a shake took a scale that
        // was still off as its base, repeated shakes would slowly deform the item.
        _board.FxShakeScale(tf);
        Run(0.2f);
        Assert.Equal(Vector3.One, tf.LocalScale);
    }

    // ---- experience star ----

    [Fact]
    public void A_star_flies_for_half_a_second_then_completes_goes_back_and_sets_off_a_firework_at_the_end()
    {
        // The completion has not run at 0.45 s and has at 0.5 s. In that same stretch the star
        // goes back to its pool and the firework appears where the star arrived.
        UseRealEffects();
        var end = _ui.GetPositionHubExp();
        var completed = 0;

        _board.FxStarsExp(new Vector3(0, -2, 0), end, () => completed++);

        var star = Assert.Single(Showing(PoolId.FxStarExp));
        Run(0.45f);
        Assert.Equal(0, completed);
        Run(0.05f);
        Assert.Equal(1, completed);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.Contains(star, Idle(PoolId.FxStarExp));
        Assert.Equal(end, Assert.Single(Showing(PoolId.FxExplode_Firework)).Position);
    }

    [Fact]
    public void Without_a_star_the_completion_runs_at_once_so_the_experience_is_not_lost()
    {
        // Only the firework pool exists, so no star can be taken. The callback must then run
        // inside the call, and the extra second shows that it does not run again.
        UseFixedPools((PoolId.FxExplode_Firework, 1));
        var completed = 0;

        _board.FxStarsExp(Vector3.Zero, Vector3.One, () => completed++);

        Assert.Equal(1, completed);
        Run(1f);
        Assert.Equal(1, completed);
    }

    // ---- coin awards ----

    [Theory]
    [InlineData(12.4, 0, "12", "12.4", 0)]
    [InlineData(2.5, 1, "2", "2.5", 1)]
    [InlineData(7.0, 0, "7", "7", 0)]
    public void FxDisplayEarnCoin_credits_at_once_shows_the_amount_posts_the_refresh_and_saves_the_coins(
        double value, int unit, string text, string stored, int storedUnit)
    {
        // The text shows only the whole part, while the balance and the store keep the fraction:
        // 12.4 is shown as "12" and saved as "12.4".
        UseRealEffects();
        var at = new Vector3(1, -2, 0);

        _board.FxDisplayEarnCoin(value, unit, at);

        Assert.Equal((value, unit), (PlayerData.Coins, PlayerData.CoinUnit));
        Assert.Equal([value], _coinsAtRefresh);
        var shown = Assert.Single(Showing(PoolId.FxRaiseGold));
        Assert.Equal(text, shown.GameObject.GetComponent<TextMesh>()!.Text);
        // It starts over the top edge of what earned it, so the tower stays in sight.
        Assert.Equal(new Vector3(1, -2 + GameManager.GainTextLift, -4), shown.Position);

        // The coins are in the store, so a restart finds them.
        Assert.Equal(stored, _store.GetString("PlayerCoins"));
        Assert.Equal(storedUnit, _store.GetInt("PlayerCoinsUnit"));
        PlayerData.Load(_store);
        Assert.Equal((value, unit), (PlayerData.Coins, PlayerData.CoinUnit));

        // Opaque while it leaves the tower, then fading out towards the top of its rise.
        var gain = shown.GameObject.GetComponent<TextMesh>()!;
        // The three runs add up to the full rise time plus 0.05 s: opaque at 20 %, nearly gone at
        // 90 %, and back in its pool just after 100 %.
        Run(FXCoin.RiseTime * 0.2f);
        Assert.Equal(1f, gain.Color.A, 3);
        Run(FXCoin.RiseTime * 0.7f);
        Assert.InRange(gain.Color.A, 0f, 0.3f);
        Run(FXCoin.RiseTime * 0.1f + 0.05f);
        Assert.Equal(-2 + GameManager.GainTextLift + FXCoin.RiseHeight, shown.Position.Y, 4);
        Assert.Contains(shown, Idle(PoolId.FxRaiseGold));
    }

    [Fact]
    public void FxEarnCoin_flies_the_coins_to_the_hud_with_a_plus_text_and_credits_them_as_they_land()
    {
        UseRealEffects();
        var at = new Vector3(-1, -3, 0);

        // 12 coins fly as six pieces of 2, which gives the six refreshes expected below. Unlike
        // FxDisplayEarnCoin, this leaves the balance at 0 until the first piece lands.
        _board.FxEarnCoin(12, 0, at);

        Assert.Equal(0, PlayerData.Coins);
        var text = Assert.Single(Showing(PoolId.FxUIRaiseGold));
        Assert.Equal("+12", text.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal(-4f, text.Position.Z);
        Run(1.2f);
        Assert.Equal(12, PlayerData.Coins, 6);
        Assert.Equal(6, _coinsAtRefresh.Count);
        Assert.Equal("12", _store.GetString("PlayerCoins"));
    }

    [Theory]
    [InlineData(-3.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_broken_coin_award_is_refused_and_the_saved_balance_is_left_alone(double value)
    {
        UseRealEffects();
        // A real balance is put in memory and in the store first, so damage to either would show.
        // Adding NaN or infinity to it could not be undone by later credits.
        PlayerData.Coins = 50;
        PlayerData.SaveCoins();

        _board.FxDisplayEarnCoin(value, 0, Vector3.Zero);
        _board.FxEarnCoin(value, 1, Vector3.Zero);
        Run(1.2f);

        Assert.Equal(50, PlayerData.Coins);
        Assert.Equal("50", _store.GetString("PlayerCoins"));
        Assert.Empty(_coinsAtRefresh);
    }

    [Fact]
    public void FxEarnCoin_without_the_effect_host_credits_and_saves_at_once()
    {
        UseRealEffects();
        // The step after Destroy lets the removal take effect before the award. With no host to
        // fly the pieces, the whole 9 arrives as one credit with one refresh, instead of six
        // landings.
        _actions.GameObject.Destroy();
        _rt.Step(Frame);

        _board.FxEarnCoin(9, 0, Vector3.Zero);

        Assert.Equal(9, PlayerData.Coins);
        Assert.Equal([9.0], _coinsAtRefresh);
        Assert.Equal("9", _store.GetString("PlayerCoins"));
        Assert.Empty(Showing(PoolId.FxItem_Coins));
    }

    // ---- pooled one-shots and texts ----

    public static TheoryData<string, PoolId> OneShots => new()
    {
        { nameof(GameActionManager.InstanceFxFireWork), PoolId.FxExplode_Firework },
        { nameof(GameActionManager.InstanceFxTap), PoolId.FxTapUpgrade },
        { nameof(GameActionManager.InstanceFxTapFlower), PoolId.FxTapFlower },
        { nameof(GameActionManager.InstanceFxTapCoins), PoolId.FxTapCoins },
        { nameof(GameActionManager.InstanceFxTapBox), PoolId.FxTapBox },
        { nameof(GameActionManager.InstanceFxTapDiamonds), PoolId.FxTapDiamonds },
        { nameof(GameActionManager.InstanceFxHitDamage), PoolId.FxExplodeNormalBullet },
        { nameof(GameActionManager.InstanceFxExplodeVirus), PoolId.FxVirusExplode },
        { nameof(GameActionManager.InstanceFxExplodeTrap), PoolId.FxTrapExplode },
        { nameof(GameActionManager.InstanceFxExplodeRocket), PoolId.FxRocketExplode },
        { nameof(GameActionManager.InstanceFxLevelUp), PoolId.FxLevelUp },
        { nameof(GameManager.FXSunshine), PoolId.FxSunshine },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_effect_shows_at_the_position_and_returns_to_its_own_pool_by_itself(string method, PoolId id)
    {
        // The effect is called by its method name through reflection, so a row in OneShots is
        // enough to cover a new one. The method must take a single position and sit on the effect
        // host; FXSunshine is called directly because it belongs to the board.
        UseRealEffects();
        var at = new Vector3(1.5f, 2.5f, 0);
        if (method == nameof(GameManager.FXSunshine)) _board.FXSunshine(at);
        else typeof(GameActionManager).GetMethod(method)!.Invoke(_actions, [at]);

        var copy = Assert.Single(Showing(id));
        Assert.Equal(at, copy.Position);
        Assert.DoesNotContain(copy, Idle(id));
        // Two spare frames absorb the rounding of the return time to whole frames.
        Run(BoardEffectTemplates.SelfReturnSeconds[id] + 2 * Frame);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Contains(copy, Idle(id));
    }

    [Fact]
    public void An_empty_pool_skips_the_effect()
    {
        // The second flower finds its only copy in use, and the sunshine and damage-text pools do
        // not exist. None of these calls may throw, and the flower still standing at zero shows
        // that the copy in use was not taken away and moved.
        UseFixedPools((PoolId.FxTapFlower, 1));
        _actions.InstanceFxTapFlower(Vector3.Zero);
        _actions.InstanceFxTapFlower(Vector3.One);
        _board.FXSunshine(Vector3.One);
        _actions.InstanceFxTextDamage(Vector3.One, "5");

        Assert.Equal(Vector3.Zero, Assert.Single(Showing(PoolId.FxTapFlower)).Position);
    }

    [Theory]
    [InlineData(false, PoolId.FxTextDamage, BoardEffectTemplates.DamageTextSize)]
    [InlineData(true, PoolId.FxTextCritDamage, BoardEffectTemplates.CritTextSize)]
    public void A_damage_number_pops_from_half_size_while_rising_then_goes_back(bool critical, PoolId id, float size)
    {
        UseRealEffects();
        var at = new Vector3(0.5f, 4, 0);
        if (critical) _actions.InstanceFxCritTextDamage(at, "1.2K");
        else _actions.InstanceFxTextDamage(at, "1.2K");

        var copy = Assert.Single(Showing(id));
        var text = copy.GameObject.GetComponent<TextMesh>()!;
        Assert.Equal(("1.2K", size), (text.Text, text.FontSize));
        // The number is drawn by two text meshes, the copy and its first child. Both must receive
        // the new text, or a reused copy would still show an old number in one of them.
        Assert.Equal("1.2K", copy.GetChild(0).GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal(new Vector3(0.5f), copy.LocalScale);
        Run(0.25f);
        Assert.True(copy.LocalScale.X > 0.5f && copy.Position.Y > 4);
        Run(0.25f);
        Assert.Equal(Vector3.One, copy.LocalScale);
        // The number starts at height 4 and rises one unit in half a second, reaching full size by
        // the time it goes back to its pool.
        Assert.Equal(5f, copy.Position.Y, 4);
        Assert.Contains(copy, Idle(id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_up_text_rises_and_hides_and_a_script_the_font_lacks_uses_the_plain_text(bool scriptMissing)
    {
        UseRealEffects();
        // Both hooks must be in place before the effect is started, because the assertions right
        // after the call already expect the choice between the two texts to be made.
        FxLevelUp.IsScriptMissingFromFont = () => scriptMissing;
        MessageManagerExtension.TextOf = id => id == FxLevelUp.TextId ? "Level up!" : id;

        _actions.InstanceFxLevelUp(new Vector3(0, 1, 0));

        var effect = Assert.Single(Showing(PoolId.FxLevelUp)).GameObject.GetComponent<FxLevelUp>()!;
        var shown = scriptMissing ? effect.Text3D! : effect.text_level_up!;
        var hidden = scriptMissing ? effect.text_level_up! : effect.Text3D!;
        Assert.Same(shown, effect.ShownText);
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal("Level up!", shown.Text);
        Run(0.35f);
        Assert.Equal(1f, shown.Transform.LocalPosition.Y, 4);
        Assert.False(shown.GameObject.ActiveSelf);
    }

    // ---- templates ----

    [Fact]
    public void Every_effect_pool_builds_copies_that_return_to_their_own_pool_after_their_animation_ends()
    {
        // A runtime of its own, without a pool manager, so the templates are built and inspected
        // on their own.
        var rt = new GameRuntime { RethrowErrors = true };
        var holder = new GameObject(rt, "holder").Transform;
        var pools = BoardEffectTemplates.Pools(new EffectPictures(rt.Pictures));
        PoolId[] expected =
        [
            PoolId.FxRaiseGold, PoolId.FxUIRaiseGold, PoolId.FxSunshine, PoolId.FxExplode_Firework, PoolId.FxTapUpgrade,
            PoolId.FxTapFlower, PoolId.FxTapCoins, PoolId.FxTapBox, PoolId.FxTapDiamonds, PoolId.FxLevelUp, PoolId.FxTextDamage,
            PoolId.FxTextCritDamage, PoolId.FxExplodeNormalBullet, PoolId.FxVirusExplode, PoolId.FxTrapExplode,
            PoolId.FxRocketExplode, PoolId.FxStarExp, PoolId.FxItem_Coins, PoolId.FxItem_Diamond,
        ];
        // Sorting both sides makes the order irrelevant while a missing, extra or doubled pool
        // still fails. Adding an effect pool means adding its id to the list above.
        Assert.Equal(expected.Order(), pools.Select(p => p.poolID).Order());

        foreach (var pool in pools)
        {
            Assert.True(pool.quantity > 0 && pool.IsExpand, $"{pool.poolID} makes copies up front and may grow");
            var copy = pool.template!.Create(holder)!;
            var returns = copy.GetComponent<PoolComponent>();
            var returnsBack = new List<PoolId>();
            // A copy that returns itself carries its pool's id. If the id did not match, the copy
            // would end up in another pool and be handed out there as the wrong effect.
            if (copy.GetComponent<FXCoin>() is { } gain) returnsBack.Add(gain._PoolId);
            if (copy.GetComponent<FxTextDamage>() is { } damage) returnsBack.Add(damage.PoolId);
            if (returns is null)
            {
                // Texts give themselves back; stars and flying pieces are given back where they land.
                Assert.False(BoardEffectTemplates.SelfReturnSeconds.ContainsKey(pool.poolID));
                Assert.All(returnsBack, id => Assert.Equal(pool.poolID, id));
                continue;
            }
            Assert.Equal(pool.poolID, returns.poolID);
            Assert.Equal(BoardEffectTemplates.SelfReturnSeconds[pool.poolID], returns.duration);
            // Looping emitters are left out because they have no last spark to wait for. For the
            // others, the longest spark must fit into the time before the copy is returned, or it
            // would vanish in mid-air.
            foreach (var emitter in Components<ParticleEmitter>(copy).Where(e => !e.Looping))
                Assert.True(emitter.Lifetime.Max <= returns.duration, $"{pool.poolID}: {emitter.Name}'s sparks outlive the effect");
            foreach (var player in Components<AnimationPlayer>(copy))
                Assert.True(player.Clip!.Length <= returns.duration, $"{pool.poolID}: its animation outlasts the effect");
        }
    }

    /// <summary>
    /// Collects from the object itself and then, by recursion, from all its descendants, so
    /// emitters and players nested deep inside an effect are checked too.
    /// </summary>
    private static IEnumerable<T> Components<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponents(found);
        foreach (var child in root.Transform.Children) found.AddRange(Components<T>(child.GameObject));
        return found;
    }

    [Fact]
    public void Effect_pictures_are_registered_once_and_reused_when_the_scene_is_built_again()
    {
        var library = new PictureLibrary();
        var first = new EffectPictures(library);
        // A second set built on the same library must find the pictures already there. Registering
        // them again would raise the count or give a different Coin object.
        var again = new EffectPictures(library);

        Assert.Equal(EffectArt.All().Count(), library.All.Count);
        Assert.Same(first.Coin, again.Coin);
        Assert.Equal(0.5f, first.Coin.WorldSize.X, 4);
        Assert.Equal(0.5f, first.Diamond.WorldSize.X, 4);
        Assert.Equal(0.6f, first.Star.WorldSize.X, 4);
        Assert.Equal(2.5f, first.Sunshine.WorldSize.X, 4);
        Assert.All(library.All, p => Assert.True(p.PixelsPerUnit >= EffectArt.WindowPixelsPerUnit, $"{p.Name} is drawn with too few pixels"));
    }

    [Fact]
    public void Effect_pictures_are_the_same_whatever_the_number_format_of_the_system()
    {
        // German number formatting writes 0.5 as "0,5", which would break the coordinates in an
        // SVG. The current culture is restored in the finally block so that later tests on this
        // thread are not affected.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // ToList builds the texts now, under the invariant culture. A lazy query would run
            // only inside the assertion, when the German culture is already set, and would compare
            // German output with itself.
            var invariant = EffectArt.All().Select(p => p.Svg).ToList();
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(invariant, EffectArt.All().Select(p => p.Svg));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // ---- camera shake ----

    [Fact]
    public void FxShareCamera_stops_what_the_camera_plays_and_plays_the_shake_even_when_the_player_lacked_it()
    {
        // The drift loops, so only the shake call can stop it. The shake writes its own time into
        // X, which lets the last check read from the position that the clip was played to its end
        // at 0.3.
        var drift = new AnimationClip("camera-drift", 5f, (_, _) => { }, loop: true);
        var shake = new AnimationClip("camera-shake", 0.3f, (o, t) => o.Transform.LocalPosition = new Vector3(t, 0, 0));
        var camera = new GameObject(_rt, "Camera").AddComponent<AnimationPlayer>(p => p.Clip = drift);
        _board.animation_camera = camera;
        _board.animation_clip_shake = shake;
        // One frame is needed for the player to start its clip; the test must begin with the drift
        // really playing.
        _rt.Step(Frame);
        Assert.True(camera.IsPlayingClip("camera-drift"));

        _board.FxShareCamera();

        Assert.True(camera.IsPlayingClip("camera-shake"));
        Run(0.5f);
        Assert.False(camera.IsPlaying);
        Assert.Equal(0.3f, camera.Transform.LocalPosition.X, 4);
    }

    // ---- item animation switch ----

    [Fact]
    public void The_shooting_switch_waits_for_a_running_animator_and_then_sets_its_first_parameter()
    {
        var item = new GameObject(_rt, "Item");
        var switcher = item.AddComponent<AnimationsForNodes>();
        var visuals = new GameObject(_rt, "Visuals", item.Transform);
        var body = new GameObject(_rt, ItemAnimation.BodyName, visuals.Transform).Transform;
        visuals.SetActive(false);
        var animator = visuals.AddComponent<Animator>(a => a.Controller = ItemAnimation.ItemController());

        // No animator is assigned yet, so this request must be harmless and leave the switch off.
        switcher.StartShooting(new Vector3(2));
        Run(0.1f);
        Assert.False(animator.GetBool(ItemAnimation.ShootingParameter));

        // The animator is now known but its object is hidden. The new scale is applied anyway,
        // while the shooting switch has to wait until the animator runs.
        switcher.anim = animator;
        switcher.StartShooting(new Vector3(2));
        Run(0.1f);
        Assert.Equal(new Vector3(2), visuals.Transform.LocalScale);
        Assert.False(animator.GetBool(ItemAnimation.ShootingParameter));

        // Showing the visuals resets the animator; the switch is set after that, so it holds.
        visuals.SetActive(true);
        Run(0.1f);
        Assert.True(animator.GetBool(ItemAnimation.ShootingParameter));
        Assert.Equal(ItemAnimation.ShootingState, animator.CurrentStateName);
        var squash = 0f;
        // The squash comes and goes within one recoil, so the largest scale over that time is
        // kept; a single sample could fall between two shots.
        for (var t = 0f; t < ItemAnimation.RecoilTime; t += Frame)
        {
            _rt.Step(Frame);
            squash = MathF.Max(squash, body.LocalScale.X);
        }
        Assert.True(squash > 1.05f, "the body squashes with each shot");

        // Stopping works within the call, with no frame in between, because the animator is
        // already running. Half a breath later the body is expected to be raised.
        switcher.StopShooting(new Vector3(1.5f));
        Assert.False(animator.GetBool(ItemAnimation.ShootingParameter));
        Assert.Equal(new Vector3(1.5f), visuals.Transform.LocalScale);
        Run(ItemAnimation.BreathTime / 2);
        Assert.Equal(ItemAnimation.IdleState, animator.CurrentStateName);
        Assert.True(body.LocalPosition.Y > 0.02f, "the body rises as it breathes in");
    }

    [Fact]
    public void A_request_made_while_the_item_is_hidden_is_carried_out_when_it_shows()
    {
        var item = new GameObject(_rt, "Item");
        var animator = item.AddComponent<Animator>(a => a.Controller = ItemAnimation.ItemController());
        var switcher = item.AddComponent<AnimationsForNodes>(s => s.anim = animator);
        _rt.Step(Frame);

        // Here the switcher itself sits on the hidden object, unlike in the test above where only
        // the visuals were hidden. The request must survive until the object is shown, and one
        // frame is then enough to carry it out.
        item.SetActive(false);
        switcher.StartShooting(Vector3.One);
        item.SetActive(true);
        _rt.Step(Frame);

        Assert.True(animator.GetBool(ItemAnimation.ShootingParameter));
    }

    // ---- flip-book ----

    [Fact]
    public void The_flip_book_loops_over_frames_1_to_count_minus_1_one_step_per_rendered_frame()
    {
        // Picture 0 is only what the renderer starts with; the book itself goes 1, 2, 3 and back
        // to 1. A speed of 0 is turned into 1 loop a second, so with four pictures a frame lasts
        // 0.25 s, the length of the step used here.
        var pictures = Enumerable.Range(0, 4).Select(i => new Picture($"frame-{i}", 8, 8, "<svg/>")).ToArray();
        var o = new GameObject(_rt, "Flip");
        var renderer = o.AddComponent<SpriteRenderer>(r => r.Picture = pictures[0]);
        var book = o.AddComponent<AnimationFrame>(a => { a.sprite_renderer = renderer; a.sprite_frames = pictures; a.fps_speed = 0; });

        var shown = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            _rt.Step(0.25f);
            shown.Add(renderer.Picture!.Name);
        }
        Assert.Equal(1, book.fps_speed);
        Assert.Equal(0.25f, book.fps_time);
        Assert.Equal(["frame-1", "frame-2", "frame-3", "frame-1", "frame-2", "frame-3", "frame-1"], shown);

        // Three loops a second owe several frames after a long frame; only one is shown.
        var fast = new GameObject(_rt, "Fast");
        var fastRenderer = fast.AddComponent<SpriteRenderer>(r => r.Picture = pictures[0]);
        fast.AddComponent<AnimationFrame>(a => { a.sprite_renderer = fastRenderer; a.sprite_frames = pictures; a.fps_speed = 3; });
        // At 3 loops of 4 pictures a second, 0.3 s is worth 3.6 frames, yet the book moves on by
        // one picture only.
        _rt.Step(0.3f);
        Assert.Equal("frame-1", fastRenderer.Picture!.Name);
    }

    // ---- wandering mover ----

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_mover_drifts_to_the_far_turning_point_turns_faces_back_and_calls_back(int seed)
    {
        // Direction, speed and height are drawn at random, so several seeds are tried and the
        // assertions follow whichever direction was picked.
        _rt.SeedRandom(seed);
        var o = new GameObject(_rt, "Balloon");
        // The tilt of 12 degrees must survive: facing the other way may change only the Y angle,
        // between 0 and 180.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        var turns = 0;
        var mover = o.AddComponent<FxMoving>(m =>
        {
            m._PositionStart = new Vector3(-2, 3, 0);
            m._PositionEnd = new Vector3(2, 3, 0);
            m._OffsetRandomUp = new Vector3(0, 0.5f, 0);
            m._OffsetRandomDown = new Vector3(0, 0.25f, 0);
        });
        mover.OnMovingEnd += () => turns++;

        // No frame has been stepped yet, so the start must already be chosen when the component is
        // added. The height lies between 3 - 0.25 and 3 + 0.5.
        var forward = mover._Direction;
        Assert.Equal(forward ? -2f : 2f, o.Transform.LocalPosition.X);
        Assert.InRange(o.Transform.LocalPosition.Y, 2.75f, 3.5f);
        Assert.InRange(mover._Speed, FxMoving.MinSpeed, FxMoving.MaxSpeed);
        Assert.Equal(new Vector3(0, forward ? 0 : 180, 12), o.Transform.LocalEulerAngles);

        // The turning points are 4 units apart, so not turning within 3.9 s means an average of no
        // more than about 1.03 units a second.
        Run(3.9f);
        Assert.Equal(0, turns);
        while (turns == 0) _rt.Step(Frame);

        Assert.Equal(!forward, mover._Direction);
        Assert.Equal(new Vector3(0, forward ? 180 : 0, 12), o.Transform.LocalEulerAngles);
        Assert.Equal(mover._TransformPosition, o.Transform.LocalPosition);
        // The turn is noticed once the point is reached or passed, so the mover may stand slightly
        // beyond it.
        Assert.True(forward ? o.Transform.LocalPosition.X >= 2 : o.Transform.LocalPosition.X <= -2);
        Assert.InRange(o.Transform.LocalPosition.Y, 2.75f, 3.5f);
        // The mover starts its way back at or past the turning point, so a second later the count
        // must still be 1: the same point may not trigger another turn.
        Run(1f);
        Assert.Equal(1, turns);
        Assert.True(forward ? o.Transform.LocalPosition.X < 2 : o.Transform.LocalPosition.X > -2, "it heads back");
    }
}
