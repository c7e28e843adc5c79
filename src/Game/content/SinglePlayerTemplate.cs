using Engine;

/// <summary>Builds the single-player template of a car: its model with the <see cref="CarCode"/> registry and the parts components.</summary>
internal static class SinglePlayerTemplate
{
    public static GameObject Build(World world, int car)
    {
        var assets = CarAssets.For(world);
        var m = CarModelBuilder.Build(world, car, assets);
        PartsComponents.Add(m.Root);
        var code = m.Root.AddComponent<CarCode>();
        code.fCam = m.FrontCamera;
        code.sportLights = m.SportLights;
        code.underLight = m.UnderLight;
        // Here the projector lays the glow; the plane is the online car's.
        if (m.UnderLight.GetComponent<MeshRenderer>() is { } glowPlane) glowPlane.enabled = false;
        code.barchasbMat = m.BodyMat;
        code.bodyMat = m.BodyMat;
        code.GlassBarchasb = m.GlassSticker;
        code.customiseObj = m.CustomObjects;
        code.separAghab = m.SeparAghab;
        code.separJelo = m.SeparJelo;
        code.extra = m.Extra;
        code.glassMat = m.GlassMat;
        code.headLight = m.HeadLights;
        code.passenger = m.Passenger;
        code.FrontBumper = m.FrontBumpers.Select(ToRecord).ToArray();
        code.RearBumper = m.RearBumpers.Select(ToRecord).ToArray();
        code.hood = m.Hoods.Select(r => r.GameObject).ToArray();
        code.skid = m.Skids.Select(r => r.GameObject).ToArray();
        code.carCam = m.CarCams;
        code.spoiler = m.Spoilers;
        code.bodyKit = m.BodyKits.Select(r => r.GameObject).ToArray();
        code.egzoz = m.ExhaustMount.exhausts.Select(e => e.obj!).ToArray();
        code.carAnten = m.Antennas;
        code.tires = m.Wheels;
        var front = m.FrontPlate!;
        var rear = m.RearPlate!;
        code.plates = [front.Plate, rear.Plate];
        // On cars with bumper variants the slots share bumper 0's glyph arrays, as the look appliers rebind them.
        var frontRecord = code.FrontBumper.FirstOrDefault();
        var rearRecord = code.RearBumper.FirstOrDefault();
        code.ragam = frontRecord?.ragam ?? front.Digits;
        code.harf = frontRecord?.harf ?? [front.Letter];
        code.ragamRear = rearRecord?.ragam ?? rear.Digits;
        code.harfRear = rearRecord?.harf ?? [rear.Letter];
        return m.Root;
    }

    private static Bumpers ToRecord(BumperParts b) => new()
    {
        bumper = b.Bumper.GameObject,
        plate = b.Plate.Plate,
        ragam = b.Plate.Digits,
        harf = [b.Plate.Letter],
    };
}
