namespace Netcode;

/// <summary>A synchronised variable of a networked component; its place in declaration order is its bit.</summary>
[Serializable]
public abstract class SyncVarBase
{
    internal NetworkBehaviour? Owner;
    internal int Index = -1;

    /// <summary>The variable's bit in its component's change mask (1 shifted left by its index).</summary>
    public ulong Bit => Index < 0 ? 0 : 1UL << Index;

    /// <summary>Its index in declaration order, or -1 when not on a networked component.</summary>
    public int BitIndex => Index;

    internal abstract void Write(NetWriter writer);

    /// <summary>Stores the value read and runs the hook when it differs from the held one.</summary>
    internal abstract void ReadAndApply(NetReader reader);

    internal abstract void Bind(NetworkBehaviour owner, int index);
}
