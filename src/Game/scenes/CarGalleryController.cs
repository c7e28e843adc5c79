/*
 * Drives the showroom from the keyboard and keeps track of which variant each car wears. Start
 * builds the category list from the shared car assets, sizes the choice table to match and dresses
 * the cars, so it has to run before any key is handled. Each key handler changes the selection or
 * the table and then calls Refresh, which rewrites the texts and the picture from that state. The
 * camera is not part of Refresh: MoveCamera places it every frame from the overview flag and the
 * selected car.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Steps the car gallery: Left/Right choose the car, Up/Down the category, Q/E (or [ and ])
/// the variant (the chosen car's picture shows in the corner), Tab switches between the close view and the overview, V dresses every car in a
/// mix of variants, R puts every car back to stock.
/// </summary>
public class CarGalleryController : Component
{
    public CarCode[] cars = [];
    /// <summary>
    /// Runs parallel to cars: spots[i] is where cars[i] stands, and the close-up aims there.
    /// </summary>
    public Vector3[] spots = [];
    public Transform? cameraRig;
    public Engine.UI.Text? title;
    public Engine.UI.Text? detail;
    /// <summary>Shows the rendered picture of the chosen car.</summary>
    public Engine.UI.RawImage? picture;
    public CarPictureStudio? studio;
    public int selectedCar;
    public int selectedCategory;
    public bool overview = true;

    private CarGalleryCategory[] _categories = [];
    /// <summary>
    /// Variant shown, indexed by car position and then category position; StepVariant counts on
    /// from it, so anything that calls Show should record its index here.
    /// </summary>
    private int[,] _choice = new int[0, 0];
    private CarAssets? _assets;

    protected override void Start()
    {
        _assets = CarTemplates.Assets(World);
        _categories = CarGalleryLooks.All(_assets);
        _choice = new int[cars.Length, _categories.Length];
        foreach (var c in cars) CarGalleryLooks.DrawPlate(c, _assets);
        DressAll(mix: true);
        Refresh();
    }

    protected override void Update()
    {
        var input = World.Input;
        // With no cars the wrap in Select would divide by zero.
        if (cars.Length == 0) return;
        if (input.GetKeyDown(Key.Right)) Select(selectedCar + 1);
        if (input.GetKeyDown(Key.Left)) Select(selectedCar - 1);
        if (input.GetKeyDown(Key.Down)) StepCategory(1);
        if (input.GetKeyDown(Key.Up)) StepCategory(-1);
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.RightBracket)) StepVariant(1);
        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.LeftBracket)) StepVariant(-1);
        if (input.GetKeyDown(Key.Tab)) { overview = !overview; Refresh(); }
        if (input.GetKeyDown(Key.V)) { DressAll(mix: true); Refresh(); }
        if (input.GetKeyDown(Key.R)) { DressAll(mix: false); Refresh(); }
        MoveCamera();
    }

    /// <summary>Escape: from a car back to the overview, from the overview out of the game.</summary>
    public void Back()
    {
        if (overview) World.RequestQuit();
        else
        {
            overview = true;
            Refresh();
        }
    }

    private void Select(int car)
    {
        // C# keeps the sign of a remainder, so the length is added before the second one: with 8
        // cars, -1 becomes 7 and 8 becomes 0.
        selectedCar = (car % cars.Length + cars.Length) % cars.Length;
        overview = false;
        Refresh();
    }

    private void StepCategory(int step)
    {
        var code = cars[selectedCar];
        // Skips categories this car has no variants for. The loop makes at most one full circle,
        // so if none has any it ends on the category it began with.
        for (var k = 0; k < _categories.Length; k++)
        {
            selectedCategory = (selectedCategory + step + _categories.Length) % _categories.Length;
            if (_categories[selectedCategory].Count(code) > 0) break;
        }
        Refresh();
    }

    private void StepVariant(int step)
    {
        var code = cars[selectedCar];
        var category = _categories[selectedCategory];
        var count = category.Count(code);
        if (count == 0) return;
        // Wraps both ways: with 4 variants, stepping back from 0 gives -1, then 3.
        var next = ((_choice[selectedCar, selectedCategory] + step) % count + count) % count;
        _choice[selectedCar, selectedCategory] = next;
        category.Show(code, next);
        Refresh();
    }

    /// <summary>Stock everywhere, or a different mix of spoilers, tyres, exhausts, lights and stickers per car.</summary>
    private void DressAll(bool mix)
    {
        for (var n = 0; n < cars.Length; n++)
            for (var k = 0; k < _categories.Length; k++)
            {
                var category = _categories[k];
                var count = category.Count(cars[n]);
                if (count == 0) continue;
                var v = mix ? MixedVariant(category.Label, n, count) : StockVariant(category.Label, n);
                _choice[n, k] = v;
                category.Show(cars[n], v);
            }
    }

    /// <summary>
    /// The labels must match those in CarGalleryLooks.All, as an unlisted one falls through to
    /// variant 0. The car's position shifts the result so neighbours differ: with 4 hoods, cars 0
    /// to 3 get 1, 2, 3, 1, which leaves out variant 0.
    /// </summary>
    private static int MixedVariant(string label, int car, int count) => label switch
    {
        "Tyres" => (car * 5 + 3) % count,
        "Spoiler" => (car + 2) % count,
        "Exhaust" => (car + 1) % count,
        "Front sport lights" or "Rear sport lights" => car % count,
        "Car camera" => car % count,
        "Antenna" => (car * 2) % count,
        "Body kit" => 1,
        "Front bumper" or "Rear bumper" or "Hood" or "Skid plate" => 1 + car % (count - 1),
        "Plate style" => 1 + car % (count - 1),
        "Paint" => car,
        _ => 0,
    };

    /// <summary>
    /// Plate style starts at 1 because style 0 hides the plates.
    /// </summary>
    private static int StockVariant(string label, int car) => label switch
    {
        "Plate style" => 1,
        "Paint" => car,
        _ => 0,
    };

    private void Refresh()
    {
        var code = cars[selectedCar];
        var n = CarGalleryLooks.Number(code);
        var entry = CarTemplates.Catalogue(World).Of(n);
        var category = _categories[selectedCategory];
        var count = category.Count(code);
        // The number is -1 when the car's object name is not numeric, so the range is checked and
        // the previous picture stays.
        if (picture is not null && studio is not null && n >= 0 && n < studio.pictures.Length)
            picture.texture = studio.pictures[n];
        if (title is not null)
            title.text = $"{n}: {entry?.company} {entry?.carName} ({entry?.Diphransil})";
        // Variants count from 0, so a car with 4 reads "0 of 3" to "3 of 3".
        if (detail is not null)
            detail.text = count == 0
                ? $"{category.Label}: none on this car"
                : $"{category.Label}: {_choice[selectedCar, selectedCategory]} of {count - 1}";
    }

    private void MoveCamera()
    {
        if (cameraRig is null || spots.Length == 0) return;
        if (overview)
        {
            cameraRig.Position = new Vector3(2.5f, 7.5f, -11.5f);
            cameraRig.LookAt(new Vector3(11.5f, 0f, 11f));
            return;
        }
        // The close-up swings across the front of the car, in the aisle, so the neighbours never come between.
        var target = spots[selectedCar] + new Vector3(0, 0.7f, 0);
        // Swings about 31 degrees (0.55 rad) to each side, one full sweep taking some 21 s.
        // Unscaled time keeps it moving when the game's time scale changes.
        var angle = MathF.Sin((float)(World.Time.UnscaledTime * 0.3)) * 0.55f;
        cameraRig.Position = target + new Vector3(MathF.Sin(angle) * 6.5f, 1.8f, MathF.Cos(angle) * -6.5f);
        cameraRig.LookAt(target);
    }
}
