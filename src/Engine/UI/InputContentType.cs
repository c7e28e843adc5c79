namespace Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Shown as asterisks.</summary>
    Password,
    /// <summary>Digits (Latin or Persian) and a leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point.</summary>
    DecimalNumber,
    /// <summary>Letters and digits of any script.</summary>
    Alphanumeric,
}
