/*
 * Checks the shape, winding and per-vertex data of generated meshes, and how MeshBuilder and Mesh
 * treat them. Winding is tested through Mesh.FaceNormal, whose direction follows the order of a
 * triangle's corners. The closed shapes share one data set, which feeds both the outward-facing
 * test and the array-length test.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string, Mesh> Closed => new()
    {
        { "box", Primitives.Box(new Vector3(2, 1, 4)) },
        { "rounded box", Primitives.RoundedBox(new Vector3(2, 1, 4), 0.3f, 3) },
        { "cylinder", Primitives.Cylinder(0.4f, 0.3f, 16) },
        { "sphere", Primitives.Sphere(1f, 12, 8) },
        { "wedge", Primitives.Wedge(new Vector3(2, 1, 3)) },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void EveryFaceOfAClosedPrimitiveFacesOutward(string name, Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var distinct = v.Distinct().ToArray();
        // The mean of the vertices stands for a point inside the shape. Distinct positions are
        // used so that corners repeated for separate faces don't pull it to one side.
        var centre = distinct.Aggregate(Vector3.Zero, (a, p) => a + p) / distinct.Length;
        Assert.True(t.Length > 0, name);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // A triangle with almost no area, which can occur where corners meet in one point, has
            // no usable direction.
            if (face.LengthSquared() < 1e-10f) continue;
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // For a convex shape, the line from the inner point to a face's centroid leaves
            // through that face, so an outward normal gives a positive dot product.
            Assert.True(Vector3.Dot(face, centroid - centre) > 0, $"{name}: triangle {i / 3} faces inward");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], face) >= 0, $"{name}: normal of vertex {t[i + k]} points inward");
        }
    }

    [Theory]
    [MemberData(nameof(Closed))]
    public void PrimitivesHaveOneNormalUvAndColourPerVertex(string name, Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.NotEqual("", name);
    }

    [Fact]
    public void RoundedBoxKeepsTheOuterSize()
    {
        // The sharp corner would be at half the size, (1, 0.5, 2). With a radius of 0.25 the
        // nearest rounded surface is 0.25 · (√3 − 1) ≈ 0.18 away, well over the 0.05 tested below.
        var m = Primitives.RoundedBox(new Vector3(2, 1, 4), 0.25f, 4);
        Assert.Equal(2f, m.Bounds.Size.X, 3);
        Assert.Equal(1f, m.Bounds.Size.Y, 3);
        Assert.Equal(4f, m.Bounds.Size.Z, 3);
        // The corner is cut: no vertex sits at the sharp corner.
        Assert.DoesNotContain(m.Vertices, p => Vector3.Distance(p, new Vector3(1, 0.5f, 2)) < 0.05f);
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesMinusZ()
    {
        var plane = Primitives.Plane(10, 10, 2, 2);
        var t = plane.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            Assert.True(Mesh.FaceNormal(plane.Vertices[t[i]], plane.Vertices[t[i + 1]], plane.Vertices[t[i + 2]]).Y > 0);
        var quad = Primitives.Quad(2, 1);
        var q = quad.Triangles;
        Assert.True(Mesh.FaceNormal(quad.Vertices[q[0]], quad.Vertices[q[1]], quad.Vertices[q[2]]).Z < 0);
    }

    [Fact]
    public void BuilderCombinesMovedPartsIntoSubMeshes()
    {
        var wheel = Primitives.Cylinder(0.3f, 0.2f, 8);
        var body = Primitives.Box(new Vector3(1.8f, 0.6f, 4f));
        var b = new MeshBuilder();
        b.Add(body, Vector3.Zero, subMesh: 0);
        // The matrices apply left to right: the wheel is first turned so that its axis lies along
        // X, then moved. In the other order the turn would swing the offset too. Its 0.2 width
        // reaches 0.1 past the centre at 0.9, which gives the Max.X of 1.0 below.
        b.Add(wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.9f, -0.3f, 1.4f), Color.Black, 1);
        var car = b.Build("Car");

        Assert.Equal(2, car.SubMeshCount);
        Assert.Equal(body.TriangleCount, car.GetTriangles(0).Length / 3);
        Assert.Equal(wheel.TriangleCount, car.GetTriangles(1).Length / 3);
        Assert.Equal(1.0f, car.Bounds.Max.X, 3);
        // The wheel was added last, so the last vertex is one of its black ones.
        Assert.Equal(new Color32(0, 0, 0, 255), car.Colors[^1]);
    }

    [Fact]
    public void MirroredPartsKeepFacingOutward()
    {
        var box = Primitives.Box(Vector3.One);
        // A scale of −1 on one axis reverses the winding, so the builder has to swap corners back
        // for such matrices or the faces would turn inward.
        var mirrored = new MeshBuilder().Add(box, Matrix4x4.CreateScale(-1, 1, 1)).Build();
        var v = mirrored.Vertices;
        var t = mirrored.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The box is centred on the origin, so the centroid itself points outward.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]), centroid) > 0);
        }
    }

    [Fact]
    public void EditsBumpTheVersionAndBadIndicesAreDropped()
    {
        var m = new Mesh();
        var v0 = m.Version;
        m.Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        // Of the seven indices only the first triple survives: the second names vertex 7 where
        // there are three vertices, and the last index has no full triple.
        m.Triangles = new[] { 0, 1, 2, 0, 1, 7, 2 };
        Assert.True(m.Version > v0);
        Assert.Equal(new[] { 0, 1, 2 }, m.Triangles);
    }
}
