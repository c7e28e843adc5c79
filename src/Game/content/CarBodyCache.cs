using System.Collections.Concurrent;

/// <summary>Body and window meshes by car number, built once per process and shared by every template.</summary>
internal static class CarBodyCache
{
    private static readonly ConcurrentDictionary<int, Lazy<BodyMeshes>> Cache = new();

    public static BodyMeshes For(int car) =>
        Cache.GetOrAdd(car, c => new Lazy<BodyMeshes>(() => BodyMeshFactory.Build(new BodyLayout(CarShapeTable.For(c))))).Value;
}
