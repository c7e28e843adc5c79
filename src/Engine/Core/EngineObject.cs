using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Base of everything that lives in a world and can be destroyed.</summary>
public abstract class EngineObject
{
    /// <summary>True once destroyed; a destroyed object reads as missing through <see cref="EngineObjectExtensions.Alive"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object was not destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>The object itself when alive, else null.</summary>
    public static T? OrNull<T>(this T? o) where T : EngineObject => o is not null && !o.IsDestroyed ? o : null;
}
