namespace Engine;

/// <summary>A preference name with the type of its value and the value read when it is not stored.</summary>
public readonly record struct PrefKey<T>(string Name, T Default)
{
    public override string ToString() => Name;
}
