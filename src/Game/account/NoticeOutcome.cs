/// <summary>A notice reply as the start-up gate reads it.</summary>
public sealed record NoticeOutcome(NoticeVerdict Verdict, bool OnlineDisabled, bool OnlineUsable, string Subject, string Message, bool CanEnter);
