namespace Netcode;

/// <summary>What a manager runs.</summary>
public enum NetworkManagerMode
{
    Offline,
    ServerOnly,
    ClientOnly,
    Host,
}
