using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// One time-jump offer of the booster dialog: a number of days of the board's earnings, paid at once
/// for diamonds. The payout is worked out when the dialog opens, from the earnings per second then.
/// </summary>
public sealed class BoostProperty : Component
{
    public UIText? description_jump_time;
    public UIText? description_value_coins;
    public UIImage? icon;
    public UIButton? button_buy;
    public UIText? label_price_buy;

    /// <summary>The coins the offer pays.</summary>
    public double profit;
    public int profit_unit;
    public BoostData.TimeJumpId time_jump_id;
    public int price_buy;
    public BoostData.BoostProperty boost_property;

    /// <summary>Seconds of earnings each time jump pays.</summary>
    public static double SecondsOf(BoostData.TimeJumpId id) => id switch
    {
        BoostData.TimeJumpId.OneDay => 86400,
        BoostData.TimeJumpId.SevenDay => 604800,
        BoostData.TimeJumpId.FourteenDay => 1209600,
        BoostData.TimeJumpId.ThirtyDay => 2592000,
        _ => 0,
    };

    /// <summary>Takes the offer's record: its jump, picture and diamond price.</summary>
    public void Init(BoostData.BoostProperty data)
    {
        boost_property = data;
        time_jump_id = data.time_jump_id;
        if (icon is not null) icon.Picture = data.icon;
        price_buy = data.price_diamonds;
        if (label_price_buy is not null) label_price_buy.Text = data.price_diamonds.ToString(CultureInfo.InvariantCulture);
        RefreshLanguage();
    }

    public void RefreshLanguage()
    {
        var text = time_jump_id switch
        {
            BoostData.TimeJumpId.OneDay => ApplicationLanguage.Text_description_time_jump_1_day,
            BoostData.TimeJumpId.SevenDay => ApplicationLanguage.Text_description_time_jump_7_day,
            BoostData.TimeJumpId.FourteenDay => ApplicationLanguage.Text_description_time_jump_14_day,
            BoostData.TimeJumpId.ThirtyDay => ApplicationLanguage.Text_description_time_jump_30_day,
            _ => null,
        };
        if (text is not null && description_jump_time is not null) description_jump_time.Text = text;
        WriteCoins();
    }

    /// <summary>
    /// The payout now: the real earnings per second for the jump's seconds. Earnings below one coin a
    /// second count as one (after normalising, half a coin is 500 at unit −1, so the unit decides too).
    /// </summary>
    public void RefreshCash()
    {
        double rate = 0;
        var unit = 0;
        if (EarningManager.InstanceAwake() is { } earnings)
        {
            rate = earnings.ProfitPerSec;
            unit = earnings.ProfitUnit;
        }
        if (!(rate > 0) || unit < 0 || (unit == 0 && rate < 1))
        {
            rate = 1;
            unit = 0;
        }
        Helper.GetCashWithTime(out profit, out profit_unit, rate, unit, SecondsOf(time_jump_id));
        WriteCoins();
    }

    private void WriteCoins()
    {
        if (description_value_coins is null) return;
        var amount = ApplicationManager.InstanceAwake()?.AppendFromCashUnit(profit, profit_unit, 2) ?? "";
        description_value_coins.Text = TextPattern.Fill(ApplicationLanguage.Text_label_get, amount);
    }

    /// <summary>The buy button: the diamonds for the coins, or the not-enough-diamonds message.</summary>
    public void InteractBuy()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        BoostManager.Instance?.Buy(this);
    }
}
