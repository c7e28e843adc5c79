namespace Netcode;

/// <summary>The remote methods of a component type and its base types, by wire id; built once per type by its generated code.</summary>
public sealed class RemoteMethodTable
{
    /// <summary>The table of a component without remote methods.</summary>
    public static readonly RemoteMethodTable Empty = new(new Dictionary<uint, RemoteMethod>());

    private readonly Dictionary<uint, RemoteMethod> _byId;
    private readonly RemoteMethod[] _ordered;
    private readonly Dictionary<RemoteMethod, int> _index = new(ReferenceEqualityComparer.Instance);

    private RemoteMethodTable(Dictionary<uint, RemoteMethod> byId)
    {
        _byId = byId;
        _ordered = byId.Values.OrderBy(m => m.Id).ToArray();
        for (var i = 0; i < _ordered.Length; i++) _index[_ordered[i]] = i;
    }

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

    /// <summary>The methods in id order: the same order on every machine that runs the same code.</summary>
    public IReadOnlyList<RemoteMethod> Ordered => _ordered;

    /// <summary>The method's place in <see cref="Ordered"/>, or -1.</summary>
    public int IndexOf(RemoteMethod method) => _index.TryGetValue(method, out var i) ? i : -1;
}
