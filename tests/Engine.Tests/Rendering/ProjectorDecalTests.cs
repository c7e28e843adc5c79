using System.Numerics;

namespace Engine.Tests.Rendering;

public class ProjectorDecalTests
{
    private sealed class Scene : IDisposable
    {
        public World World { get; } = new(new WorldOptions { LogToConsole = false });
        public Projector Projector { get; }
        public GameObject Car { get; }

        public Scene()
        {
            World.MakeCurrent();
            // A car-like tree: a body box around the projector, the projector half a metre up looking down.
            Car = new GameObject("Car");
            Car.Transform.Position = new Vector3(3f, 0f, -2f);
            var body = new GameObject("Body");
            body.Transform.SetParent(Car.Transform, false);
            body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            MeshRenderer.Attach(body, Primitives.Box(1.8f, 1.2f, 4.2f), new Material(Shader.Lit));
            var po = new GameObject("Projector");
            po.Transform.SetParent(Car.Transform, false);
            po.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            po.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
            Projector = po.AddComponent<Projector>();
            Projector.material = new Material(Shader.Additive);
            Projector.orthographicSize = 2f;   // 4 m along the car (projector up = car forward)
            Projector.aspectRatio = 0.5f;      // 2 m across
            Projector.farClipPlane = 2f;
        }

        public MeshRenderer Ground(Quaternion tilt, Vector3 at, float size = 40f)
        {
            var g = MeshRenderer.Create(World, "Ground", Primitives.Plane(size, size, 4, 4), new Material(Shader.Lit), at);
            g.Transform.Rotation = tilt;
            return g;
        }

        public void Dispose() => World.Dispose();
    }

    private static float Area(Mesh m)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        var a = 0f;
        for (var i = 0; i < t.Length; i += 3) a += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
        return a;
    }

    [Fact]
    public void On_flat_ground_the_decal_covers_the_projected_rectangle_under_the_projector()
    {
        using var s = new Scene();
        s.Ground(Quaternion.Identity, Vector3.Zero);
        var decal = new ProjectorDecal();
        Assert.True(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));
        var m = decal.Mesh;
        // 2 m × 4 m, nothing of the car's own body.
        Assert.Equal(8f, Area(m), 2);
        foreach (var p in m.Vertices)
        {
            Assert.Equal(ProjectorDecal.Lift, p.Y, 4);
            Assert.InRange(p.X, 3f - 1.001f, 3f + 1.001f);
            Assert.InRange(p.Z, -2f - 2.001f, -2f + 2.001f);
        }
        Assert.All(m.Uv, uv => { Assert.InRange(uv.X, -0.001f, 1.001f); Assert.InRange(uv.Y, -0.001f, 1.001f); });
        // 0.4 m into a volume from 0.1 m to 2 m deep: 1 - 0.4 / 1.9 of full brightness.
        Assert.All(m.Colors, c => Assert.InRange((int)c.r, 199, 203));
        // The texture's centre is straight under the projector; its v runs along the car.
        var uvAt = Enumerable.Range(0, m.VertexCount).ToDictionary(i => i, i => m.Uv[i]);
        var front = Enumerable.Range(0, m.VertexCount).MaxBy(i => m.Vertices[i].Z);
        Assert.True(uvAt[front].Y > 0.99f || uvAt[front].Y < 0.01f);
        var (centre, _) = ProjectorDecal.Project(s.Projector, new Vector3(0, 0, 0.5f));
        Assert.Equal(new Vector2(0.5f, 0.5f), centre);
    }

    [Fact]
    public void On_sloped_ground_the_decal_lies_on_the_slope_and_stretches_along_it()
    {
        using var s = new Scene();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
        // The slope passes a metre under the projector, so the whole footprint lies inside its depth.
        var under = new Vector3(3f, -0.5f, -2f);
        s.Ground(tilt, under);
        var decal = new ProjectorDecal();
        Assert.True(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        foreach (var p in decal.Mesh.Vertices)
        {
            var height = Vector3.Dot(p - under, normal);
            Assert.InRange(height, 0f, 0.02f); // on the slope, lifted a hair
        }
        // The same 2 × 4 m footprint, stretched by 1 / cos 15° along the slope.
        Assert.Equal(8f / MathF.Cos(15f * MathF.PI / 180f), Area(decal.Mesh), 2);
        // The uphill end is nearer the projector, so brighter than the downhill end.
        var m = decal.Mesh;
        var high = Enumerable.Range(0, m.VertexCount).MaxBy(i => m.Vertices[i].Y);
        var low = Enumerable.Range(0, m.VertexCount).MinBy(i => m.Vertices[i].Y);
        Assert.True(m.Colors[high].r > m.Colors[low].r);
    }

    [Fact]
    public void Ground_beyond_the_far_plane_ignored_layers_and_back_faces_take_no_decal()
    {
        using var s = new Scene();
        var far = s.Ground(Quaternion.Identity, new Vector3(0, -3f, 0));
        var decal = new ProjectorDecal();
        Assert.False(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));
        Assert.Equal(0, decal.Mesh.VertexCount);

        far.Transform.Position = Vector3.Zero;
        far.GameObject.Layer = 9;
        s.Projector.ignoreLayers = 1 << 9;
        Assert.False(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));

        // Upside down: the face turns away from the projector.
        s.Projector.ignoreLayers = 0;
        far.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Assert.False(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));
    }

    [Fact]
    public void A_perspective_projector_widens_with_depth()
    {
        using var s = new Scene();
        s.Ground(Quaternion.Identity, Vector3.Zero);
        s.Projector.orthographic = false;
        s.Projector.fieldOfView = 90f;
        s.Projector.aspectRatio = 1f;
        var decal = new ProjectorDecal();
        Assert.True(decal.Build(s.Projector, s.World.FindObjectsOfType<Renderer>()));
        // Half a metre down at 90°: a square one metre across.
        Assert.Equal(1f, Area(decal.Mesh), 2);
    }
}
