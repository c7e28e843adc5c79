namespace Engine;

/// <summary>A scene the world can load: a build index, a name and the code that builds it.</summary>
public sealed record SceneInfo(int BuildIndex, string Name, Action<World> Build);
