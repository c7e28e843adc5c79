namespace Contracts;

/// <summary>The field names of a form that acts on an account: who sends it, the proof and, for a save, its sequence.</summary>
public static class AccountFormFields
{
    public const string DeviceId = "deviceID";
    public const string Secret = "secret";
    public const string SaveSequence = "save_seq";
}
