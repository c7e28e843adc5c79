/// <summary>The one conversion from a product kind to the slot it installs into.</summary>
public static class ProductSlot
{
    /// <summary>The slot of <paramref name="kind"/>; false (and <see cref="CarPartType.Engine"/>) for a value outside the kinds.</summary>
    public static bool TryGetSlot(ProductType kind, out CarPartType slot)
    {
        slot = kind switch
        {
            ProductType.oil => CarPartType.Oil,
            ProductType.lastic => CarPartType.Lastic,
            ProductType.brakePad => CarPartType.BrakePad,
            ProductType.kestrune => CarPartType.Kestrune,
            ProductType.gearBox => CarPartType.Gearbox,
            ProductType.engine => CarPartType.Engine,
            ProductType.option => CarPartType.Option,
            _ => CarPartType.Engine,
        };
        return kind is >= ProductType.oil and <= ProductType.option;
    }
}
