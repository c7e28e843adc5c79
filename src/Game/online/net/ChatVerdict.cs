namespace Kestrune.Net;

/// <summary>The chat policy's answer: its kind, the cleaned text and a mute length in whole seconds.</summary>
public readonly record struct ChatVerdict(ChatVerdictKind kind, string text, int muteSeconds);
