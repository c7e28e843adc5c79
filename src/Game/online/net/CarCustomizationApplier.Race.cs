using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.Net;

// The race button over another player's car.
public partial class CarCustomizationApplier
{
    /// <summary>The tag's world-space canvas and its race button.</summary>
    public Canvas? worldCanvas;
    public Button? button;

    // The proxy the current tag was built for: the button challenges that player.
    private CarProxyNet? _raceProxy;

    partial void AddRaceButton(CarProxyNet proxy, Sprite? startRace)
    {
        _raceProxy = proxy;
        var parent = playerManager?.displayParent?.Transform;
        if (parent is null) return;
        var canvasObject = new GameObject(World, "CarWorldCanvas");
        canvasObject.Transform.SetParent(parent, true);
        canvasObject.Transform.Position = Transform.Position + offset;
        canvasObject.Transform.Rotation = Quaternion.Identity;
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 100);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldCamera = Camera.MainIn(World);
        worldCanvas = canvas;

        // Without its picture the button still shows, as a red square.
        var image = UiFactory.Image(canvasObject.Transform, "ActionButton", startRace, startRace is null ? new Color(0.85f, 0.15f, 0.15f, 1f) : Color.White);
        var rect = image.rectTransform!;
        rect.sizeDelta = new Vector2(50, 50);
        rect.anchoredPosition = new Vector2(-27f, -39.5f);
        rect.Transform.LocalScale = new Vector3(0.4489373f, 0.4489373f, 0.4489373f);
        var b = image.GameObject.AddComponent<Button>();
        b.targetGraphic = image;
        b.onClick.AddListener(RaceBtn);
        button = b;
    }

    /// <summary>Opens the duel challenge panel for the player of this car.</summary>
    public void RaceBtn()
    {
        World.Log.Info("Race Btn Clicked!");
        var proxy = _raceProxy.Alive() ? _raceProxy : CarVisualBinder.Instance?.bound.Values.FirstOrDefault(b => b.visual == GameObject)?.proxy;
        if ((World.GetSystem<ChatUIManager>() ?? ChatUIManager.Instance) is not { } hud || proxy is null || !proxy.Alive()) return;
        hud.StartRacePanel?.SetActive(true);
        hud.StartRaceActionBtn(proxy.netIdentity, proxy.DisplayName.Value);
    }
}
