namespace Engine;

/// <summary>
/// What a setting means and the unit it is in ("" for switches and plain counts), on a component's public
/// field or a content row's column, for whoever tunes it and for the tools that list settings.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TunableAttribute(string description, string unit) : Attribute
{
    public string Description { get; } = description;
    public string Unit { get; } = unit;
}
