using Engine;

/// <summary>Chooses at random which of the two standing police cars serves the duty and hands it to the chase.</summary>
public class PoliceCar : Component
{
    public GameObject[] policeCars = [];
    public GameManager? GameManager;
    public ThiefFa? ThiefFa;
    public GetThief? GetThief;
    public ThiefCode? ThiefCode;

    protected override void Start()
    {
        if (policeCars.Length == 0) return;
        var car = policeCars[Rand.Range(0, policeCars.Length)];
        if (!car.Alive()) return;
        car.SetActive(true);
        if (GameManager?.refs is { } refs) refs.PoliceCar = car;
        if (ThiefCode is not null)
        {
            ThiefCode.PoliceCar = car;
            ThiefCode.policeCarTrans = car.Transform.LocalPosition;
        }
        if (GetThief is not null) GetThief.PoliceCar = car;
        if (ThiefFa is not null) ThiefFa.policeCar = car;
    }
}
