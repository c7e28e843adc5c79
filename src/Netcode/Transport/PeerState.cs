namespace Netcode;

/// <summary>Where a transport connection stands.</summary>
public enum PeerState
{
    Connecting,
    Connected,
    Closed,
}
