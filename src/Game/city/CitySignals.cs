using System.Numerics;
using Engine;
using Traffic;

/// <summary>
/// The traffic lights of the signalled junctions: a pole with a head on the near right corner of
/// each approach, and lamps that show what the traffic's lights show. Only junctions near the
/// camera are drawn and updated.
/// </summary>
public sealed class CitySignals : Component
{
    /// <summary>Junctions farther than this from the camera are not drawn, metres.</summary>
    public float drawDistance = 240f;
    public TrafficSystem? traffic;

    private sealed class Junction
    {
        public required TrafficJunction Node;
        public required GameObject Root;
        /// <summary>Per light group: red, yellow and green lamps.</summary>
        public readonly MeshRenderer?[,] Lamps = new MeshRenderer?[2, 3];
    }

    private readonly List<Junction> _junctions = new();
    private Material[] _on = Array.Empty<Material>();
    private Material? _off;
    private float _sinceCheck = float.PositiveInfinity;

    /// <summary>Makes the poles and lamps of every signalled junction of a lane graph under this object.</summary>
    public void Build(LaneGraph graph)
    {
        _on = new[] { Unlit("Red lamp", new Color(1f, 0.15f, 0.1f)), Unlit("Yellow lamp", new Color(1f, 0.75f, 0.1f)), Unlit("Green lamp", new Color(0.2f, 1f, 0.35f)) };
        _off = Material.Lit(new Color(0.08f, 0.08f, 0.09f), 0.4f);
        var metal = Material.Lit(new Color(0.2f, 0.21f, 0.22f), 0.5f);
        var pole = Primitives.Cylinder(0.12f, 4.6f, 6);
        var head = Primitives.Box(0.45f, 1.3f, 0.35f);
        var lamp = Primitives.Box(0.3f, 0.3f, 0.06f);
        foreach (var node in graph.Junctions)
        {
            if (!node.Signalled) continue;
            var root = new GameObject(World, $"Signals {node.Id}");
            root.Transform.SetParent(Transform, false);
            var j = new Junction { Node = node, Root = root };
            var poles = new MeshBuilder();
            var lamps = new MeshBuilder[2, 3];
            // One signal per arriving road, at the right of its stop line.
            foreach (var road in node.Approaches.Select(id => graph[id]).GroupBy(l => l.Road))
            {
                var kerb = road.OrderByDescending(l => l.LaneIndex).First();
                var dir = kerb.DirectionAt(kerb.Length);
                var right = LaneGraphBuilder.RightOf(dir);
                var at = kerb.End + right * 3.2f + dir * 1.5f;
                at.Y = CityLayout.KerbHeight;
                poles.Add(pole, at + new Vector3(0, 2.3f, 0));
                var rot = MathUtil.LookRotation(-dir);
                var headAt = at + new Vector3(0, 4.2f, 0);
                poles.Add(head, headAt, rot, Vector3.One);
                for (var c = 0; c < 3; c++)
                {
                    lamps[kerb.SignalGroup, c] ??= new MeshBuilder();
                    lamps[kerb.SignalGroup, c].Add(lamp, headAt + new Vector3(0, 0.4f - c * 0.4f, 0) - dir * 0.19f, rot, Vector3.One);
                }
            }
            MeshRenderer.Attach(root, poles.Build("Signal poles"), metal);
            // The lamps are more renderers on the same object: one per light group and colour.
            for (var g = 0; g < 2; g++)
                for (var c = 0; c < 3; c++)
                    if (lamps[g, c] is { } b) j.Lamps[g, c] = MeshRenderer.Attach(root, b.Build("Signal lamps"), _off);
            root.SetActive(false);
            _junctions.Add(j);
        }
    }

    private Camera? _camera;

    protected override void LateUpdate()
    {
        if (traffic is null) return;
        _sinceCheck += World.Time.DeltaTime;
        var check = _sinceCheck > 0.25f;
        if (check)
        {
            _sinceCheck = 0f;
            if (_camera is null || !_camera.IsActiveAndEnabled) _camera = Camera.MainIn(World);
        }
        if (_camera is null) return;
        var eye = _camera.Transform.Position;
        foreach (var j in _junctions)
        {
            if (check)
            {
                var d = Vector3.Distance(new Vector3(eye.X, 0, eye.Z), j.Node.Position);
                var near = d < drawDistance;
                if (near != j.Root.ActiveSelf) j.Root.SetActive(near);
            }
            if (!j.Root.ActiveSelf) continue;
            for (var g = 0; g < 2; g++)
            {
                var state = traffic.Lights.State(j.Node, g, traffic.LightClock);
                var lit = state switch { LightState.Red => 0, LightState.Yellow => 1, _ => 2 };
                for (var c = 0; c < 3; c++)
                    if (j.Lamps[g, c] is { } r) r.sharedMaterial = c == lit ? _on[c] : _off;
            }
        }
    }

    private static Material Unlit(string name, Color c)
    {
        var m = new Material(Shader.Unlit) { Name = name };
        m.SetColor("_Color", c);
        return m;
    }
}
