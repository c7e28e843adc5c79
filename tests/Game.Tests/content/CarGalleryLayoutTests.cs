/*
 * Loads the car gallery scene and checks its parking layout by geometry alone, without drawing.
 * The world box of each car's body is taken once, then used for two checks: pairwise distance on
 * the ground, and a clear line from the moving close-up camera to the chosen car.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

public class CarGalleryLayoutTests
{
    [Fact]
    public void Parked_cars_keep_clear_of_each_other_and_of_the_close_up_camera()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        world.MakeCurrent();
        CarGalleryScene.Register(world);
        world.Scenes.LoadNow(CarGalleryScene.Name);
        world.RunFrames(2);
        var gallery = world.FindObjectOfType<CarGalleryController>()!;
        var boxes = gallery.cars.Select(c => BodyBox(c.GameObject)).ToArray();
        Assert.Equal(CarCatalogue.CarCount, boxes.Length);

        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i], boxes[j], 1f), $"cars {i} and {j} are less than 1 m apart");

        // Close up on a car in the middle of the second row: over a whole swing no other car comes between.
        const int chosen = 11;
        gallery.selectedCar = chosen;
        gallery.overview = false;
        var cam = world.FindObjectOfType<Camera>()!.Transform;
        var target = boxes[chosen].Center;
        // Looks at every tenth of 1020 frames, 102 camera positions in all, with the target fixed
        // at the chosen car's box centre.
        for (var f = 0; f < 60 * 17; f += 10)
        {
            world.RunFrames(10);
            var p = cam.Position;
            for (var i = 0; i < boxes.Length; i++)
                Assert.False(i != chosen && SegmentHits(p, target, boxes[i]), $"car {i} ({boxes[i].Center} {boxes[i].Size}) stands between the camera at {p} and car {chosen} ({target})");
        }
    }

    /// <summary>Whether the segment from a to b passes through the box (slab test).</summary>
    private static bool SegmentHits(Vector3 a, Vector3 b, Bounds box)
    {
        var d = b - a;
        // t0 and t1 bound the part of the segment still inside all slabs tested so far, with 0 at
        // a and 1 at b.
        float t0 = 0f, t1 = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            var hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            // A segment parallel to this slab cannot be divided by v. It misses if it starts
            // outside the slab, otherwise this axis sets no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var ta = (lo - o) / v;
            var tb = (hi - o) / v;
            // Min and Max put entry before exit whichever way the segment runs. From 0 to 10
            // through a slab from 4 to 6, it is inside from 0.4 to 0.6.
            t0 = MathF.Max(t0, MathF.Min(ta, tb));
            t1 = MathF.Min(t1, MathF.Max(ta, tb));
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Measures only the mesh of the child named Body, moved into world space, so other parts of
    /// the car do not widen the box.
    /// </summary>
    private static Bounds BodyBox(GameObject car)
    {
        var body = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        return body.mesh!.Bounds.Transformed(body.Transform.LocalToWorld);
    }

    /// <summary>
    /// Boxes count as too close only if they are near on both X and Z; height is ignored. With half
    /// widths of 1 and a margin of 1, centres 2.9 apart on X are near and 3 apart are not.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b, float margin) =>
        MathF.Abs(a.Center.X - b.Center.X) < a.Extents.X + b.Extents.X + margin
        && MathF.Abs(a.Center.Z - b.Center.Z) < a.Extents.Z + b.Extents.Z + margin;
}
