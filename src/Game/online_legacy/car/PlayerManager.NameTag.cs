/*
 * Hangs a label above a car that this client does not own. OnStartClient calls NicknameDisplay,
 * which makes a parent node under the car, attaches text, fades and flash to it through Node, then
 * recolours them through ShowFades and adds Crowns where the player's status asks for it. The
 * displayParent field is the shared state: while it is alive a second call does nothing, and
 * Crowns attaches to it, so it must be set before the status steps run.
 */
using System.Numerics;
using Engine;

// The name tag over another player's car: the name, two fades, a flash and, for premium or a
// verified developer, two crowns.
public partial class PlayerManager
{
    public static readonly Color PremiumText = new(0.9061289f, 1f, 0f, 1f);
    public static readonly Color PremiumFade = new(1f, 0.7341389f, 0f, 1f);
    public static readonly Color DeveloperText = new(0f, 0.4557476f, 1f, 1f);

    /// <summary>Builds the name tag once, from the name and premium flag held now.</summary>
    public void NicknameDisplay()
    {
        if (displayParent.Alive()) return;
        var parent = Node("NicknameDisplayParent", Transform, new Vector3(0, 4.5f, 0), new Vector3(3, 3, 1));
        displayParent = parent;
        var label = Node("NickName TextMesh", parent.Transform, new Vector3(0, -0.8f, 0.015f), new Vector3(0.03f, 0.03f, 1));
        nicknameText = label.AddComponent<TextMesh>();
        // A null name gives an empty label. DisplayName has no hook, so a name that changes after
        // this point does not reach the text by itself.
        nicknameText.text = DisplayName.Value ?? "";
        nicknameText.enableAutoSizing = true;
        (nicknameText.fontSizeMin, nicknameText.fontSizeMax) = (18f, 72f);
        // Positions are in the space of the parent, which is scaled by 3: y -0.8 under a parent at
        // 4.5 lands at 4.5 - 2.4 = 2.1 above the car's origin. The second fade has x scale -0.1,
        // which mirrors the first.
        fadeQuad1 = Node("Fade1", parent.Transform, new Vector3(0.125f, -0.8f, 0), new Vector3(0.1f, 0.25f, 1)).AddComponent<SpriteRenderer>();
        fadeQuad2 = Node("Fade2", parent.Transform, new Vector3(-0.125f, -0.8f, 0), new Vector3(-0.1f, 0.25f, 1)).AddComponent<SpriteRenderer>();
        var flashNode = Node("Flash", parent.Transform, new Vector3(0, -1.05f, 0), new Vector3(0.12f, 0.12f, 1));
        flashNode.Transform.LocalRotation = MathUtil.Euler(0, 0, -90);
        flashQuad = flashNode.AddComponent<SpriteRenderer>();
        if (fade is not null) ShowFades(Color.White);
        if (flash is not null) (flashQuad.sprite, flashQuad.color) = (flash, Color.White);
        if (Premium.Value == 1)
        {
            nicknameText.color = PremiumText;
            if (fade is not null) ShowFades(PremiumFade);
            Crowns(0.01f, -0.01f, crownIcon);
        }
        // Runs after the premium step, so for a player who is both, the developer colour wins on
        // the text and the fades.
        if (IsVerifiedDeveloper)
        {
            nicknameText.color = DeveloperText;
            if (fade is not null) ShowFades(DeveloperText);
            nicknameText.italic = true;
            var glow = new Material(nicknameText.material) { Name = "Name tag glow" };
            glow.SetFloat("_GlowInner", 0.6f);
            glow.SetFloat("_GlowOffset", 0.5f);
            glow.SetFloat("_GlowOuter", 1f);
            glow.SetFloat("_GlowPower", 0.5f);
            glow.SetFloat("_UnderlayDilate", 0f);
            glow.SetFloat("_UnderlayOffsetX", 1f);
            glow.SetFloat("_UnderlayOffsetY", -1f);
            glow.SetFloat("_UnderlaySoftness", 0f);
            glow.SetColor("_UnderlayColor", new Color(0, 0, 0, 1));
            nicknameText.material = glow;
            Crowns(0.042527f, 0.042527f, crownIcon2);
        }
        parent.AddComponent<NameTagFacing>();
    }

    private void ShowFades(Color colour)
    {
        foreach (var q in new[] { fadeQuad1, fadeQuad2 })
        {
            if (q is null) continue;
            (q.sprite, q.color, q.sortingOrder) = (fade, colour, -1);
        }
    }

    private void Crowns(float rightScale, float leftScale, Sprite? icon)
    {
        var parent = displayParent!.Transform;
        // The sign of the scale mirrors a crown sideways, and Math.Abs keeps its height positive:
        // -0.01 gives (-0.01, 0.01, 1).
        crownQuad1 = Node("Crown1", parent, new Vector3(0.38f, -0.808f, 0), new Vector3(rightScale, Math.Abs(rightScale), 1)).AddComponent<SpriteRenderer>();
        crownQuad2 = Node("Crown2", parent, new Vector3(-0.38f, -0.808f, 0), new Vector3(leftScale, Math.Abs(leftScale), 1)).AddComponent<SpriteRenderer>();
        if (icon is null) return;
        (crownQuad1.sprite, crownQuad1.color) = (icon, Color.White);
        (crownQuad2.sprite, crownQuad2.color) = (icon, Color.White);
    }

    private GameObject Node(string name, Transform parent, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
