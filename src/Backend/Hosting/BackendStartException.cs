namespace Backend;

/// <summary>The backend cannot start: a bad option, a database it cannot open, or an address it cannot bind.</summary>
public sealed class BackendStartException(string message, Exception? inner = null) : Exception(message, inner);
