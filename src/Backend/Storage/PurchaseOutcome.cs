namespace Backend;

/// <summary>How a car sale ended.</summary>
internal enum PurchaseOutcome
{
    Sold,
    /// <summary>No such account, or the secret does not match.</summary>
    Denied,
    Blocked,
    /// <summary>The account has not stored a save record yet, so it holds no balance.</summary>
    NoRecord,
    /// <summary>The stored record is not a JSON object with whole-number balances.</summary>
    BadRecord,
    UnknownCar,
    /// <summary>The posted currency is not the one the car is sold for.</summary>
    WrongCurrency,
    AlreadyOwned,
    TooPoor,
    /// <summary>A grant would take a balance beyond 32 bits.</summary>
    TooRich,
    /// <summary>The operator has switched the stand-in store off.</summary>
    StoreClosed,
}
