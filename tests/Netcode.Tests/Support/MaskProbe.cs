using Netcode;

namespace Netcode.Tests.Support;

/// <summary>Keeps the bytes of every change set it receives, then applies them as usual.</summary>
public sealed class MaskProbe : NetworkBehaviour
{
    public readonly SyncVar<int> a = new(0);
    public readonly SyncVar<string?> b = new(null);
    public readonly SyncVar<bool> c = new(false);

    public List<byte[]> changeSets = new();

    public override void OnDeserialize(NetReader reader, bool initialState)
    {
        if (initialState)
        {
            base.OnDeserialize(reader, true);
            return;
        }
        var bytes = reader.ReadRaw(reader.Remaining);
        changeSets.Add(bytes);
        base.OnDeserialize(new NetReader(bytes), false);
    }
}
