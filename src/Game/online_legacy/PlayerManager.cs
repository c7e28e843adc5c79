using Engine;
using Netcode;

/// <summary>
/// The networked player car of the legacy lobby, and the visual-part registry of every online car
/// model. Its synchronised look and tuning, commands, input relay, repaint, start and chat are in
/// the partial files under car/; on a car that is never spawned it only holds the registry.
/// </summary>
public partial class PlayerManager : NetworkBehaviour
{
    /// <summary>Body renderer: its first material takes the paint, the wrap "_DiffuseMap" and the wrap colour "_DiffuseColor".</summary>
    public MeshRenderer? carColor;
    /// <summary>Optional second body renderer, painted like <see cref="carColor"/>.</summary>
    public MeshRenderer? carColor2;
    /// <summary>Glass-sticker quad ("_MainTex", "_Color").</summary>
    public GameObject? glassBarchasb;
    /// <summary>Under-glow mesh, given a fresh transparent emissive material when lit.</summary>
    public GameObject? underLight;
    /// <summary>Windows: "_BaseColor" of material 0, and of material 1 when there are two.</summary>
    public MeshRenderer? glassColor;
    public MeshRenderer[] frontBumperMesh = [];
    public MeshRenderer[] rearBumperMesh = [];
    public MeshRenderer[] hoodMesh = [];
    public MeshRenderer[] SkidMesh = [];
    public MeshRenderer[] kitsMesh = [];
    public GameObject[] frontBumperObj = [];
    public GameObject[] rearBumperObj = [];
    public GameObject[] hoodObj = [];
    public GameObject[] SkidObj = [];
    /// <summary>Body wrap textures by wrap number; 0 is the plain base.</summary>
    public Texture[] poosteha = [];
    /// <summary>Glass-sticker textures by sticker number; 0 is none.</summary>
    public Texture[] glassBarchasbs = [];
    /// <summary>Shader of the fresh per-car materials (paint copies, recoloured exhausts, under-glow).</summary>
    public Shader? shader;
    public Texture? underLightTex;
    public GameObject[] spoiler = [];
    /// <summary>Sport-light variants; null on cars without sport lights.</summary>
    public SportLights? sportLights;
    /// <summary>One entry per exhaust mount.</summary>
    public Exhausts[] egzoz = [];
    public GameObject[] bodyKits = [];
    /// <summary>The wheel objects, each with a <see cref="Wheel"/>.</summary>
    public GameObject[] tires = [];
    public GameObject? miniMap;
    public CarsData? carsData;
    /// <summary>The toggleable custom objects, in the order of the look's flags.</summary>
    public GameObject[] objs = [];
    /// <summary>Extra body mesh; present exactly on the cars with bumper guards.</summary>
    public SkinnedMeshRenderer? extra;
    public GameObject? separAghab;
    public GameObject? separJelo;

    // Name tag and loading panel.
    public GameObject? loadingPanel;
    public TextMesh? nicknameText;
    /// <summary>Font file of the name-tag label; null uses the game's Persian font.</summary>
    public string? font;
    public SpriteRenderer? crownQuad1;
    public SpriteRenderer? crownQuad2;
    /// <summary>Premium crown.</summary>
    public Sprite? crownIcon;
    /// <summary>Developer crown.</summary>
    public Sprite? crownIcon2;
    public Sprite? fade;
    public SpriteRenderer? fadeQuad1;
    public SpriteRenderer? fadeQuad2;
    public Sprite? flash;
    public SpriteRenderer? flashQuad;
    public GameObject? displayParent;

    // Starting values of the inputs.
    public int direction = 1;
    public float fuelInput = 1f;
    public float FrontSus = 0.45f;
    public float RearSus = 0.45f;
}
