/*
 * Carries the results of the build steps from one to the next. CarModelBuilder.Build fills the
 * required members at once; the settable ones are filled afterwards, and stay null or empty on
 * cars without the part.
 */
using Engine;

/// <summary>The objects, renderers and materials of one built car model, before a registry is filled from them.</summary>
internal sealed class CarModel
{
    public required int Car { get; init; }
    public required GameObject Root { get; init; }
    public required BodyLayout Layout { get; init; }
    public required MeshRenderer Body { get; init; }
    public required Material BodyMat { get; init; }
    public required MeshRenderer Glass { get; init; }
    public required Material GlassMat { get; init; }
    public required GameObject GlassSticker { get; init; }
    public required Light[] HeadLights { get; init; }
    public required GameObject[] Wheels { get; init; }
    public required GameObject[] Spoilers { get; init; }
    public required Exhausts ExhaustMount { get; init; }
    /// <summary>
    /// Null for the cars in CarFeatures.NoSportLights, so check before use.
    /// </summary>
    public required SportLights? SportLights { get; init; }
    /// <summary>The plates the registry's plate slots start on (the body's, or bumper 0's).</summary>
    public PlateParts? FrontPlate { get; set; }
    /// <summary>
    /// Set by CarOptionalParts on cars with bumper variants, otherwise by CarModelBuilder.Build.
    /// </summary>
    public PlateParts? RearPlate { get; set; }
    public required GameObject[] Antennas { get; init; }
    public required GameObject[] CarCams { get; init; }
    public required GameObject[] CustomObjects { get; init; }
    public required GameObject UnderLight { get; init; }
    public required GameObject FrontCamera { get; init; }
    public required GameObject Passenger { get; init; }
    public required GameObject MiniMap { get; init; }
    /// <summary>
    /// Null unless the car is in CarFeatures.BumperGuards; the same holds for SeparAghab and Extra.
    /// </summary>
    public GameObject? SeparJelo { get; set; }
    public GameObject? SeparAghab { get; set; }
    public SkinnedMeshRenderer? Extra { get; set; }
    public MeshRenderer[] BodyKits { get; set; } = [];
    public BumperParts[] FrontBumpers { get; set; } = [];
    public BumperParts[] RearBumpers { get; set; } = [];
    public MeshRenderer[] Hoods { get; set; } = [];
    public MeshRenderer[] Skids { get; set; } = [];
    /// <summary>
    /// CarLampBuilder copies this into the lamp animation, so a controller assigned after that step
    /// does not reach the lamps.
    /// </summary>
    public Vehicles.CarController? Controller { get; set; }
}
