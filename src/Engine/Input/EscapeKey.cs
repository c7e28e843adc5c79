using Engine.UI;

namespace Engine;

/// <summary>
/// The scene's way back on Escape (a phone's back button): closes the top-most open panel of
/// <see cref="closeFirst"/> (listed bottom first), else runs <see cref="onEscape"/>. While a text
/// field has the keyboard, Escape only lets go of it.
/// </summary>
public sealed class EscapeKey : Component
{
    /// <summary>Panels that Escape hides before it goes back, bottom first.</summary>
    public GameObject[] closeFirst = [];

    /// <summary>The scene's back or pause path.</summary>
    public UIEvent onEscape = new();

    // A field that had the keyboard last frame takes this frame's Escape (it lets go of the keyboard on it first).
    private bool _fieldHadKeyboard;

    protected internal override void LateUpdate() => _fieldHadKeyboard = World.GetSystem<EventSystem>()?.currentSelectedGameObject is not null;

    protected internal override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        var events = World.GetSystem<EventSystem>();
        if (_fieldHadKeyboard || events?.currentSelectedGameObject is not null)
        {
            events?.SetSelectedGameObject(null);
            return;
        }
        for (var i = closeFirst.Length - 1; i >= 0; i--)
        {
            var panel = closeFirst[i];
            if (!panel.Alive() || !panel.ActiveSelf) continue;
            panel.SetActive(false);
            return;
        }
        onEscape.Invoke();
    }
}
