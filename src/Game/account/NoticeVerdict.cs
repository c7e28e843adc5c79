/// <summary>What the start-up gate does with a notice reply.</summary>
public enum NoticeVerdict
{
    /// <summary>No reply (failed or empty): ask again.</summary>
    Empty,

    /// <summary>A reply of fewer than six items: ask again.</summary>
    Malformed,

    /// <summary>No notice for this player: the login follows at once.</summary>
    NoNotice,

    /// <summary>The notice panel is shown; the login follows its enter button.</summary>
    Show,
}
