using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// Counts the items that earn on the board and keeps their coins per second, base and after the
/// player's bonuses (the equipment earnings bonus, the more-cash boost and the multiplied reward);
/// also turns any base earning into what the player really gets.
/// </summary>
public sealed class EarningManager : Singleton<EarningManager>
{
    /// <summary>The equipment earnings bonus in percent, as an amount.</summary>
    public double profit_data;
    public int profit_unit;

    /// <summary>The records of the items counted now, in registration order (one entry per item).</summary>
    public readonly List<ItemNodeData> _DataInMining = [];

    /// <summary>Coins per second of the counted items before bonuses.</summary>
    public double _ProfitPerSec;
    public int _ProfitUnit;

    /// <summary>Coins per second after bonuses.</summary>
    public double _RealProfitPerSec;
    public int _RealProfitUnit;

    private Action<object?>? _onUpdateEarning;
    private Action<object?>? _onUpgradeItems;

    public double ProfitPerSec => _RealProfitPerSec;
    public int ProfitUnit => _RealProfitUnit;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        RefreshBonus();
    }

    protected override void Start()
    {
        _onUpdateEarning = _ => RefreshBonus();
        this.RegisterActionEvent(ActionEnums.ActionID.UpdateEarningCoins, _onUpdateEarning);
        // An upgrade raises the rate of every counted item of its level at once.
        _onUpgradeItems = _ =>
        {
            Recount();
            if (UIGameManager.Instance is { _TextProfitPerSec: not null } hud) hud.UpdateTextProfitPerSec();
        };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUpgradeItems, _onUpgradeItems);
    }

    protected override void OnDestroy()
    {
        if (_onUpdateEarning is { } handler) this.RemoveActionEvent(ActionEnums.ActionID.UpdateEarningCoins, handler);
        if (_onUpgradeItems is { } upgrade) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUpgradeItems, upgrade);
        base.OnDestroy();
    }

    /// <summary>Counts one more earning item.</summary>
    public void RegisterData(ItemNodeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _DataInMining.Add(data);
        Recount();
    }

    /// <summary>Stops counting one item of that level.</summary>
    public void UnRegisterData(ItemNodeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var index = -1;
        for (var i = 0; i < _DataInMining.Count && index < 0; i++)
            if (_DataInMining[i].Level == data.Level) index = i;
        if (index < 0) return;
        _DataInMining.RemoveAt(index);
        Recount();
    }

    /// <summary>
    /// Sums the coins per second of the counted items at their levels' upgrades now. The sum is rebuilt
    /// rather than kept by adding and taking away: an item counted before its level was upgraded and
    /// taken away after it would be taken away at the higher rate, leaving the line short (down to
    /// "$0/sec" while other towers earn); and adding and taking away at different units leaves rounding
    /// crumbs (4.5e-13 coins shown as "$454.75" at unit -5).
    /// </summary>
    public void Recount()
    {
        _ProfitPerSec = 0;
        _ProfitUnit = 0;
        foreach (var counted in _DataInMining)
        {
            ProfitOf(counted, out var value, out var unit);
            Helper.AddValue(ref _ProfitPerSec, ref _ProfitUnit, value, unit);
        }
        RefreshReal();
    }

    /// <summary>Applies the earnings bonus and the coin multipliers to an amount, in place.</summary>
    public void GetRealEarning(ref double value, ref int unit)
    {
        // The bonus part is value x percent / 100 at the amount's own unit; taken at the percent's unit
        // alone it would shrink a thousandfold for every unit the amount is above 0, and earnings of
        // a thousand coins a second and more would get no bonus at all.
        Helper.AddPercents(ref value, ref unit, profit_data, profit_unit + unit);
        value = value + value * Contains.MultiRewardFromCoins + value * Contains.MultiRewardFromLuckyWheel;
        Helper.FixUnit(ref value, ref unit);
    }

    /// <summary>The coins-per-second text, with up to two decimals.</summary>
    public string GetProfitPerSec() =>
        ApplicationManager.InstanceAwake()?.AppendFromCashUnit(_RealProfitPerSec, _RealProfitUnit, 2) ?? "0";

    // One item's coins per second: its record's rate grown by the level's upgrades (in 32-bit, as the records are).
    private static void ProfitOf(ItemNodeData data, out double value, out int unit)
    {
        var upgrades = PlayerData.GetNumberUpgradeItemProfitCoefficient(data.Level);
        value = data.ProfitPerSec * MathF.Pow(data.ProfitPerUpgradeCoefficient, upgrades);
        unit = data.ProfitPerSecUnit;
        Helper.FixUnit(ref value, ref unit);
    }

    private void RefreshBonus()
    {
        profit_data = 0;
        profit_unit = 0;
        GameData.InstanceAwake()?.GetProfit(EquipmentEnums.AbilityId.IncreaseEarnCoins, out profit_data, out profit_unit);
        RefreshReal();
        if (UIGameManager.Instance is { _TextProfitPerSec: not null } hud) hud.UpdateTextProfitPerSec();
    }

    private void RefreshReal()
    {
        _RealProfitPerSec = _ProfitPerSec;
        _RealProfitUnit = _ProfitUnit;
        GetRealEarning(ref _RealProfitPerSec, ref _RealProfitUnit);
    }
}
