namespace MergeBastion.Game.Foundation;

/// <summary>What a price is paid in.</summary>
public static class CurrencyEnums
{
    public enum CurrencyId
    {
        /// <summary>Coins, an amount (value and unit).</summary>
        Cash = 0,

        /// <summary>Diamonds, a plain integer count.</summary>
        Diamonds = 1,

        /// <summary>The coca currency, an amount.</summary>
        Coca = 2,

        /// <summary>Paid by watching an advertisement: nothing is taken from the balance.</summary>
        Ads = 3,

        /// <summary>Not for sale: can never be paid.</summary>
        Lock = 4,
    }
}
