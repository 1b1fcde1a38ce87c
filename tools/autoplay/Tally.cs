using MergeBastion.Game.Foundation;

namespace MergeBastion.Autoplay;

/// <summary>
/// What a run counted: actions and events by name, and each currency's amounts earned and spent by source,
/// as the game reports its balance changes (<see cref="PlayerData.BalanceChanged"/>).
/// </summary>
public sealed class Tally
{
    public SortedDictionary<string, long> Counts { get; init; } = new(StringComparer.Ordinal);

    /// <summary>currency → source → (earned, spent), amounts as plain numbers (spent positive).</summary>
    public SortedDictionary<string, SortedDictionary<string, Flow>> Flows { get; init; } = new(StringComparer.Ordinal);

    public void Count(string what, long n = 1) => Counts[what] = Counts.GetValueOrDefault(what) + n;

    public void Balance(CurrencyEnums.CurrencyId id, double value, int unit, string source)
    {
        var amount = value * Math.Pow(1000, unit);
        if (!double.IsFinite(amount) || amount == 0) return;
        var currency = id switch
        {
            CurrencyEnums.CurrencyId.Cash => "coins",
            CurrencyEnums.CurrencyId.Diamonds => "diamonds",
            CurrencyEnums.CurrencyId.Coca => "coca",
            _ => id.ToString(),
        };
        if (!Flows.TryGetValue(currency, out var bySource)) Flows[currency] = bySource = new(StringComparer.Ordinal);
        var flow = bySource.GetValueOrDefault(source);
        bySource[source] = amount > 0 ? flow with { Earned = flow.Earned + amount } : flow with { Spent = flow.Spent - amount };
    }

    public readonly record struct Flow(double Earned, double Spent);
}
