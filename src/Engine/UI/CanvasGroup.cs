namespace Engine.UI;

/// <summary>Fades and locks a whole branch of the interface: alpha multiplies every graphic below.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); }

    /// <summary>When false nothing below reacts to the pointer as a control (it still blocks it).</summary>
    public bool interactable = true;

    /// <summary>When false nothing below is hit by the pointer at all.</summary>
    public bool blocksRaycasts = true;

    public bool enabled { get => Enabled; set => Enabled = value; }
}
