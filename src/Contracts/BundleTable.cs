namespace Contracts;

/// <summary>One bundle of the store: what it adds to the account.</summary>
public readonly record struct Bundle(int Number, int Coins, int Diamonds, int Levels, int Xp, int Car, bool Premium);

/// <summary>The eighteen bundles of the store, numbered 0 to 17; the game and the backend grant them alike.</summary>
public static class BundleTable
{
    public const int Count = 18;
    public const int PremiumBundle = 15;
    public const int NoCar = -1;

    static readonly Bundle[] Rows =
    [
        new(0, 5000, 0, 0, 0, NoCar, false),
        new(1, 9000, 0, 0, 0, NoCar, false),
        new(2, 15000, 0, 0, 0, NoCar, false),
        new(3, 35000, 0, 0, 0, NoCar, false),
        new(4, 50000, 0, 0, 0, NoCar, false),
        new(5, 0, 0, 0, 75, 29, false),
        new(6, 0, 0, 0, 75, 33, false),
        new(7, 0, 20, 0, 0, NoCar, false),
        new(8, 0, 80, 0, 0, NoCar, false),
        new(9, 0, 140, 0, 0, NoCar, false),
        new(10, 0, 300, 0, 0, NoCar, false),
        new(11, 0, 0, 0, 75, 34, false),
        new(12, 0, 0, 0, 75, 35, false),
        new(13, 50000, 140, 5, 0, NoCar, false),
        new(14, 105000, 420, 25, 0, 35, false),
        new(15, 400000, 600, 50, 0, NoCar, true),
        new(16, 50000, 250, 15, 0, 31, false),
        new(17, 43000, 120, 0, 0, NoCar, false),
    ];

    /// <summary>The bundle numbered <paramref name="number"/>, or null outside 0 to 17.</summary>
    public static Bundle? Of(int number) => number >= 0 && number < Rows.Length ? Rows[number] : null;

    public static IReadOnlyList<Bundle> All => Rows;
}
