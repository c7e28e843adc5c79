namespace Testing;

/// <summary>
/// A fault a test host puts on one endpoint. The delay comes first; then the connection is dropped, or the reply is
/// replaced by <see cref="StatusCode"/> and/or an empty body without the request being handled. A fault with only a
/// delay lets the request be handled afterwards.
/// </summary>
public sealed record EndpointFault
{
    public TimeSpan Delay { get; init; }
    public int? StatusCode { get; init; }
    public bool EmptyBody { get; init; }
    public bool DropConnection { get; init; }

    /// <summary>How many requests the fault hits before it goes away by itself; null keeps it until cleared.</summary>
    public int? Times { get; init; }

    public static EndpointFault Delayed(TimeSpan delay) => new() { Delay = delay };
    public static EndpointFault Status(int status) => new() { StatusCode = status };
    public static EndpointFault Empty() => new() { EmptyBody = true };
    public static EndpointFault Drop() => new() { DropConnection = true };

    internal bool ShortCircuits => DropConnection || StatusCode is not null || EmptyBody;
}
