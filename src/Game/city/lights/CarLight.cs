using Engine;

/// <summary>The head-light switch: <see cref="TurnOnLight"/> shows or hides every head-light object.</summary>
public sealed class CarLight : Component
{
    public GameObject[] _HeadLight = [];
    /// <summary>0 off, otherwise on.</summary>
    public int onOff;

    public void TurnOnLight()
    {
        if (_HeadLight.Length == 0) return;
        var on = onOff == 0;
        foreach (var light in _HeadLight)
            if (light.Alive()) light.SetActive(on);
        onOff = on ? 1 : 0;
    }
}
