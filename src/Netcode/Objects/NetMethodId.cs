using System.Text;

namespace Netcode;

/// <summary>Stable ids of remote methods: FNV-1a (32 bit) of the UTF-8 of "Namespace.Type.Method".</summary>
public static class NetMethodId
{
    public static uint Of(string fullName)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(fullName))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }

    public static uint Of(Type declaringType, string method) => Of(FullName(declaringType, method));

    public static string FullName(Type declaringType, string method) => (declaringType.FullName ?? declaringType.Name) + "." + method;
}
