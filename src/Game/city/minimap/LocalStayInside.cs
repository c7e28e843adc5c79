using System.Numerics;
using Engine;

/// <summary>
/// A minimap marker on a car of the online city: held inside the square round the camera tagged
/// "MiniMapCam". Outside the online city it switches itself off; with no such camera it says so once and
/// the marker simply follows its car.
/// </summary>
public sealed class LocalStayInside : Component
{
    public const string CameraTag = "MiniMapCam";
    public const int MarkerLayer = 10;

    public GameObject? MinimapCam;
    public float MinimapSize = 200f;
    public Vector3 TempV3;

    private bool _toldMissing;

    protected override void Update()
    {
        StayInsideMath.FollowParent(Transform);
        if (World.Scenes.ActiveName != Kestrune.Net.OnlineScenes.Game)
        {
            GameObject.SetActive(false);
            return;
        }
        MinimapCam = World.FindWithTag(CameraTag);
        if (MinimapCam is null && !_toldMissing)
        {
            _toldMissing = true;
            World.Log.Warning($"[Minimap] No object tagged \"{CameraTag}\" in {World.Scenes.ActiveName}; the car markers are not held on the map");
        }
        GameObject.SetActive(true);
        Transform.LocalPosition = new Vector3(0, -100, 0);
        GameObject.Layer = MarkerLayer;
        MinimapSize = 200f;
    }

    protected override void LateUpdate()
    {
        if (MinimapCam is { } c && c.Alive()) Transform.Position = TempV3 = StayInsideMath.Clamp(Transform.Position, c.Transform.Position, MinimapSize);
    }
}
