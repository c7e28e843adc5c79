using System.Collections.Concurrent;
using System.Reflection;

namespace Netcode;

/// <summary>The remote methods of a component type, found once by reflection.</summary>
internal sealed class RemoteMethodTable
{
    private static readonly ConcurrentDictionary<Type, RemoteMethodTable> Cache = new();
    private readonly Dictionary<string, RemoteMethod> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, RemoteMethod> _byId = new();

    private RemoteMethodTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(NetworkBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                var method = Describe(m);
                if (method is null) continue;
                if (_byName.TryGetValue(m.Name, out var seen))
                {
                    if (seen.Method.MetadataToken == method.Method.MetadataToken && seen.Method.Module == method.Method.Module) continue; // an override further down already counts
                    throw new InvalidOperationException($"{method.FullName}: remote methods cannot be overloaded.");
                }
                if (_byId.TryGetValue(method.Id, out var clash))
                    throw new InvalidOperationException($"{method.FullName} and {clash.FullName} have the same network id.");
                _byName[m.Name] = method;
                _byId[method.Id] = method;
            }
        }
    }

    public static RemoteMethodTable Of(Type type) => Cache.GetOrAdd(type, t => new RemoteMethodTable(t));

    public RemoteMethod? ByName(string name) => _byName.GetValueOrDefault(name);

    public RemoteMethod? ById(uint id) => _byId.GetValueOrDefault(id);

    private static RemoteMethod? Describe(MethodInfo m)
    {
        if (m.GetCustomAttribute<CommandAttribute>() is { } c)
            return new RemoteMethod(Base(m), RemoteKind.Command, c.channel, c.requiresAuthority, true);
        if (m.GetCustomAttribute<ClientRpcAttribute>() is { } r)
            return new RemoteMethod(Base(m), RemoteKind.ClientRpc, r.channel, false, r.includeOwner);
        if (m.GetCustomAttribute<TargetRpcAttribute>() is { } t)
            return new RemoteMethod(Base(m), RemoteKind.TargetRpc, t.channel, false, true);
        return null;
    }

    // An overriding method keeps the id of the method it overrides.
    private static MethodInfo Base(MethodInfo m) => m.GetBaseDefinition();
}
