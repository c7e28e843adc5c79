namespace Backend;

/// <summary>Outcome of a sign-up: the new account and its secret, or neither when the device already has an account.</summary>
internal readonly record struct SignUpResult(AccountRecord? Account, string? Secret);
