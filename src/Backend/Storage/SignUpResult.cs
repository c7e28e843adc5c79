namespace Backend;

/// <summary>
/// Outcome of a sign-up: the account and its secret, or neither when the device already has an account under another
/// secret, or when a block of a deleted account holds the device or its key (<see cref="BlockedCode"/> not 0).
/// <see cref="Repeated"/> marks a sign-up the device had made before with the same secret.
/// </summary>
internal readonly record struct SignUpResult(AccountRecord? Account, string? Secret, bool Repeated, int BlockedCode = 0);
