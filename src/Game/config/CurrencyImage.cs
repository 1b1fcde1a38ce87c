using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>The picture of one currency.</summary>
public struct CurrencyProperty
{
    public CurrencyEnums.CurrencyId CurrencyId;
    public Picture? IconCurrency;
}

/// <summary>Currency pictures shown on price buttons and panels.</summary>
public sealed class CurrencyImage
{
    public CurrencyProperty[] _CurrencyProperties = [];

    /// <summary>The picture of the currency; none when it is not listed.</summary>
    public Picture? GetIconCurrency(CurrencyEnums.CurrencyId id)
    {
        foreach (var p in _CurrencyProperties)
            if (p.CurrencyId == id) return p.IconCurrency;
        return null;
    }
}
