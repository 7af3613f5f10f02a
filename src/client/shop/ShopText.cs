/*
 * Gives each of the shop page's texts its own number, in one unbroken run from 9700 to 9712.
 */
namespace Duskvale.Client;

/// <summary>The shop page's own texts.</summary>
public static class ShopText
{
    public const int Title = 9700, Limited = 9701, Daily = 9702, Weekly = 9703, Normal = 9704, Department = 9705, LimitedList = 9706;
    public const int Growth = 9707, AllBought = 9708, BuyTitle = 9709, Cancel = 9710, Buy = 9711, Odds = 9712;
}
