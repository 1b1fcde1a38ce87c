namespace MergeBastion.Game.Foundation;

// Amount arithmetic. An amount is a value and a unit meaning value × 1000^unit; it travels as two
// arguments, never as an object, and results come back through ref/out arguments. Every operation that
// writes an amount normalises it before returning, so comparisons can let the units decide first.
public static partial class Helper
{
    private const double Thousand = 1000;
    private const double Thousandth = 0.001;

    /// <summary>
    /// Normalises an amount: a positive value ends up in [1, 1000] (1000 itself stays), a value between
    /// 0 and 1 moves into lower (possibly negative) units. Zero and negative values pass unchanged, and
    /// so do NaN and infinities. Returns the new unit.
    /// </summary>
    public static int FixUnit(ref double value, ref int unit)
    {
        // Neither loop can run forever on a finite value: each step moves the binary exponent by about
        // ten, so a double's range is crossed in a little over a hundred steps either way.
        if (!double.IsFinite(value)) return unit;
        while (value > Thousand)
        {
            value /= Thousand;
            unit++;
        }
        if (value > 0 && value < 1)
        {
            while (value < 1)
            {
                value *= Thousand;
                unit--;
            }
        }
        return unit;
    }

    /// <summary>Adds (valueAdd, unitAdd) to the amount.</summary>
    public static void AddValue(ref double value, ref int unit, double valueAdd, int unitAdd) =>
        AddValue(ref value, ref unit, valueAdd, unitAdd, 1);

    /// <summary>Adds (valueAdd × times, unitAdd) to the amount. A much smaller addend simply vanishes in the sum.</summary>
    public static void AddValue(ref double value, ref int unit, double valueAdd, int unitAdd, double times)
    {
        if (unit > unitAdd)
        {
            value += ThousandthPower((long)unit - unitAdd) * valueAdd * times;
        }
        else
        {
            value = valueAdd * times + value * ThousandthPower((long)unitAdd - unit);
            unit = unitAdd;
        }
        FixUnit(ref value, ref unit);
    }

    /// <summary>Adds value × percents / 100 of the amount, taken at <paramref name="percent_unit"/> (not at the amount's own unit).</summary>
    public static void AddPercents(ref double value, ref int unit, double percents, int percent_unit)
    {
        var part = value * percents / 100;
        AddValue(ref value, ref unit, part, percent_unit);
    }

    /// <summary>
    /// Subtracts (valueMinus, unitMinus) with a floor of zero: a larger subtrahend, or a result at or
    /// below zero, gives (0, 0); one more than five units smaller leaves the amount unchanged. The outputs
    /// may be the same storage as the inputs.
    /// </summary>
    public static void MinusValue(double value, int unit, double valueMinus, int unitMinus, out double valueOut, out int unitOut)
    {
        if (unitMinus > unit)
        {
            valueOut = 0;
            unitOut = 0;
            return;
        }
        var d = (long)unit - unitMinus;
        var rest = d <= 5 ? value - ThousandthPower(d) * valueMinus : value;
        if (rest <= 0)
        {
            valueOut = 0;
            unitOut = 0;
            return;
        }
        valueOut = rest;
        unitOut = unit;
        FixUnit(ref valueOut, ref unitOut);
    }

    /// <summary>The product (exchange × _CoinExchange, unitExchange + coinExchangeUnit), normalised.</summary>
    public static void GetRealExchangeCoins(out double coins, out int unit, double exchange, int unitExchange, double _CoinExchange, int coinExchangeUnit)
    {
        coins = exchange * _CoinExchange;
        unit = unitExchange + coinExchangeUnit;
        FixUnit(ref coins, ref unit);
    }

    /// <summary>The quotient (coins / valueIn, unit − unitIn), normalised. The divisor must not be zero.</summary>
    public static void GetTimesValue(double coins, int unit, double valueIn, int unitIn, out double valueOut, out int unitOut)
    {
        valueOut = coins / valueIn;
        unitOut = unit - unitIn;
        FixUnit(ref valueOut, ref unitOut);
    }

    /// <summary>An earning rate scaled by a time: (coins_earn × time, unit_earn), normalised.</summary>
    public static void GetCashWithTime(out double coins, out int unit, double coins_earn, int unit_earn, double time)
    {
        coins = coins_earn * time;
        unit = unit_earn;
        FixUnit(ref coins, ref unit);
    }

    /// <summary>True when the first amount is less than the second. Both must be normalised: the units decide first.</summary>
    public static bool IsSmaller(double valueBigger, int unitBigger, double valueSmaller, int unitSmaller)
    {
        if (unitBigger > unitSmaller) return false;
        if (unitBigger < unitSmaller) return true;
        return valueBigger < valueSmaller;
    }

    /// <summary>True when the first amount is at least the second: the complement of <see cref="IsSmaller"/> (a NaN value makes both false).</summary>
    public static bool IsEqualOrSmaller(double valueBigger, int unitBigger, double valueSmaller, int unitSmaller)
    {
        if (unitBigger > unitSmaller) return true;
        if (unitBigger < unitSmaller) return false;
        return valueBigger >= valueSmaller;
    }

    /// <summary>
    /// An amount below unit 0 (a fraction of one, as normalising leaves 0.3 coins: 300 at unit -1) as the
    /// plain fraction at unit 0 (0.3, 0), for texts and the save; any other amount is left as it is.
    /// </summary>
    public static void ToPlainUnit(ref double value, ref int unit)
    {
        if (unit >= 0) return;
        value *= ThousandthPower(-(long)unit);
        unit = 0;
    }

    // 0.001^d for a non-negative unit difference; far enough apart it is simply 0.
    private static double ThousandthPower(long d) => Math.Pow(Thousandth, d);
}
