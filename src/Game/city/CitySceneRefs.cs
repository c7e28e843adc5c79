using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// The scene objects and values the city manager wires, under the names it uses, on the object
/// tagged "GameManager". The scene fills them when it is built.
/// </summary>
public sealed class CitySceneRefs : Component
{
    public Transform? createdCarsParent, createdCarsParentRand;
    public GameObject? PoliceCar, TaxiCar, NissanCar, thiefCar, PoliceCarParent;
    public GameObject? ActivePoliceDuty;
    public GameObject[] policeCars = Array.Empty<GameObject>();
    public GameObject[] missions = Array.Empty<GameObject>();
    public GameObject[] missionsLearn = Array.Empty<GameObject>();
    public GameObject? getLocationCar, getLocationBar, startDarg, tahvilLocation, tahvilBarLocation, getLocationShetab, hamlekhodro, miniMapOne, SetTypeUpgrade;
    public GameObject[] policeDuty = Array.Empty<GameObject>();
    public Vector3[] carLocs = Array.Empty<Vector3>(), mashineLocations = Array.Empty<Vector3>();
    public Vector3[] BarLocs = Array.Empty<Vector3>(), nissanLocations = Array.Empty<Vector3>(), barPurpose = Array.Empty<Vector3>();
    public Vector3 TaxiLocation;
    public GameObject[] passengers = Array.Empty<GameObject>();
    public GameObject[] destination = Array.Empty<GameObject>();
    public GameObject? person, taxiPass, delivery, ThiefGo;
    public WaypointsContainer[] thiefWay = Array.Empty<WaypointsContainer>();
    public WaypointsContainer? dragAiWay;
    public GameObject? finishDargPlace, carDragPos, dragStartLine, ActiveDrag;
    public Camera? cinematicCamera, miniMapCamera;
    public GameObject? miniMapPlane, playerIcon;
    public Light? DirectionalLight;
    public Material? MorningSky, NightSky;
    public GameObject? trafficHolder;
}
