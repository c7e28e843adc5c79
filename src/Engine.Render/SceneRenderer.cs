/*
 * Turns each camera into one pass over the world's renderers. DrawTargets handles cameras with a
 * target texture and runs before BeginDrawing; DrawScreen then handles the screen, and both go
 * through DrawCamera. That method works out the matrices, clears, gathers the lights, fills
 * _opaque and _blended through Collect and AddDecals, and draws the two lists in that order. The
 * lists, the lighting, the fog distance and the last material are fields reused by each pass, so
 * passes cannot overlap. The counters add up over the passes until ResetCounters.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Draws the world through its cameras: cameras with a target texture into it, then the screen
/// cameras by rising depth (the highest draws last and wins). Each pass clears to the sky or a
/// colour, draws opaque sub-meshes, then alpha-blended and additive things back to front.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly LitShader _lit;
    private readonly SkyPainter _sky;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly WorldQuads _quads;
    private readonly FrameLighting _lighting = new();
    /// <summary>
    /// Kept across frames, since it caches decal meshes per projector.
    /// </summary>
    private readonly ProjectorDecals _decals = new();
    private readonly PostPasses _post;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _blended = new();
    private readonly List<Light> _lights = new();
    /// <summary>
    /// With _lastMaterialVersion, the material last uploaded to the lit shader; DrawMeshItem skips
    /// the upload while both still match.
    /// </summary>
    private Engine.Material? _lastMaterial;
    /// <summary>
    /// Distance beyond which AddMesh drops meshes as hidden by fog; DrawCamera sets it for each
    /// pass before Collect.
    /// </summary>
    private float _fogCull = float.PositiveInfinity;
    private int _lastMaterialVersion;

    public SceneRenderer(LitShader lit, SkyPainter sky, GpuMeshes meshes, GpuTextures textures, WorldQuads quads, PostPasses post)
    {
        _post = post;
        _lit = lit;
        _sky = sky;
        _meshes = meshes;
        _textures = textures;
        _quads = quads;
    }

    public int DrawCalls { get; private set; }
    /// <summary>
    /// Mesh renderers dropped by the frustum or fog test, counted once per camera pass, so one
    /// renderer can count several times.
    /// </summary>
    public int Culled { get; private set; }

    /// <summary>Passes into render textures; call before BeginDrawing.</summary>
    public void DrawTargets(World world, List<Camera> cameras, List<Renderer> renderers)
    {
        foreach (var cam in cameras)
        {
            if (cam.targetTexture is null) continue;
            var rt = _textures.GetTarget(cam.targetTexture);
            Raylib.BeginTextureMode(rt);
            DrawCamera(world, cam, new Vector2(cam.targetTexture.Width, cam.targetTexture.Height), renderers, true);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Screen passes; call between BeginDrawing and the interface. A camera with effects or a scaled
    /// buffer draws into a target of its own and reaches the screen through the post passes; a camera
    /// that shows its target texture on the screen is stretched over its rectangle in its turn.
    /// </summary>
    public void DrawScreen(World world, List<Camera> cameras, List<Renderer> renderers, Vector2 screen)
    {
        // Stays true until a camera has had its turn on the screen, which decides who clears the
        // whole of it.
        var first = true;
        foreach (var cam in cameras)
        {
            var pr = cam.PixelRect(screen);
            var rect = new Rectangle(pr.x, pr.y, pr.width, pr.height);
            if (cam.targetTexture is { } rt)
            {
                // A camera that is not shown on the screen leaves first untouched, so the next one
                // still clears.
                if (!cam.blitTargetToScreen || pr.width < 1 || pr.height < 1) continue;
                PostPasses.Blit(_textures.GetTarget(rt), rect);
                first = false;
                continue;
            }
            var fx = CameraEffects.Of(world, cam);
            if (fx.Any && pr.width >= 1 && pr.height >= 1)
            {
                // The buffer has the size of the camera's rectangle times the effect scale, at
                // least 1 pixel a side: a 1280 by 720 rectangle at scale 0.5 gives 640 by 360.
                var size = new Vector2(MathF.Max(1f, MathF.Round(pr.width * fx.ScaleX)), MathF.Max(1f, MathF.Round(pr.height * fx.ScaleY)));
                Raylib.BeginTextureMode(_post.Target(cam, size));
                // The buffer already stands for the camera's rectangle, so wholeTarget keeps that
                // rectangle from being applied a second time; Present places the picture on the
                // screen.
                DrawCamera(world, cam, size, renderers, true, wholeTarget: true);
                Raylib.EndTextureMode();
                // Present covers just the camera's rectangle, so the first camera blackens the
                // rest. This has to follow EndTextureMode, or it would wipe the buffer just drawn.
                if (first && (pr.x > 0 || pr.y > 0 || pr.width < screen.X || pr.height < screen.Y)) Raylib.ClearBackground(Raylib_cs.Color.Black);
                _post.Present(cam, fx, rect);
            }
            else DrawCamera(world, cam, screen, renderers, first);
            first = false;
        }
        if (first) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Stopwatch ticks spent inside raylib's mesh draw calls (the GL driver's share).</summary>
    public long GlTicks { get; private set; }

    public void ResetCounters() { DrawCalls = 0; Culled = 0; GlTicks = 0; }

    private void DrawCamera(World world, Camera cam, Vector2 target, List<Renderer> renderers, bool firstOnTarget, bool wholeTarget = false)
    {
        var pr = wholeTarget ? new Rect(0, 0, target.X, target.Y) : cam.PixelRect(target);
        if (pr.width < 1 || pr.height < 1) return;
        var full = pr.x <= 0 && pr.y <= 0 && pr.width >= target.X && pr.height >= target.Y;
        var aspect = pr.width / pr.height;
        // Culling, lighting, decals and drawing share these poses, so they agree on where things
        // stand in this pass.
        var poses = new FramePoses(world);
        var (eye, eyeRotation) = poses.Pose(cam.Transform);
        var worldToCamera = RlConvert.WorldToCamera(eye, eyeRotation);
        var view = worldToCamera * RlConvert.MirrorZ;
        var proj = RlConvert.ProjectionMatrix(cam, aspect);
        var viewProj = view * proj;

        // A clear ignores the viewport but obeys the scissor, so this keeps a partial camera from
        // wiping its neighbours.
        if (!full) Raylib.BeginScissorMode((int)pr.x, (int)pr.y, (int)pr.width, (int)pr.height);
        Clear(world, cam, viewProj, eye, pr, firstOnTarget && full);
        if (!full) Raylib.EndScissorMode();

        _lights.Clear();
        _lights.AddRange(Light.ActiveIn(world));
        _lighting.Gather(world, cam, eye, worldToCamera, _lights, poses);
        _fogCull = ViewCulling.FogCullDistance(RenderSettings.Of(world));
        Collect(cam, renderers, new Frustum(viewProj), eye, eyeRotation, poses);
        // Has to follow Collect, which empties _blended.
        AddDecals(world, cam, renderers, eye, eyeRotation, poses);

        // Called for its batch flush and depth testing; the matrices it derives from this camera
        // are replaced just below.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // OpenGL counts the viewport from the bottom, the rectangle from the top: on a target 720
        // high, a rectangle from 0 to 360 starts at 360.
        if (!full) Rlgl.Viewport((int)pr.x, (int)(target.Y - pr.yMax), (int)pr.width, (int)pr.height);
        Rlgl.SetMatrixProjection(RlConvert.ToRaylib(proj));
        Rlgl.SetMatrixModelView(RlConvert.ToRaylib(view));
        _lit.SetFrame(_lighting);
        // Makes the first item of the pass upload its material even if the previous pass ended
        // with the same one.
        _lastMaterial = null;
        var reflection = RenderSettings.Of(world).CustomReflection;

        Rlgl.EnableBackfaceCulling();
        // 0 culls front faces, because the Z mirror in the view matrix flips the winding; 1
        // further down restores the usual back-face culling.
        Rlgl.SetCullFace(0);
        foreach (var item in _opaque) DrawMeshItem(item, reflection);

        // Blended things are tested against the opaque depth but write none, so they do not cut
        // holes into each other.
        Rlgl.DisableDepthMask();
        var blend = -1;
        foreach (var item in _blended)
        {
            // Whatever is not additive blends by alpha, including opaque materials that a high
            // queue put into this list.
            var want = item.Mode == RenderMode.Additive ? (int)BlendMode.Additive : (int)BlendMode.Alpha;
            if (want != blend)
            {
                if (blend >= 0) Raylib.EndBlendMode();
                Raylib.BeginBlendMode((BlendMode)want);
                blend = want;
            }
            if (item.Mesh is not null) DrawMeshItem(item, reflection);
            else DrawQuadItem(item, eyeRotation);
        }
        if (blend >= 0) Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        // Must be on again before the next pass, as a depth clear does nothing while depth writes
        // are off.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        if (!full) Rlgl.Viewport(0, 0, (int)target.X, (int)target.Y);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// wholeTarget is true only for the first camera on a target whose rectangle covers all of it.
    /// </summary>
    private void Clear(World world, Camera cam, Matrix4x4 viewProj, Vector3 eye, Rect pr, bool wholeTarget)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // Without a sky the background colour stays; a sky with a shader other than the
                // gradient fills the rectangle with its flat colour.
                var sky = RenderSettings.Of(world).Skybox;
                Raylib.ClearBackground(RlConvert.ToRl(cam.backgroundColor));
                if (sky is not null && sky.Shader.Name == Engine.Shader.SkyGradientName)
                {
                    // With the depth test off the sky writes no depth either, so the scene draws
                    // over it; BeginMode3D turns the test on again.
                    Rlgl.DisableDepthTest();
                    _sky.Paint(sky, viewProj, eye, pr);
                    Rlgl.DrawRenderBatchActive();
                }
                else if (sky is not null)
                    Raylib.DrawRectangleRec(new Rectangle(pr.x, pr.y, pr.width, pr.height), RlConvert.ToRl(sky.Color));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RlConvert.ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth when !wholeTarget:
                // Keep the colour of the cameras before, start a fresh depth buffer.
                Rlgl.DrawRenderBatchActive();
                // ClearScreenBuffers clears colour and depth together, so masking the colour
                // leaves just the depth cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                // Also reached by Depth on a whole target, where there is no earlier picture to
                // keep.
                if (wholeTarget) Raylib.ClearBackground(RlConvert.ToRl(cam.backgroundColor));
                break;
        }
    }

    private void Collect(Camera cam, List<Renderer> renderers, Frustum frustum, Vector3 eye, Quaternion eyeRotation, FramePoses poses)
    {
        _opaque.Clear();
        _blended.Clear();
        var forward = Vector3.Transform(MathUtil.Forward, eyeRotation);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || !r.VisibleTo(cam.cullingMask)) continue;
            switch (r)
            {
                // Renderers with no mesh or an empty one match no case and are skipped.
                case MeshRenderer { mesh: { VertexCount: > 0 } mesh }:
                    AddMesh(r, mesh, poses.Matrix(r.Transform), frustum, eye, forward);
                    break;
                case SkinnedMeshRenderer { sharedMesh: { VertexCount: > 0 } skinned }:
                    AddMesh(r, skinned, poses.Matrix(r.Transform), frustum, eye, forward);
                    break;
                case SpriteRenderer or ParticleSystem or TextMesh:
                {
                    var (p, q) = poses.Pose(r.Transform);
                    // Distance along the view direction, not the straight line to the eye, so
                    // things on one plane facing the camera sort as equals.
                    var dist = Vector3.Dot(p - eye, forward);
                    var additive = r.sharedMaterial?.RenderMode == RenderMode.Additive;
                    // These skip the culling tests and are blended even with an opaque material.
                    // Leaving Mesh null is what sends them to DrawQuadItem.
                    _blended.Add(new DrawItem { Renderer = r, Material = r.sharedMaterial, Queue = r.sharedMaterial?.RenderQueue ?? 3000, Distance = dist, Mode = additive ? RenderMode.Additive : RenderMode.AlphaBlend, Position = p, Rotation = q });
                    break;
                }
            }
        }
        // Within a queue, sorting by material hash puts equal materials side by side and so saves
        // uploads in DrawMeshItem; depth plays no part.
        _opaque.Sort((a, b) =>
        {
            var q = a.Queue.CompareTo(b.Queue);
            if (q != 0) return q;
            return (a.Material?.GetHashCode() ?? 0).CompareTo(b.Material?.GetHashCode() ?? 0);
        });
        _blended.Sort(CompareBlended);
    }

    /// <summary>Projector decals go with the additive things, each tinted by its material.</summary>
    private void AddDecals(World world, Camera cam, List<Renderer> renderers, Vector3 eye, Quaternion eyeRotation, FramePoses poses)
    {
        // Built for the first camera of the frame; later cameras get the same list back.
        var decals = _decals.For(world, renderers, poses);
        if (decals.Count == 0) return;
        var forward = Vector3.Transform(MathUtil.Forward, eyeRotation);
        foreach (var (mesh, material, centre) in decals)
        {
            var mode = material.RenderMode == RenderMode.Opaque ? RenderMode.AlphaBlend : material.RenderMode;
            // A queue of at least 2501 keeps decals above the opaque limit of 2500 used in
            // AddMesh. Their vertices are already in world space, hence the identity model.
            _blended.Add(new DrawItem { Mesh = mesh, Material = material, Queue = Math.Max(material.RenderQueue, 2501), Distance = Vector3.Dot(centre - eye, forward), Mode = mode, Model = Matrix4x4.Identity });
        }
        // Collect sorted the list before the decals were added.
        _blended.Sort(CompareBlended);
    }

    /// <summary>
    /// Lower queue first, then farther first, then lower sortingOrder. With equal queues, distance
    /// 10 draws before 4, and sortingOrder matters only when the distances are exactly equal.
    /// </summary>
    private static int CompareBlended(DrawItem a, DrawItem b)
    {
        var q = a.Queue.CompareTo(b.Queue);
        if (q != 0) return q;
        var d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : (a.Renderer?.sortingOrder ?? 0).CompareTo(b.Renderer?.sortingOrder ?? 0);
    }

    private void AddMesh(Renderer r, Engine.Mesh mesh, Matrix4x4 model, Frustum frustum, Vector3 eye, Vector3 forward)
    {
        var b = mesh.Bounds.Transformed(model);
        // The length of the extents is the radius of a sphere around the whole box: extents (3, 4,
        // 0) give 5. The test may keep a mesh that is just out of view but does not drop a visible
        // one.
        if (!frustum.Intersects(b.Center, b.Extents.Length()) || ViewCulling.BeyondFog(eye, b.Center, b.Extents.Length(), _fogCull)) { Culled++; return; }
        var dist = Vector3.Dot(b.Center - eye, forward);
        // Surplus materials draw the last sub-mesh again, and surplus sub-meshes use the last
        // material. One sub-mesh with two materials is drawn twice; three sub-meshes with one
        // material all share it.
        var count = Math.Max(mesh.SubMeshCount, r.sharedMaterials.Length);
        for (var s = 0; s < count; s++)
        {
            var sub = Math.Min(s, mesh.SubMeshCount - 1);
            var mat = s < r.sharedMaterials.Length ? r.sharedMaterials[s] : r.sharedMaterials.LastOrDefault();
            var mode = mat?.RenderMode ?? RenderMode.Opaque;
            var item = new DrawItem { Renderer = r, Mesh = mesh, Material = mat, SubMesh = sub, Queue = mat?.RenderQueue ?? 2000, Distance = dist, Mode = mode, Model = model };
            // An opaque material with a queue above 2500 joins the sorted list, so it draws after
            // the ordinary opaque things.
            if (mode == RenderMode.Opaque && item.Queue <= 2500) _opaque.Add(item); else _blended.Add(item);
        }
    }

    private void DrawMeshItem(in DrawItem item, Texture? reflection)
    {
        var pieces = _meshes.Get(item.Mesh!);
        // The uploaded mesh can have fewer sub-meshes than the item asks for; such an item draws
        // nothing.
        if (item.SubMesh >= pieces.Length) return;
        var mat = item.Material ?? DefaultMaterial;
        // Comparing the version as well uploads a material again when it was changed since its
        // last use.
        if (!ReferenceEquals(mat, _lastMaterial) || mat.Version != _lastMaterialVersion)
        {
            _lit.SetMaterial(mat, _textures, reflection, Color.White);
            _lastMaterial = mat;
            _lastMaterialVersion = mat.Version;
        }
        var model = RlConvert.ToRaylib(item.Model);
        foreach (var piece in pieces[item.SubMesh])
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.DrawMesh(piece, _lit.RlMaterial, model);
            GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            DrawCalls++;
        }
    }

    private void DrawQuadItem(in DrawItem item, Quaternion eyeRotation)
    {
        // Sprites, particles and labels show from both sides.
        Rlgl.DisableBackfaceCulling();
        switch (item.Renderer)
        {
            case SpriteRenderer s: _quads.Sprite(s, item.Position, item.Rotation, eyeRotation); break;
            case ParticleSystem p: _quads.Particles(p, eyeRotation); break;
            case TextMesh t: _quads.Label(t, item.Position, item.Rotation, eyeRotation); break;
        }
        // Quads wait in raylib's batch while meshes draw at once. Flushing here keeps the
        // back-to-front order between them and draws the quads before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Counts one per item, however many quads it holds.
        DrawCalls++;
    }

    private static readonly Engine.Material DefaultMaterial = new(Engine.Shader.Lit) { Name = "Default" };
}
