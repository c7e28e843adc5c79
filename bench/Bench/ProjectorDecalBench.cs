/*
 * Times ProjectorDecal.Build against flat grounds of four sizes. One projector and one decal
 * object serve all sizes; for each, a new ground is made, a few untimed builds run first, and the
 * projector then shifts before each timed build. The printed average includes that small move.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Time to rebuild an under-glow decal over grounds of growing triangle counts (a moving car rebuilds it every frame).</summary>
public sealed class ProjectorDecalBench : IBench
{
    public string Name => "projector-decal";
    public string Description => "rebuild time of one under-glow decal over a flat ground of 2 to 80 000 triangles";

    public void Run(string[] args)
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        world.MakeCurrent();
        var po = new GameObject(world, "Projector");
        po.Transform.SetPositionAndRotation(new Vector3(0.3f, 0.5f, 0.7f), MathUtil.Euler(90, 0, 0));
        var p = po.AddComponent<Projector>();
        p.orthographicSize = 3.4f;
        p.aspectRatio = 0.6f;
        p.material = new Material(Shader.Additive);
        var decal = new ProjectorDecal();
        Console.WriteLine($"{"ground tris",12} {"decal tris",11} {"µs a rebuild",13}");
        foreach (var div in new[] { 1, 10, 50, 200 })
        {
            // A div of 200 makes 200 x 200 squares of two triangles, 80 000 in all.
            var ground = Primitives.Plane(400f, 400f, div, div);
            var receivers = new[] { (ground, Matrix4x4.Identity) };
            const int warm = 20;
            for (var i = 0; i < warm; i++) decal.Build(p, po.Transform.LocalToWorld, receivers);
            // The largest ground gets a tenth of the rounds, and the average divides by the count
            // actually used.
            var rounds = div >= 200 ? 200 : 2000;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < rounds; i++)
            {
                // A car moving a little each frame.
                po.Transform.Position = new Vector3(0.3f + i * 0.001f, 0.5f, 0.7f);
                // The matrix is read again after the move, so each build sees the new position.
                decal.Build(p, po.Transform.LocalToWorld, receivers);
            }
            sw.Stop();
            Console.WriteLine($"{ground.TriangleCount,12} {decal.TriangleCount,11} {sw.Elapsed.TotalMilliseconds * 1000 / rounds,13:F1}");
        }
    }
}
