namespace Netcode;

/// <summary>What kind of remote method a method is.</summary>
public enum RemoteKind
{
    Command,
    ClientRpc,
    TargetRpc,
}
