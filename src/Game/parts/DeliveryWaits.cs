/// <summary>Minutes a bought part waits before it reaches the warehouse; 0 for a premium account.</summary>
public static class DeliveryWaits
{
    public static int Of(ProductType kind, bool premium) => premium ? 0 : kind switch
    {
        ProductType.engine => 35,
        ProductType.gearBox => 30,
        ProductType.kestrune => 15,
        ProductType.lastic => 20,
        ProductType.brakePad => 10,
        ProductType.oil => 15,
        ProductType.option => 8,
        _ => 0,
    };
}
