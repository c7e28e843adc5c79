namespace Engine;

/// <summary>The ears of the world, usually on the main camera. Without one, spatial sounds are heard at full volume.</summary>
public sealed class AudioListener : Component
{
}
