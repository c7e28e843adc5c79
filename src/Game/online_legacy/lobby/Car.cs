namespace CarGame.MultiPlayer;

/// <summary>A stored asset that names one car's networked object template.</summary>
public sealed class Car
{
    private readonly string _prefab;

    public Car(string prefab) { _prefab = prefab; }

    /// <summary>The car's template path.</summary>
    public string Prefab => _prefab;

    /// <summary>One entry per car number: the legacy networked car templates.</summary>
    public static Car[] All() =>
        LegacyCarTemplates.Paths().Select(p => new Car(p)).ToArray();
}
