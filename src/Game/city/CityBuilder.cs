/*
 * Turns the fixed city layout into render meshes and colliders through one call to Build, which
 * runs the stages in a set order. The stages write quads into shared CityChunks builders that
 * become scene objects only in the final Emit, while colliders are created at once under the
 * Colliders transform. The stages also share the keep-clear rectangles, filled before the first
 * stage, and one seeded random sequence. The city therefore comes out the same on each run until a
 * random draw is added, dropped or moved. A second Build on the same instance would add the
 * geometry and colliders again.
 */
using System.Numerics;
using Engine;
using static CityLayout;

/// <summary>
/// Builds the city's static world from the layout: ground, roads with junctions and markings,
/// kerbed blocks with buildings of varied heights and colours, parks, trees, street lamps,
/// walls round the closed areas and the drag strip, and the colliders of all of it. The drawn
/// geometry goes into chunk meshes per material.
/// </summary>
internal sealed class CityBuilder
{
    private readonly World _world;
    private readonly CityLook _look = new();
    private readonly CityChunks _chunks = new();
    private readonly Transform _colliders;
    /// <summary>
    /// Rectangles where no tree, lamp or building footprint may stand. StreetFurniture, Park and
    /// Row read them, so an entry added after those stages have run has no effect.
    /// </summary>
    private readonly List<CityRect> _keepClear = new();
    /// <summary>
    /// Fixed seed, one sequence for trees, plots and buildings. Places that are refused draw fewer
    /// numbers, so a new keep-clear rectangle beside a road can also change buildings generated
    /// later.
    /// </summary>
    private readonly Random _rnd = new(20240);

    public CityBuilder(World world, Transform parent)
    {
        _world = world;
        Root = parent;
        _colliders = new GameObject(world, "Colliders").Transform;
        _colliders.SetParent(parent, false);
    }

    public Transform Root { get; }
    public CityLook Look => _look;
    /// <summary>
    /// Counts the buildings really placed; plots given up to a keep-clear rectangle are not
    /// included.
    /// </summary>
    public int BuildingCount { get; private set; }

    public void Build()
    {
        // Around takes full widths, so a site keeps 6 m free on each side of its centre, and the
        // car, taxi and police positions below keep 8 m.
        foreach (var s in CitySites.All()) _keepClear.Add(CityRect.Around(s.Position.X, s.Position.Z, 12, 12));
        foreach (var p in MashineLocations.Concat(NissanLocations).Append(TaxiLocation).Append(ThiefCarTrans).Append(PoliceCarTrans))
            _keepClear.Add(CityRect.Around(p.X, p.Z, 16, 16));
        _keepClear.Add(PoliceYard.Grow(2));
        foreach (var b in CityBillboards.Spots) _keepClear.Add(b.KeepClear);

        Ground();
        Roads();
        Blocks();
        Walled();
        DragStrip();
        Boundary();
        // Has to stay last: Emit builds the meshes from what the builders hold at that moment, so
        // geometry added afterwards would not be drawn.
        _chunks.Emit(_world, Root, _look.Plain, _look.PlainMaterials);
    }

    private void Ground()
    {
        var go = new GameObject(_world, "Ground");
        go.Transform.SetParent(Root, false);
        go.AddComponent<PlaneCollider>();
        // Reaches 600 m past the outer road lines, while the boundary wall stands only 40 m out,
        // so ground is still drawn behind the wall.
        var r = new CityRect(MinX - 600, MinZ - 600, MaxX + 600, MaxZ + 600);
        // The ground is cut in chunk-sized tiles so it culls with the rest.
        for (var x = r.MinX; x < r.MaxX; x += CityChunks.Size)
            for (var z = r.MinZ; z < r.MaxZ; z += CityChunks.Size)
            {
                var tile = new CityRect(x, z, MathF.Min(x + CityChunks.Size, r.MaxX), MathF.Min(z + CityChunks.Size, r.MaxZ));
                // Height 0 is the bottom of a stack of flat layers: asphalt lies at 0.02 and road
                // markings at 0.035. The small steps keep overlapping surfaces from flickering
                // through each other.
                CityChunks.Flat(_chunks.For(tile.Centre, _look.Ground), tile, 0f, Color32.White, Vector2.One);
            }
    }

    private void Roads()
    {
        var junctions = CityRoads.Junctions();
        foreach (var (p, roads) in junctions)
        {
            // The half sizes come from the roads that meet here. Setback uses the same function,
            // so the junction patch and the road strips share an edge without overlapping.
            var (hx, hz) = CityRoads.JunctionHalfSize(roads);
            var r = CityRect.Around(p.X, p.Z, hx * 2, hz * 2);
            CityChunks.Flat(_chunks.For(p, _look.Asphalt), r, 0.02f, Color32.White, Vector2.One);
        }
        foreach (var s in CityRoads.Segments)
        {
            var dir = Vector3.Normalize(s.B - s.A);
            // Pulls both ends in from the junction centres to the junction edges. The lookup uses
            // the segment's end point itself as the key, so both ends have to be present among the
            // junctions.
            var a = s.A + dir * Setback(junctions[s.A], s);
            var b = s.B - dir * Setback(junctions[s.B], s);
            var mid = (a + b) / 2f;
            var len = Vector3.Distance(a, b);
            // Cut long roads so each piece sits in one chunk.
            var pieces = Math.Max(1, (int)MathF.Ceiling(len / 100f));
            for (var i = 0; i < pieces; i++)
            {
                var p0 = Vector3.Lerp(a, b, i / (float)pieces);
                var p1 = Vector3.Lerp(a, b, (i + 1) / (float)pieces);
                CityChunks.Strip(_chunks.For((p0 + p1) / 2f, _look.Asphalt), p0, p1, s.HalfWidth * 2, 0.02f, Color32.White);
            }
            Markings(s, a, b, dir);
            StreetFurniture(s, a, b, dir);
            _ = mid;
        }
    }

    /// <summary>
    /// Picks the junction's half size along the road's own axis: a road along Z stops hz short of
    /// the centre, any other hx short.
    /// </summary>
    private static float Setback(List<CityRoadSegment> roads, CityRoadSegment s)
    {
        var (hx, hz) = CityRoads.JunctionHalfSize(roads);
        return s.AlongZ ? hz : hx;
    }

    private void Markings(CityRoadSegment s, Vector3 a, Vector3 b, Vector3 dir)
    {
        // A horizontal perpendicular of the road direction: for dir (0, 0, 1) it is (1, 0, 0).
        // Multiplying it by a side of -1 or 1 mirrors each line across the road.
        var right = new Vector3(dir.Z, 0, -dir.X);
        var len = Vector3.Distance(a, b);
        const float y = 0.035f;
        MeshBuilder M(Vector3 p, Material m) => _chunks.For(p, m);
        if (s.Kind == CityRoadKind.Avenue)
        {
            // Double yellow either side of the median line, dashed lane lines.
            foreach (var side in new[] { -0.3f, 0.3f })
                Segments(a + right * side, b + right * side, 100f, (p0, p1) => CityChunks.Strip(M(p0, _look.Yellow), p0, p1, 0.15f, y, Color32.White));
            foreach (var side in new[] { -1f, 1f })
            {
                // Places the lane line one lane width out from the edge of the median, between the
                // two lanes of each direction.
                var off = right * side * (AvenueMedian / 2f + AvenueLaneWidth);
                Dashes(a + off, b + off, len, (p0, p1) => CityChunks.Strip(M(p0, _look.Marking), p0, p1, 0.15f, y, Color32.White));
            }
        }
        else Dashes(a, b, len, (p0, p1) => CityChunks.Strip(M(p0, _look.Marking), p0, p1, 0.15f, y, Color32.White));

        // Edge lines, stop lines and zebra crossings at both ends.
        foreach (var side in new[] { -1f, 1f })
        {
            // Edge lines start and stop 3.5 m from the junction, which leaves room for the
            // crossing; its bars cover 0.3 to 2.9 m from the road's end.
            var off = right * side * (s.HalfWidth - 0.3f);
            Segments(a + off + dir * 3.5f, b + off - dir * 3.5f, 100f, (p0, p1) => CityChunks.Strip(M(p0, _look.Marking), p0, p1, 0.12f, y, Color32.White));
        }
        // Pairs each end with the direction leading away from its junction, so the same offsets
        // draw the stop line and crossing at both ends.
        foreach (var (end, inward) in new[] { (a, dir), (b, -dir) })
        {
            var across = new Vector3(inward.Z, 0, -inward.X);
            // Stop line over the lanes that arrive at this end (the left half seen from the junction looking in).
            var stop = end + inward * 3.6f;
            CityChunks.Strip(M(stop, _look.Marking), stop + across * 0.2f, stop + across * s.HalfWidth, 0.45f, y, Color32.White);
            // Bars 0.55 m wide at a 1.1 m pitch leave gaps as wide as the bars. With a half width
            // of 7, w runs from -6.4 to 5.7 and gives 12 bars.
            for (var w = -s.HalfWidth + 0.6f; w < s.HalfWidth - 0.3f; w += 1.1f)
            {
                var c = end + inward * 1.6f + across * w;
                CityChunks.Strip(M(c, _look.Marking), c - inward * 1.3f, c + inward * 1.3f, 0.55f, y, Color32.White);
            }
        }
    }

    /// <summary>
    /// Calls add for dashes of 3 m with 6 m gaps, starting 6 m in and ending more than 5 m before
    /// the far end. A length of 30 gives 6 to 9 and 15 to 18; a length of 14 or less gives none.
    /// </summary>
    private static void Dashes(Vector3 a, Vector3 b, float len, Action<Vector3, Vector3> add)
    {
        var dir = Vector3.Normalize(b - a);
        for (var d = 6f; d + 3f < len - 5f; d += 9f) add(a + dir * d, a + dir * (d + 3f));
    }

    /// <summary>
    /// Splits a line into equal pieces no longer than the given piece length, so that each can go
    /// to the chunk it lies in. A length of 250 with a piece of 100 gives three pieces of about
    /// 83.3, not two full ones and a rest.
    /// </summary>
    private static void Segments(Vector3 a, Vector3 b, float piece, Action<Vector3, Vector3> add)
    {
        var len = Vector3.Distance(a, b);
        var n = Math.Max(1, (int)MathF.Ceiling(len / piece));
        for (var i = 0; i < n; i++) add(Vector3.Lerp(a, b, i / (float)n), Vector3.Lerp(a, b, (i + 1) / (float)n));
    }

    private static readonly Mesh Crown = Primitives.Sphere(2.4f, 8, 6);
    private static readonly Mesh TrunkMesh = Primitives.Cylinder(0.22f, 3.2f, 6);
    private static readonly Mesh Pole = Primitives.Cylinder(0.11f, 7.5f, 6);

    /// <summary>Trees and street lamps along both pavements, clear of the junctions and the sites.</summary>
    private void StreetFurniture(CityRoadSegment s, Vector3 a, Vector3 b, Vector3 dir)
    {
        var right = new Vector3(dir.Z, 0, -dir.X);
        var len = Vector3.Distance(a, b);
        foreach (var side in new[] { -1f, 1f })
        {
            // Slightly beyond the middle of the pavement, on the side away from the road.
            var kerb = right * side * (s.HalfWidth + PavementWidth * 0.55f);
            for (var d = 12f; d < len - 10f; d += 15f)
            {
                var p = a + dir * d + kerb;
                if (_keepClear.Any(k => k.Contains(p)) || InClosedArea(p)) continue;
                // The place index counts 0, 1, 2 as d goes 12, 27, 42. Lamps take indices 0, 3, 6
                // on the negative side and 2, 5, 8 on the positive side, so they are staggered
                // across the road. Of the other places, index 2 of each three stays empty on a
                // street but gets a tree on an avenue.
                var lamp = ((int)(d / 15f) + (side > 0 ? 1 : 0)) % 3 == 0;
                if (lamp) Lamp(p, -right * side);
                else if (((int)(d / 15f)) % 3 != 2 || s.Kind == CityRoadKind.Avenue) Tree(p);
            }
        }
    }

    private void Tree(Vector3 p)
    {
        // One draw sets both size and tint, so they vary together: at 0 the scale is 0.8, at 1 it
        // is 1.3 with more red and less green in the leaves.
        var k = (float)_rnd.NextDouble();
        var scale = 0.8f + 0.5f * k;
        var ground = new Vector3(p.X, KerbHeight, p.Z);
        CityChunks.Add(_chunks.For(p, _look.Trunk), TrunkMesh, Matrix4x4.CreateTranslation(ground + new Vector3(0, 1.6f, 0)), Color.White);
        var tint = new Color(0.85f + 0.3f * k, 1f - 0.2f * k, 0.8f + 0.2f * (1 - k));
        // Scale comes before translation because row-vector matrices apply from left to right;
        // swapped, the height of the crown would be scaled too. A larger crown is also lifted
        // further, to 4.9 m above the kerb at scale 1.3.
        CityChunks.Add(_chunks.For(p, _look.Leaves), Crown, Matrix4x4.CreateScale(scale, scale * 1.15f, scale) * Matrix4x4.CreateTranslation(ground + new Vector3(0, 3.6f + scale, 0)), tint);
        CameraBlocker(ground + new Vector3(0, 3.6f + scale, 0), 1.9f * scale);
        CameraBlocker(ground + new Vector3(0, 1.6f, 0), 0.4f);
    }

    /// <summary>Layer of the triggers that only keep the follow camera out of what has no solid collider (trees).</summary>
    public const int CameraBlockerLayer = 28;

    /// <summary>A trigger sphere on the camera-blocker layer, shared per chunk like the static boxes.</summary>
    private void CameraBlocker(Vector3 centre, float radius)
    {
        // Floor rather than a plain cast keeps x = -10 in cell -1 instead of merging it into cell
        // 0. These cells start at multiples of the chunk size, while the drawn chunks are centred
        // on them: x = 250 is cell 0 here but chunk 1 in CityChunks.For.
        var key = ((int)MathF.Floor(centre.X / CityChunks.Size), (int)MathF.Floor(centre.Z / CityChunks.Size));
        if (!_blockers.TryGetValue(key, out var holder))
        {
            holder = new GameObject(_world, $"Camera blockers {key.Item1},{key.Item2}") { Layer = CameraBlockerLayer };
            holder.Transform.SetParent(_colliders, false);
            _blockers[key] = holder;
        }
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // The holder itself is never moved, so the sphere's local centre can be given directly in
        // city coordinates.
        sphere.center = centre;
        sphere.radius = radius;
    }

    /// <summary>
    /// Kept apart from the box holders because the layer belongs to the whole object: sharing one
    /// would put solid boxes on the camera-blocker layer.
    /// </summary>
    private readonly Dictionary<(int, int), GameObject> _blockers = new();

    private void Lamp(Vector3 p, Vector3 towardsRoad)
    {
        var ground = new Vector3(p.X, KerbHeight, p.Z);
        CityChunks.Add(_chunks.For(p, _look.Metal), Pole, Matrix4x4.CreateTranslation(ground + new Vector3(0, 3.75f, 0)), Color.White);
        // The arm is 1.9 m long and centred 0.9 m out, so it starts just behind the pole's axis
        // and ends 1.85 m over the road side. The lamp head hangs at 1.8 m, slightly below it.
        var arm = ground + new Vector3(0, 7.4f, 0) + towardsRoad * 0.9f;
        // Atan2 with X first gives the turn about Y that points a box's Z axis at the road.
        var yaw = MathF.Atan2(towardsRoad.X, towardsRoad.Z);
        CityChunks.Box(_chunks.For(p, _look.Metal), arm, new Vector3(0.12f, 0.12f, 1.9f), Color32.White, Vector2.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        CityChunks.Box(_chunks.For(p, _look.Lamp), arm + towardsRoad * 0.9f - new Vector3(0, 0.12f, 0), new Vector3(0.5f, 0.14f, 0.9f), Color32.White, Vector2.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>Each block between the roads: a kerbed slab, then buildings round its edge, or a park.</summary>
    private void Blocks()
    {
        // Neighbouring entries of Columns and Rows bound a cell, so n lines give n - 1 cells, and
        // both lists have to be in ascending order.
        for (var i = 0; i + 1 < Columns.Length; i++)
            for (var j = 0; j + 1 < Rows.Length; j++)
            {
                var cell = new CityRect(Columns[i], Rows[j], Columns[i + 1], Rows[j + 1]);
                // Closed areas get their own slab from Walled; laying one here as well would
                // double the pavement and its colliders.
                if (CityLayout.ClosedAreas.Any(a => a.Area.Contains(cell.Centre))) continue;
                // Cell borders are road centre lines, so each side is trimmed by half the width of
                // the road running along it, which may differ from side to side.
                var slab = new CityRect(
                    cell.MinX + HalfWidth(IsAvenueColumn(cell.MinX) ? CityRoadKind.Avenue : CityRoadKind.Street),
                    cell.MinZ + HalfWidth(IsAvenueRow(cell.MinZ) ? CityRoadKind.Avenue : CityRoadKind.Street),
                    cell.MaxX - HalfWidth(IsAvenueColumn(cell.MaxX) ? CityRoadKind.Avenue : CityRoadKind.Street),
                    cell.MaxZ - HalfWidth(IsAvenueRow(cell.MaxZ) ? CityRoadKind.Avenue : CityRoadKind.Street));
                Slab(slab, _look.Pavement);
                var inner = slab.Grow(-PavementWidth);
                if (Parks.Any(p => p.Contains(cell.Centre))) Park(inner);
                else Buildings(inner);
            }
    }

    private void Slab(CityRect r, Material top)
    {
        var centre = r.Centre + new Vector3(0, KerbHeight / 2f, 0);
        // Kerb sides and top, cut into chunk pieces.
        for (var x = r.MinX; x < r.MaxX - 0.01f; x += 100f)
            for (var z = r.MinZ; z < r.MaxZ - 0.01f; z += 100f)
            {
                var piece = new CityRect(x, z, MathF.Min(x + 100f, r.MaxX), MathF.Min(z + 100f, r.MaxZ));
                CityChunks.Flat(_chunks.For(piece.Centre, top), piece, KerbHeight, Color32.White, new Vector2(2, 2));
            }
        var b = _chunks.For(r.Centre, _look.Concrete);
        // Drawn without a top because the pieces above already form it in their own material; a
        // second face at the same height would flicker.
        CityChunks.Box(b, centre, new Vector3(r.Width, KerbHeight, r.Depth), Color32.White, Vector2.One, null, false);
        // The pavement ring carries cars that mount the kerb; the inside of the block is buildings or park.
        var y = KerbHeight / 2f;
        // The ring is 1 m wider than the pavement, so it reaches under the edge of the inner
        // rectangle. Two strips take the full width and the other two are shortened by 2 * w, so
        // they meet at the corners without overlapping.
        var w = PavementWidth + 1f;
        Collider(new Vector3(r.Centre.X, y, r.MinZ + w / 2f), new Vector3(r.Width, KerbHeight, w), Quaternion.Identity, "Kerb");
        Collider(new Vector3(r.Centre.X, y, r.MaxZ - w / 2f), new Vector3(r.Width, KerbHeight, w), Quaternion.Identity, "Kerb");
        Collider(new Vector3(r.MinX + w / 2f, y, r.Centre.Z), new Vector3(w, KerbHeight, r.Depth - 2 * w), Quaternion.Identity, "Kerb");
        Collider(new Vector3(r.MaxX - w / 2f, y, r.Centre.Z), new Vector3(w, KerbHeight, r.Depth - 2 * w), Quaternion.Identity, "Kerb");
    }

    private void Park(CityRect r)
    {
        // One centimetre above the kerb height, so the grass covers the pavement slab beneath it.
        CityChunks.Flat(_chunks.For(r.Centre, _look.Grass), r, KerbHeight + 0.01f, Color32.White, Vector2.One);
        // Makes 40 attempts, not 40 trees: a point in a keep-clear rectangle is dropped without a
        // retry. Points stay 6 m inside the edge, so the rectangle should be wider and deeper than
        // 12 m.
        for (var k = 0; k < 40; k++)
        {
            var p = new Vector3(r.MinX + 6 + (float)_rnd.NextDouble() * (r.Width - 12), 0, r.MinZ + 6 + (float)_rnd.NextDouble() * (r.Depth - 12));
            if (!_keepClear.Any(c => c.Contains(p))) Tree(p);
        }
    }

    private static readonly Color32[] Paints =
    [
        new(236, 226, 208, 255), new(214, 196, 170, 255), new(190, 120, 96, 255), new(168, 176, 186, 255),
        new(222, 214, 196, 255), new(150, 160, 150, 255), new(232, 200, 150, 255), new(120, 130, 150, 255),
        new(200, 90, 70, 255), new(246, 240, 230, 255),
    ];

    /// <summary>Buildings along the four edges of a block's inner rectangle, leaving a courtyard.</summary>
    private void Buildings(CityRect r)
    {
        var towards = Vector3.Distance(r.Centre, Downtown);
        // Falls in a straight line from 1 at Downtown to 0 at 1500 m and beyond; 300 m away gives
        // 0.8.
        var tall = Math.Clamp(1f - towards / 1500f, 0f, 1f);
        // North and south rows run the full width; east and west rows fill between them.
        var depthS = Depth();
        var depthN = Depth();
        Row(new Vector3(r.MinX, 0, r.MinZ), Vector3.UnitX, r.Width, depthS, tall, Vector3.UnitZ);
        Row(new Vector3(r.MinX, 0, r.MaxZ), Vector3.UnitX, r.Width, depthN, tall, -Vector3.UnitZ);
        // Leaves 1 m between the side rows and the rows at both ends. A depth of 100 with rows of
        // 20 and 30 gives a span of 48; at 15 or less the side rows are left out.
        var span = r.Depth - depthS - depthN - 2f;
        if (span > 15f)
        {
            Row(new Vector3(r.MinX, 0, r.MinZ + depthS + 1f), Vector3.UnitZ, span, Depth(), tall, Vector3.UnitX);
            Row(new Vector3(r.MaxX, 0, r.MinZ + depthS + 1f), Vector3.UnitZ, span, Depth(), tall, -Vector3.UnitX);
        }
    }

    private float Depth() => 16f + (float)_rnd.NextDouble() * 18f;

    /// <summary>Buildings side by side from a corner along a direction, each reaching inwards by the depth.</summary>
    private void Row(Vector3 start, Vector3 along, float length, float depth, float tall, Vector3 inward)
    {
        var d = 0f;
        while (d < length - 8f)
        {
            var w = MathF.Min(14f + (float)_rnd.NextDouble() * 30f, length - d);
            // A rest under 10 m is added to this plot, so no unusable sliver remains. With 30 m
            // left and a draw of 25, the plot takes all 30. After each plot the rest is therefore
            // either nothing or at least 10 m, and the loop ends.
            if (length - d - w < 10f) w = length - d;
            // The gap is cut from the plot, not added to it; about one plot in seven gets a 6 m
            // passage.
            var gap = _rnd.NextDouble() < 0.15 ? 6f : 0.5f;
            var width = w - gap;
            var centre = start + along * (d + width / 2f) + inward * (depth / 2f);
            var sizeAlong = width;
            var size = MathF.Abs(along.X) > 0.5f ? new Vector3(sizeAlong, 0, depth) : new Vector3(depth, 0, sizeAlong);
            var foot = CityRect.Around(centre.X, centre.Z, size.X, size.Z);
            // A blocked plot stays empty, and d still advances past it, so its neighbours do not
            // move up.
            if (!_keepClear.Any(k => k.Overlaps(foot))) Building(foot, tall);
            d += w;
        }
    }

    private void Building(CityRect foot, float tall)
    {
        var k = (float)_rnd.NextDouble();
        // Squaring k favours low buildings. With k = 0.5, tall = 0.8 and a last draw of 0.5 the
        // sum is 3 + 4.7 + 1.5 = 9.2, hence 9 floors.
        var floors = (int)(3 + k * k * (6 + 16 * tall) + (float)_rnd.NextDouble() * 3);
        // A tall value above 0.6 means less than 600 m from Downtown; there one building in five
        // gains 10 to 21 floors.
        if (tall > 0.6f && _rnd.NextDouble() < 0.2) floors += 10 + _rnd.Next(12);
        var height = floors * 3.5f;
        var office = floors > 9 || _rnd.NextDouble() < 0.3;
        var tint = Paints[_rnd.Next(Paints.Length)];
        // The largest channel value is 215 + 39 = 254, so the casts to byte cannot wrap.
        if (office && _rnd.NextDouble() < 0.6) tint = new Color32((byte)(200 + _rnd.Next(40)), (byte)(205 + _rnd.Next(40)), (byte)(215 + _rnd.Next(40)), 255);
        var centre = foot.Centre + new Vector3(0, KerbHeight + height / 2f, 0);
        var size = new Vector3(foot.Width, height, foot.Depth);
        var mat = office ? _look.Office : _look.Flats;
        // The vertical tile of 3.5 m equals the floor height, so the facade texture repeats once
        // per floor. The top is left out because the roof quad closes the box.
        CityChunks.Box(_chunks.For(foot.Centre, mat), centre, size, tint, new Vector2(office ? 3.5f : 4f, 3.5f), null, false);
        var roofTop = KerbHeight + height;
        CityChunks.Flat(_chunks.For(foot.Centre, _look.Roof), foot, roofTop, Color32.White, Vector2.One);
        // A parapet-high plant room on bigger roofs.
        if (foot.Width > 18 && foot.Depth > 18)
            CityChunks.Box(_chunks.For(foot.Centre, _look.Roof), foot.Centre + new Vector3(0, roofTop + 1.5f, 0), new Vector3(foot.Width * 0.3f, 3f, foot.Depth * 0.3f), Color32.White, Vector2.One);
        Collider(centre, size, Quaternion.Identity, "Building");
        BuildingCount++;
    }

    /// <summary>Walls round the closed areas just inside the pavements of the roads around them; a park in the depot.</summary>
    private void Walled()
    {
        foreach (var (name, area) in CityLayout.ClosedAreas)
        {
            // The area is measured from road centre lines, and the same avenue width is taken off
            // on each side whatever road runs there. The last 0.5 m keeps the wall off the
            // pavement.
            var inner = area.Grow(-(AvenueMedian / 2f + 2 * AvenueLaneWidth + PavementWidth + 0.5f));
            Slab(area.Grow(-HalfWidth(CityRoadKind.Avenue)), _look.Pavement);
            // The choice hangs on the exact name: only the area called Depot gets trees, and any
            // other gets plain grass.
            if (name == "Depot") Park(inner.Grow(-2f));
            else CityChunks.Flat(_chunks.For(inner.Centre, _look.Grass), inner, KerbHeight + 0.01f, Color32.White, Vector2.One);
            WallRect(inner, 3f);
        }
    }

    private void WallRect(CityRect r, float height)
    {
        const float t = 0.6f;
        Wall(new Vector3(r.MinX, 0, r.MinZ), new Vector3(r.MaxX, 0, r.MinZ), height, t);
        Wall(new Vector3(r.MinX, 0, r.MaxZ), new Vector3(r.MaxX, 0, r.MaxZ), height, t);
        Wall(new Vector3(r.MinX, 0, r.MinZ), new Vector3(r.MinX, 0, r.MaxZ), height, t);
        Wall(new Vector3(r.MaxX, 0, r.MinZ), new Vector3(r.MaxX, 0, r.MaxZ), height, t);
    }

    /// <summary>A straight wall from a to b (thickness t), drawn in chunk pieces, with one collider.</summary>
    private void Wall(Vector3 a, Vector3 b, float height, float t)
    {
        var d = b - a;
        var len = d.Length();
        var dir = d / len;
        // A wall running towards +Z gets a turn of zero, which equals the identity, so its
        // collider joins a shared holder; walls in other directions get their own object.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        Segments(a, b, 100f, (p0, p1) =>
        {
            var c = (p0 + p1) / 2f + new Vector3(0, height / 2f, 0);
            CityChunks.Box(_chunks.For(c, _look.Concrete), c, new Vector3(t, height, Vector3.Distance(p0, p1) + t), Color32.White, new Vector2(4, 4), rot);
        });
        Collider((a + b) / 2f + new Vector3(0, height / 2f, 0), new Vector3(t, height, len + t), rot, "Wall");
    }

    /// <summary>The two-lane strip from the start line: asphalt, lane and finish lines, walls both sides and at the end.</summary>
    private void DragStrip()
    {
        var dir = DragDirection;
        var right = DragRight;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DragYaw * MathF.PI / 180f);
        var start = new Vector3(DragStartLine.X, 0, DragStartLine.Z);
        // The strip's middle lies 2 m to the right of the start line position. The cross lines
        // below reach from -6 to +10 around that position, which is 8 m either side of the middle.
        var centre = start + right * 2f;
        var back = centre - dir * 30f;
        var end = centre + dir * DragStripLength;
        var y = KerbHeight + 0.02f;
        Segments(back, end, 100f, (p0, p1) => CityChunks.Strip(_chunks.For(p0, _look.Asphalt), p0, p1, DragStripWidth, y, Color32.White));
        Segments(centre - dir * 25f, end - dir * 5f, 100f, (p0, p1) => CityChunks.Strip(_chunks.For(p0, _look.Marking), p0, p1, 0.2f, y + 0.01f, Color32.White));
        foreach (var (at, mat) in new[] { (0f, _look.Marking), (DragDistance, _look.Yellow) })
        {
            var line = start + dir * at;
            CityChunks.Strip(_chunks.For(line, mat), line - right * 6f, line + right * 10f, 0.8f, y + 0.012f, Color32.White);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The extra 0.4 is half the wall thickness, so the inner faces stand exactly on the
            // edge of the asphalt.
            var off = right * side * (DragStripWidth / 2f + 0.4f);
            Wall(back + off, end + off, 1.4f, 0.8f);
        }
        Wall(end - right * (DragStripWidth / 2f + 0.4f), end + right * (DragStripWidth / 2f + 0.4f), 1.4f, 0.8f);
        Wall(back - right * (DragStripWidth / 2f + 0.4f), back + right * (DragStripWidth / 2f + 0.4f), 1.4f, 0.8f);
        // The strip's deck carries the cars a kerb above the ground.
        Collider((back + end) / 2f + new Vector3(0, y / 2f, 0), new Vector3(DragStripWidth, y, DragStripLength + 30f), rot, "Drag deck");
    }

    /// <summary>A wall round the whole city, beyond its outer roads.</summary>
    private void Boundary() => WallRect(new CityRect(MinX - 40, MinZ - 40, MaxX + 40, MaxZ + 40), 4f);

    /// <summary>
    /// A static box. Upright ones share one holder object per chunk (offset by their centre), so
    /// that thousands of buildings and kerbs do not make thousands of objects; turned ones get their own.
    /// </summary>
    private void Collider(Vector3 centre, Vector3 size, Quaternion rotation, string name)
    {
        // Compares exactly, so even a tiny turn gets an object of its own. That is needed because
        // a box in a shared holder can only be shifted, not turned.
        if (rotation != Quaternion.Identity)
        {
            var go = new GameObject(_world, name);
            go.Transform.SetParent(_colliders, false);
            go.Transform.SetPositionAndRotation(centre, rotation);
            go.AddComponent<BoxCollider>().size = size;
            return;
        }
        var key = ((int)MathF.Floor(centre.X / CityChunks.Size), (int)MathF.Floor(centre.Z / CityChunks.Size));
        if (!_holders.TryGetValue(key, out var holder))
        {
            holder = new GameObject(_world, $"Colliders {key.Item1},{key.Item2}");
            holder.Transform.SetParent(_colliders, false);
            _holders[key] = holder;
        }
        var box = holder.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    private readonly Dictionary<(int, int), GameObject> _holders = new();
}
