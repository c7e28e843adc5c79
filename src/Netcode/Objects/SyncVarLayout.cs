/*
 * Finds the synchronised-variable fields of a component type by reflection, once per type, and
 * binds each instance's variables to their owner. A field's position in the cached array becomes
 * its variable's index and so its change-mask bit, which is why the order must be repeatable.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Netcode;

/// <summary>The synchronised-variable fields of a component type in declaration order, base types first.</summary>
internal static class SyncVarLayout
{
    /// <summary>
    /// Bits come from 1UL shifted by the index, so 63 is the last usable one; C# masks the shift
    /// count, and index 64 would land on bit 0 again.
    /// </summary>
    public const int MaxVariables = 64;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static SyncVarBase[] Bind(NetworkBehaviour owner)
    {
        var fields = Cache.GetOrAdd(owner.GetType(), Find);
        var vars = new SyncVarBase[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var v = (SyncVarBase?)fields[i].GetValue(owner)
                ?? throw new InvalidOperationException($"{owner.GetType().Name}.{fields[i].Name} must be set where it is declared.");
            v.Bind(owner, i);
            vars[i] = v;
        }
        return vars;
    }

    private static FieldInfo[] Find(Type type)
    {
        var chain = new List<Type>();
        // The walk goes from derived to base, then is reversed: with B deriving from A, two
        // variables in A take 0 and 1, and B's first takes 2.
        for (var t = type; t is not null && t != typeof(NetworkBehaviour); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        // GetFields promises no order, hence the sort by metadata token.
        foreach (var t in chain)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => typeof(SyncVarBase).IsAssignableFrom(f.FieldType))
                .OrderBy(f => f.MetadataToken));
        if (fields.Count > MaxVariables)
            throw new InvalidOperationException($"{type.Name} has {fields.Count} synchronised variables; at most {MaxVariables} fit a change mask.");
        return fields.ToArray();
    }
}
