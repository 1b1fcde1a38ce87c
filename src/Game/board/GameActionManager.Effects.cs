using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Board;

// Pooled one-shot effects dropped at a position, floating texts, and coins and diamonds that fly to the
// HUD and credit the balance piece by piece as they land.
public sealed partial class GameActionManager
{
    /// <summary>Most coin pieces one award flies as.</summary>
    public const int MaxCoinPieces = 6;

    /// <summary>Most diamond pieces one award flies as.</summary>
    public const int MaxDiamondPieces = 10;

    /// <summary>Pieces start anywhere within this many units of the start, in x and in y.</summary>
    public const float PieceScatter = 2f;

    /// <summary>Seconds between two pieces popping up.</summary>
    public const float PieceStagger = 0.2f / 3f;

    public const float CoinPopTime = 0.1f;
    public const float CoinFlightDelay = 0.1f;
    public const float CoinFlightTime = 0.5f;
    public const float DiamondPopTime = 0.2f;
    public const float DiamondFlightDelay = 0.2f;
    public const float DiamondFlightTime = 1.0f;

    public void InstanceFxFireWork(Vector3 position) => InstanceFx(PoolId.FxExplode_Firework, position);
    public void InstanceFxTap(Vector3 position) => InstanceFx(PoolId.FxTapUpgrade, position);
    public void InstanceFxTapFlower(Vector3 position) => InstanceFx(PoolId.FxTapFlower, position);
    public void InstanceFxTapCoins(Vector3 position) => InstanceFx(PoolId.FxTapCoins, position);
    public void InstanceFxTapBox(Vector3 position) => InstanceFx(PoolId.FxTapBox, position);
    public void InstanceFxTapDiamonds(Vector3 position) => InstanceFx(PoolId.FxTapDiamonds, position);
    public void InstanceFxHitDamage(Vector3 position) => InstanceFx(PoolId.FxExplodeNormalBullet, position);
    public void InstanceFxExplodeVirus(Vector3 position) => InstanceFx(PoolId.FxVirusExplode, position);
    public void InstanceFxExplodeTrap(Vector3 position) => InstanceFx(PoolId.FxTrapExplode, position);
    public void InstanceFxExplodeRocket(Vector3 position) => InstanceFx(PoolId.FxRocketExplode, position);

    /// <summary>The level-up text of an upgrade at <paramref name="position"/>.</summary>
    public void InstanceFxLevelUp(Vector3 position)
    {
        if (PoolExtension.GetPool(PoolId.FxLevelUp, false) is not { } copy) return;
        if (copy.GameObject.GetComponent<FxLevelUp>() is { } text) text.Init(position);
        else copy.Position = position;
        copy.GameObject.SetActive(true);
    }

    /// <summary>A damage number rising from <paramref name="position"/>.</summary>
    public void InstanceFxTextDamage(Vector3 position, string value) => InstanceTextDamage(PoolId.FxTextDamage, position, value);

    /// <summary>A critical hit's damage number: larger and hotter, otherwise the same.</summary>
    public void InstanceFxCritTextDamage(Vector3 position, string value) => InstanceTextDamage(PoolId.FxTextCritDamage, position, value);

    /// <summary>A rising gain text over the HUD (from the pool FxUIRaiseGold).</summary>
    public void FxDisplayGold(Vector3 position, string value) => DisplayGold(PoolId.FxUIRaiseGold, position, value);

    /// <summary>
    /// Flies an amount of coins from <paramref name="start_position"/> to <paramref name="end_position"/> in up
    /// to six pieces; each piece credits and saves its share when it lands. Below one coin at unit 0 nothing
    /// flies and the coins are credited at once.
    /// </summary>
    public void InstanceFxCoins(Vector3 start_position, Vector3 end_position, double coins, int unit) =>
        FlyCoins(start_position, end_position, coins, unit, credit: true);

    /// <summary>
    /// Flies coins already credited and saved: the pieces only show them arriving and redraw the counter as
    /// they land, so nothing is lost if the game shuts down mid-flight. Returns the number of pieces (0 for
    /// less than one coin).
    /// </summary>
    public int InstanceFxCoinsPaid(Vector3 start_position, Vector3 end_position, double coins, int unit) =>
        FlyCoins(start_position, end_position, coins, unit, credit: false);

    private int FlyCoins(Vector3 start_position, Vector3 end_position, double coins, int unit, bool credit)
    {
        var n = CoinPieces(coins, unit);
        if (n == 0)
        {
            if (!(coins >= 0)) Log.Warning($"GameActionManager: {coins} coins cannot fly to the counter; nothing is credited");
            // Less than one coin flies nothing; it is credited all the same.
            else if (credit && coins > 0) PlayerData.CreditCoins(coins, unit);
            return 0;
        }
        var pieceValue = coins / n;
        var pieceUnit = unit;
        Helper.FixUnit(ref pieceValue, ref pieceUnit);
        for (var i = 0; i < n; i++)
        {
            if (PoolExtension.GetPool(PoolId.FxItem_Coins, true) is not { } copy)
            {
                // No piece to fly: its share is credited at once rather than lost.
                if (credit) PlayerData.CreditCoins(pieceValue, pieceUnit);
                continue;
            }
            var piece = new CoinPiece(this, copy, end_position, pieceValue, pieceUnit, credit);
            Launch(copy, start_position, i, CoinPopTime, piece.Fly);
        }
        return n;
    }

    /// <summary>
    /// Flies diamonds in up to ten pieces; above ten, what does not divide by ten rides with the first
    /// piece. Each piece credits and saves its share when it lands. Fewer than one diamond does nothing.
    /// </summary>
    public void InstanceFxDiamonds(Vector3 start_position, Vector3 end_position, int diamonds) =>
        FlyDiamonds(start_position, end_position, diamonds, credit: true);

    /// <summary>
    /// Flies diamonds already credited and saved (a reward paid in one step): the pieces only show them
    /// arriving and redraw the counter as they land.
    /// </summary>
    public void InstanceFxDiamondsPaid(Vector3 start_position, Vector3 end_position, int diamonds) =>
        FlyDiamonds(start_position, end_position, diamonds, credit: false);

    private void FlyDiamonds(Vector3 start_position, Vector3 end_position, int diamonds, bool credit)
    {
        if (diamonds < 1) return;
        int n, share;
        if (diamonds > MaxDiamondPieces)
        {
            n = MaxDiamondPieces;
            share = diamonds / MaxDiamondPieces;
        }
        else
        {
            n = diamonds;
            share = 1;
        }
        var rest = diamonds - n * share;
        for (var i = 0; i < n; i++)
        {
            var pieceShare = share + rest;
            rest = 0;
            if (PoolExtension.GetPool(PoolId.FxItem_Diamond, true) is not { } copy)
            {
                // No piece to fly: its share is credited at once rather than lost.
                if (credit) PlayerData.CreditDiamonds(pieceShare);
                continue;
            }
            var piece = new DiamondPiece(this, copy, end_position, pieceShare, credit);
            Launch(copy, start_position, i, DiamondPopTime, piece.Fly);
        }
    }

    /// <summary>Number of pieces an amount of coins flies as: six for large amounts, otherwise one per whole coin (0 to 5).</summary>
    public static int CoinPieces(double coins, int unit)
    {
        // No amount at all, or a broken one, flies nothing whatever its unit (it would take coins away).
        if (!(coins > 0) || !double.IsFinite(coins)) return 0;
        if (unit != 0 || coins >= MaxCoinPieces) return MaxCoinPieces;
        return coins >= 1 ? (int)coins : 0;
    }

    private Transform? InstanceFx(PoolId id, Vector3 position)
    {
        if (PoolExtension.GetPool(id, false) is not { } copy) return null;
        copy.Position = position;
        copy.GameObject.SetActive(true);
        return copy;
    }

    private void InstanceTextDamage(PoolId id, Vector3 position, string value)
    {
        if (PoolExtension.GetPool(id, false) is not { } copy) return;
        if (copy.GameObject.GetComponent<FxTextDamage>() is { } text) text.Init(position, value);
        else copy.Position = position;
        copy.GameObject.SetActive(true);
    }

    internal static void DisplayGold(PoolId id, Vector3 position, string value)
    {
        if (PoolExtension.GetPool(id, false) is not { } copy) return;
        if (copy.GameObject.GetComponent<FXCoin>() is { } text) text.Enable(position, value);
        else PoolExtension.SetPool(id, copy);
    }

    // A piece pops up somewhere around the start, one after another, then its flight begins.
    private void Launch(Transform copy, Vector3 start, int index, float popTime, Action fly)
    {
        var random = Runtime.Random;
        var a = random.Range(-PieceScatter, PieceScatter);
        var b = random.Range(-PieceScatter, PieceScatter);
        copy.Position = new Vector3(start.X + a, start.Y + b, 0);
        copy.LocalScale = Vector3.Zero;
        copy.ScaleTo(1f, popTime).SetDelay(index * PieceStagger).SetEase(Ease.InBack).OnComplete(fly);
    }

    /// <summary>One flying coin piece: what it adds, and where it came from, is fixed when it is launched.</summary>
    private sealed class CoinPiece(GameActionManager owner, Transform copy, Vector3 end, double value, int unit, bool credit)
    {
        private readonly string _source = PlayerData.CreditSource;

        public void Fly() =>
            copy.MoveTo(end, CoinFlightTime).SetDelay(CoinFlightDelay).SetEase(Ease.InBack).OnComplete(Land);

        private void Land()
        {
            var at = copy.Position;
            PoolExtension.SetPool(PoolId.FxItem_Coins, copy);
            using var creditSource = PlayerData.From(_source);
            if (credit) PlayerData.CreditCoins(value, unit);
            else owner.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
            owner.InstanceFxFireWork(at);
            owner.PlayAudioSound(AudioEnums.SoundId.Coins);
        }
    }

    /// <summary>One flying diamond piece.</summary>
    private sealed class DiamondPiece(GameActionManager owner, Transform copy, Vector3 end, int share, bool credit)
    {
        private readonly string _source = PlayerData.CreditSource;

        public void Fly() =>
            copy.MoveTo(end, DiamondFlightTime).SetDelay(DiamondFlightDelay).SetEase(Ease.InBack).OnComplete(Land);

        private void Land()
        {
            var at = copy.Position;
            PoolExtension.SetPool(PoolId.FxItem_Diamond, copy);
            using var creditSource = PlayerData.From(_source);
            if (credit) PlayerData.CreditDiamonds(share);
            else owner.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
            owner.InstanceFxFireWork(at);
            owner.PlayAudioSound(AudioEnums.SoundId.Diamonds);
            UIGameManager.Instance?.FxShakeDiamonds();
        }
    }
}
