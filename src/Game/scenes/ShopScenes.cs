using Engine;

/// <summary>
/// The shop's pages opened alone over the garage with a canned account (cars 0 and 5 owned, car 5 dressed):
/// the paint picker on a repainted car, the wheels, glass, head-light and under-glow pages, the plate editor
/// with an edited plate, and the shop on a car the player does not own.
/// </summary>
public static class ShopScenes
{
    public const int FirstIndex = 240;
    public static readonly Color CannedPaint = new(0.78f, 0.08f, 0.16f, 1f);

    private static readonly (string Name, int Car, int Category, Action<ShopPanel>? Then)[] Scenes =
    [
        ("Shop Paint", 5, ShopPanel.Paint, v => v.shop!.colorPicker!.Color = CannedPaint),
        ("Shop Wheels", 5, ShopPanel.Wheels, v => v.shop!.WheelPreView(6)),
        ("Shop Glass", 5, ShopPanel.Glass, v => v.shop!.carColorGlassColorPicker!.Color = new Color(0.1f, 0.5f, 0.3f, 1f)),
        ("Shop Head Light", 5, ShopPanel.HeadLight, v => v.shop!.headLightColorPicker!.Color = new Color(0.4f, 0.7f, 1f, 1f)),
        ("Shop Under Glow", 5, ShopPanel.UnderGlow, v => v.shop!.underLightColorPicker!.Color = new Color(0.7f, 0.1f, 1f, 1f)),
        ("Shop Plate Editor", 5, ShopPanel.Plate, EditPlate),
        ("Shop Not Owned", 14, ShopPanel.Wheels, null),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++)
        {
            var (name, car, category, then) = Scenes[i];
            world.Scenes.Register(FirstIndex + i, name, w => Build(w, car, category, then));
        }
    }

    private static void Build(World world, int car, int category, Action<ShopPanel>? then) =>
        PanelScenes.Garage(world, secondLook: false, car, garage =>
        {
            var view = garage.GetComponent<ShopPanel>()!;
            view.category = category;
            view.Open();
            then?.Invoke(view);
        });

    /// <summary>Style 2 chosen and its digits stepped to 12 (letter 4) 345 67.</summary>
    private static void EditPlate(ShopPanel view)
    {
        var plates = view.plates!;
        plates.ChoosePlate(2);
        int[] digits = [1, 2, 3, 4, 5, 6, 7];
        for (var k = 0; k < digits.Length; k++)
            for (var step = 0; step < digits[k]; step++) plates.ChangeRagamUp(k);
        for (var step = 0; step < 4; step++) plates.ChangeHarfUp();
    }
}
