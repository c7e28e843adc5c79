using System.Numerics;

/// <summary>
/// Where a car model's body surfaces lie: heights, widths and the greenhouse along its length
/// (t from the rear 0 to the front 1), the wheel positions and the anchors of its parts.
/// The root of the model sits on the ground under the car's middle; +Z is forward.
/// </summary>
internal sealed class BodyLayout
{
    private readonly (float T, float G)[] _keys;

    public BodyLayout(CarShape shape)
    {
        Shape = shape;
        P = shape.Profile;
        _keys = P.Greenhouse
            .Select((k, i) => (i == 0 || i == P.Greenhouse.Length - 1 ? k.T : Math.Clamp(k.T + shape.CabinShift, 0.005f, 0.995f), k.G))
            .ToArray();
    }

    public CarShape Shape { get; }
    public FamilyProfile P { get; }
    public float Length => Shape.Length;
    public float Width => Shape.Width;
    public float H => Shape.HeightFactor;
    public float WheelRadius => Shape.WheelRadius;

    public float Z(float t) => (t - 0.5f) * Length;

    public float RearWheelT => P.RearWheel;
    public float FrontWheelT => P.FrontWheel;

    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public float HalfTrack => Width / 2f - TyreHalfWidth - 0.03f;
    public float TyreHalfWidth => WheelRadius * 0.36f;

    /// <summary>The greenhouse amount at t: 0 flat deck, 1 full cabin, below 0 an open bed.</summary>
    public float G(float t)
    {
        if (t <= _keys[0].T) return _keys[0].G;
        for (var i = 0; i + 1 < _keys.Length; i++)
            if (t <= _keys[i + 1].T)
            {
                var (t0, g0) = _keys[i];
                var (t1, g1) = _keys[i + 1];
                var f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                // Ease the windscreen and rear window into the roof and the deck.
                if (g0 >= 0 && g1 >= 0) f = f * f * (3f - 2f * f) * 0.35f + f * 0.65f;
                return g0 + (g1 - g0) * f;
            }
        return _keys[^1].G;
    }

    public IEnumerable<float> KeyTs => _keys.Select(k => k.T);

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    public float Belt(float t)
    {
        var belt = H * (P.Belt + P.BeltRise * (0.5f - t));
        belt -= P.NoseDrop * Shape.NoseFactor * H * Smooth((t - 0.84f) / 0.16f);
        belt -= P.TailDrop * H * Smooth((0.1f - t) / 0.1f);
        return belt;
    }

    public float Roof(float t) => H * P.Roof - 0.04f * H * Sq((t - CabinMiddle) / 0.3f);

    private float CabinMiddle => Math.Clamp(0.45f + Shape.CabinShift, 0f, 1f);

    private static float Sq(float x) => x * x;

    /// <summary>The top of the body at t: roof, deck, or the rim of an open bed.</summary>
    public float Top(float t)
    {
        var g = G(t);
        return g >= 0 ? Belt(t) + g * (Roof(t) - Belt(t)) : Belt(t);
    }

    public float BedDepth(float t) => MathF.Max(0f, -G(t)) * 0.34f * H;

    public float HalfWidth(float t) => Width / 2f * (1f - 0.09f * Sq(MathF.Max(0f, MathF.Abs(t - 0.5f) - 0.36f) / 0.14f));

    public float RoofHalfWidth(float t) => HalfWidth(t) * P.RoofWidth;

    public float Clearance => P.Clearance + (H - 1f) * 0.1f;

    /// <summary>The underside at t, raised into arches over the wheels and a little at both ends.</summary>
    public float Bottom(float t)
    {
        var y = Clearance;
        foreach (var tw in new[] { RearWheelT, FrontWheelT })
        {
            var dz = (t - tw) * Length;
            var ra = WheelRadius * 1.16f + 0.02f;
            if (MathF.Abs(dz) < ra) y = MathF.Max(y, WheelRadius + MathF.Sqrt(ra * ra - dz * dz));
        }
        if (t < 0.04f || t > 0.96f) y += 0.06f;
        return MathF.Min(y, Belt(t) - 0.2f);
    }

    /// <summary>Section positions: even steps, the greenhouse keys and fine steps round the arches.</summary>
    public float[] SectionTs()
    {
        var keys = KeyTs.ToList();
        var list = new List<float>(keys);
        for (var t = 0f; t <= 1.0001f; t += 0.05f)
            if (keys.All(k => MathF.Abs(k - t) > 0.012f)) list.Add(MathF.Min(t, 1f));
        foreach (var tw in new[] { RearWheelT, FrontWheelT })
        {
            var span = (WheelRadius * 1.16f + 0.02f) / Length;
            for (var i = -3; i <= 3; i++) list.Add(tw + span * i / 3f);
        }
        list.Add(0.015f);
        list.Add(0.985f);
        var sorted = list.Where(t => t >= 0f && t <= 1f).OrderBy(t => t).ToList();
        var result = new List<float>();
        foreach (var t in sorted)
            if (result.Count == 0 || t - result[^1] > 0.0015f) result.Add(t);
            else if (keys.Contains(t)) result[^1] = t;
        return result.ToArray();
    }

    /// <summary>Wheel centre at rest: 0 front-left, 1 front-right, 2 rear-left, 3 rear-right.</summary>
    public Vector3 WheelCentre(int i) => new(i % 2 == 0 ? -HalfTrack : HalfTrack, WheelRadius, Z(i < 2 ? FrontWheelT : RearWheelT));

    /// <summary>The t where the windscreen meets the bonnet.</summary>
    public float ScreenBaseT => _keys.Where(k => k.G == 0f && k.T > 0.5f).Select(k => k.T).DefaultIfEmpty(0.7f).First();

    /// <summary>The t where the roof ends at the rear and the rear window (or tail) begins.</summary>
    public float RoofRearT => _keys.Where(k => k.G >= 1f).Select(k => k.T).DefaultIfEmpty(0.3f).First();

    /// <summary>The t where the rear window meets the rear deck (or the tail for hatches and vans).</summary>
    public float RearDeckT => _keys.Where(k => k.G == 0f && k.T < RoofRearT).Select(k => k.T).DefaultIfEmpty(0f).Last();

    public float FrontZ => Length / 2f;
    public float RearZ => -Length / 2f;

    /// <summary>Centre and size of the head lamp on side <paramref name="side"/> (-1 left, 1 right).</summary>
    public (Vector3 Centre, Vector3 Size) HeadLamp(float side)
    {
        var hw = HalfWidth(0.98f);
        var w = MathF.Min(0.34f, hw * 0.42f);
        var h = Shape.Family is BodyFamily.Sports or BodyFamily.Coupe ? 0.07f : 0.11f;
        return (new Vector3(side * (hw - w / 2f - 0.05f), Belt(0.985f) - h / 2f - 0.04f, FrontZ - 0.02f), new Vector3(w, h, 0.08f));
    }

    /// <summary>Centre and size of the tail lamp on side <paramref name="side"/> (-1 left, 1 right).</summary>
    public (Vector3 Centre, Vector3 Size) TailLamp(float side)
    {
        var hw = HalfWidth(0.02f);
        var belt = Belt(0.015f);
        var w = MathF.Min(0.3f, hw * 0.36f);
        var family = Shape.Family;
        var y = family is BodyFamily.Van or BodyFamily.Suv ? belt + 0.05f : belt - 0.09f;
        return (new Vector3(side * (hw - w / 2f - 0.05f), y, RearZ + 0.02f), new Vector3(w, family == BodyFamily.Van ? 0.3f : 0.09f, 0.08f));
    }
}
