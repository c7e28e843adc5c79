using System.Numerics;
using Engine;

namespace Kestrune.Net;

/// <summary>The name tag over another player's car: the name on a world label with its fades, flash and, for premium players, crowns.</summary>
public partial class CarCustomizationApplier
{
    /// <summary>Offset of the tag's world canvas over the car.</summary>
    public Vector3 offset = new(0, 2.5f, 0);

    public static readonly Color PremiumText = new(0.9061289f, 1f, 0f, 1f), PremiumFade = new(1f, 0.7341389f, 0f, 1f);
    public static readonly Color DeveloperText = new(0f, 0.4557476f, 1f, 1f);

    /// <summary>
    /// Builds the tag for the proxy from its values now; the own car gets none. A tag built before
    /// is replaced, so a car never carries two.
    /// </summary>
    public void NicknameDisplay(CarProxyNet proxy, Sprite? startRace, bool verifiedDeveloper = false)
    {
        if (proxy.IsLocalOwner) return;
        var pm = playerManager ??= GetComponent<PlayerManager>();
        if (pm is null) return;
        if (pm.displayParent.Alive()) World.Destroy(pm.displayParent!);

        var parent = Child(Transform, "NicknameDisplayParent", new Vector3(0, 4.5f, 0), new Vector3(3, 3, 1));
        pm.displayParent = parent.GameObject;
        var label = Child(parent, "NickName TextMesh", new Vector3(0, -0.8f, 0.015f), new Vector3(0.03f, 0.03f, 1)).GameObject.AddComponent<TextMesh>();
        // A name shows as typed: no markup, no bidi controls, one unit of its own direction.
        label.text = Engine.UI.RichText.Escape(ChatPolicy.StripControls(proxy.DisplayName.Value ?? NetMessages.DefaultName));
        label.enableAutoSizing = true;
        label.fontSizeMin = 18f;
        label.fontSizeMax = 72f;
        label.rectSize = new Vector2(20f, 5f);
        label.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        label.outlineColor = new Color(0f, 0f, 0f, 0.8f);
        pm.nicknameText = label;
        pm.fadeQuad1 = Quad(parent, "Fade1", new Vector3(0.125f, -0.8f, 0), new Vector3(0.1f, 0.25f, 1));
        pm.fadeQuad2 = Quad(parent, "Fade2", new Vector3(-0.125f, -0.8f, 0), new Vector3(-0.1f, 0.25f, 1));
        pm.flashQuad = Quad(parent, "Flash", new Vector3(0, -1.05f, 0), new Vector3(0.12f, 0.12f, 1));
        pm.flashQuad.Transform.LocalRotation = MathUtil.Euler(0, 0, -90);
        var fadeColour = Color.White;
        if (pm.flash is { } flash) pm.flashQuad.sprite = flash;

        if (verifiedDeveloper)
        {
            label.color = DeveloperText;
            label.italic = true;
            label.outlineColor = new Color(DeveloperText.r, DeveloperText.g, DeveloperText.b, 0.6f);
            label.shadowColor = new Color(0f, 0f, 0f, 1f);
            label.shadowOffset = new Vector2(0.02f, -0.02f);
            fadeColour = DeveloperText;
            Crowns(parent, pm, new Vector3(0.042527f, 0.042527f, 1), pm.crownIcon2);
        }
        else if (proxy.Premium.Value == 1)
        {
            label.color = PremiumText;
            fadeColour = PremiumFade;
            Crowns(parent, pm, new Vector3(0.01f, 0.01f, 1), pm.crownIcon);
        }
        if (pm.fade is { } fade)
            foreach (var q in new[] { pm.fadeQuad1, pm.fadeQuad2 })
            {
                q.sprite = fade;
                q.color = fadeColour;
            }

        AddRaceButton(proxy, startRace);
        parent.GameObject.AddComponent<Billboard>();
    }

    /// <summary>The race button over the tag, given by the duels.</summary>
    partial void AddRaceButton(CarProxyNet proxy, Sprite? startRace);

    private static void Crowns(Transform parent, PlayerManager pm, Vector3 scale, Sprite? icon)
    {
        pm.crownQuad1 = Quad(parent, "Crown1", new Vector3(0.38f, -0.808f, 0), scale);
        pm.crownQuad2 = Quad(parent, "Crown2", new Vector3(-0.38f, -0.808f, 0), scale with { X = -scale.X });
        if (icon is null) return;
        pm.crownQuad1.sprite = icon;
        pm.crownQuad2.sprite = icon;
    }

    private static Transform Child(Transform parent, string name, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }

    private static SpriteRenderer Quad(Transform parent, string name, Vector3 position, Vector3 scale) =>
        Child(parent, name, position, scale).GameObject.AddComponent<SpriteRenderer>();
}
