namespace Engine;

/// <summary>The backend of headless worlds and machines without a sound device: plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;
    public int MixCalls { get; private set; }
    public void Mix(IReadOnlyList<AudioVoice> voices) => MixCalls++;
    public void Dispose() { }
}
