/// <summary>What reading a save record text gave.</summary>
public enum SaveReadOutcome
{
    /// <summary>An absent, empty or blank text: no record.</summary>
    Blank,
    /// <summary>A record, with members that could not be read at their defaults.</summary>
    Read,
    /// <summary>A text that is not a JSON object at all: no record, and the text must not be replaced.</summary>
    Unreadable,
}
