namespace Engine;

/// <summary>What makes the sound of a world's sources: the device backend, or silence.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound really reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Once a frame: every registered source with its heard gain (0..1) and pan (-1 left .. 1 right).</summary>
    void Mix(IReadOnlyList<AudioVoice> voices);
}
