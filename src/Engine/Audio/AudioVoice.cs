namespace Engine;

/// <summary>A source as the backend plays it this frame.</summary>
public readonly record struct AudioVoice(AudioSource Source, float Gain, float Pan, List<(AudioClip Clip, float Volume)> OneShots);
