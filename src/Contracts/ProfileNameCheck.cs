namespace Contracts;

/// <summary>Outcome of <see cref="ProfileNameRule.Check"/>: the trimmed name, and the Persian refusal text when it is not allowed.</summary>
public readonly record struct ProfileNameCheck(bool IsValid, string Name, string? Error);
