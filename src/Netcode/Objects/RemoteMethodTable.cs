namespace Netcode;

/// <summary>The remote methods of a component type and its base types, by wire id; built once per type by its generated code.</summary>
public sealed class RemoteMethodTable
{
    /// <summary>The table of a component without remote methods.</summary>
    public static readonly RemoteMethodTable Empty = new(new Dictionary<uint, RemoteMethod>());

    private readonly Dictionary<uint, RemoteMethod> _byId;

    private RemoteMethodTable(Dictionary<uint, RemoteMethod> byId) { _byId = byId; }

    /// <summary>The base type's methods and the type's own; a clash of names or ids throws.</summary>
    public static RemoteMethodTable Create(RemoteMethodTable baseTable, params RemoteMethod[] methods)
    {
        ArgumentNullException.ThrowIfNull(baseTable);
        var byId = new Dictionary<uint, RemoteMethod>(baseTable._byId);
        foreach (var m in methods)
        {
            if (byId.Values.FirstOrDefault(o => o.Name == m.Name) is { } same)
                throw new InvalidOperationException($"{m.FullName}: remote methods cannot be overloaded or hidden ({same.FullName}).");
            if (!byId.TryAdd(m.Id, m))
                throw new InvalidOperationException($"{m.FullName} and {byId[m.Id].FullName} have the same network id.");
        }
        return new RemoteMethodTable(byId);
    }

    public int Count => _byId.Count;

    public RemoteMethod? ById(uint id) => _byId.GetValueOrDefault(id);
}
