/*
 * Gives each camera a chain of render targets and runs its picture through them to the screen.
 * Call NextFrame once a frame, then for each camera Target, the drawing into what it returns, and
 * Present. Occlusion is kept apart in AoA and joins only in the composite, so neither the motion
 * history nor the bloom contains it; bloom does read the motion-blurred picture. Targets are
 * opened and closed inside these methods, and raylib does not nest texture modes, so neither
 * Target nor Present may be called within one.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// The way of a camera with effects to the screen: it draws into a target of the scaled size (its depth a
/// texture); the occlusion is worked out from that depth at half size and blurred; motion
/// blur blends that with the kept earlier frames; bloom takes the bright part at a quarter of the size
/// and blurs it in two widening rounds; one composite adds the glow, darkens the corners and stretches the picture over
/// the camera's screen rectangle. Every pass is one textured quad, cheap enough for software GL.
/// </summary>
internal sealed class PostPasses : IDisposable
{
    private sealed class Chain
    {
        /// <summary>
        /// AoA and BloomA hold the finished results that the composite reads; AoB and BloomB are
        /// scratch space for the horizontal blur. History is the latest blended picture and
        /// HistoryNext the one to be written.
        /// </summary>
        public RenderTexture2D Scene, History, HistoryNext, BloomA, BloomB, AoA, AoB;
        /// <summary>
        /// The same texture as Scene's depth attachment, freed along with Scene. An id of 0 means
        /// that no readable depth could be made, which turns occlusion off.
        /// </summary>
        public Raylib_cs.Texture2D Depth;
        public int Width, Height;
        /// <summary>
        /// False until a motion pass has filled History, and again after a frame without motion
        /// blur, so that an old picture is not blended in later.
        /// </summary>
        public bool HistoryValid;
        public long LastUsed;
    }

    public const int BloomDivisor = 4;

    /// <summary>Blur rounds of the glow (each one horizontal and one vertical pass) and the tap spacing of the first, in glow texels.</summary>
    public const int BloomRounds = 2;
    public const float BloomSpread = 1.5f;

    private readonly Dictionary<Camera, Chain> _chains = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Shader _bright, _blur, _motion, _composite, _occlusion;
    private readonly int _brightTexel, _brightThreshold, _blurStep, _motionHistory, _motionBlend, _compBloom, _compStrength, _compVignette;
    private readonly int _compAo, _compUseAo, _aoClip, _aoFocal, _aoAspect, _aoRadius, _aoIntensity, _aoSamples;
    private long _frame;

    public PostPasses()
    {
        // With null for the vertex code raylib uses its default vertex shader, which suits plain
        // textured quads.
        _bright = Raylib.LoadShaderFromMemory(null, PostShaders.Bright);
        _blur = Raylib.LoadShaderFromMemory(null, PostShaders.Blur);
        _motion = Raylib.LoadShaderFromMemory(null, PostShaders.Motion);
        _composite = Raylib.LoadShaderFromMemory(null, PostShaders.Composite);
        _occlusion = Raylib.LoadShaderFromMemory(null, PostShaders.Occlusion);
        _compAo = Raylib.GetShaderLocation(_composite, "u_ao");
        _compUseAo = Raylib.GetShaderLocation(_composite, "u_useAo");
        _aoClip = Raylib.GetShaderLocation(_occlusion, "u_clip");
        _aoFocal = Raylib.GetShaderLocation(_occlusion, "u_focal");
        _aoAspect = Raylib.GetShaderLocation(_occlusion, "u_aspect");
        _aoRadius = Raylib.GetShaderLocation(_occlusion, "u_radius");
        _aoIntensity = Raylib.GetShaderLocation(_occlusion, "u_intensity");
        _aoSamples = Raylib.GetShaderLocation(_occlusion, "u_samples");
        _brightTexel = Raylib.GetShaderLocation(_bright, "u_texel");
        _brightThreshold = Raylib.GetShaderLocation(_bright, "u_threshold");
        _blurStep = Raylib.GetShaderLocation(_blur, "u_step");
        _motionHistory = Raylib.GetShaderLocation(_motion, "u_history");
        _motionBlend = Raylib.GetShaderLocation(_motion, "u_blend");
        _compBloom = Raylib.GetShaderLocation(_composite, "u_bloom");
        _compStrength = Raylib.GetShaderLocation(_composite, "u_bloomStrength");
        _compVignette = Raylib.GetShaderLocation(_composite, "u_vignette");
    }

    /// <summary>Passes run in the last frame (for the frame statistics).</summary>
    public int Passes { get; private set; }

    public void NextFrame()
    {
        _frame++;
        Passes = 0;
        // Chains are checked in every 120th frame and freed at a gap above 120: one last used in
        // frame 100 goes in frame 240, one last used in frame 120 stays until 360.
        if (_frame % 120 != 0) return;
        foreach (var (cam, chain) in _chains.ToArray())
            if (_frame - chain.LastUsed > 120)
            {
                Unload(chain);
                _chains.Remove(cam);
            }
    }

    /// <summary>The target the camera draws into this frame, sized for the screen rectangle and the scale.</summary>
    public RenderTexture2D Target(Camera cam, Vector2 size)
    {
        // Sizes are rounded to whole pixels and kept at 1 or more, as a render target cannot be
        // empty: 640.4 by 359.6 becomes 640 by 360.
        var w = Math.Max(1, (int)MathF.Round(size.X));
        var h = Math.Max(1, (int)MathF.Round(size.Y));
        // Another size discards the whole chain and the motion history with it, so the next frame
        // starts unblended.
        if (_chains.TryGetValue(cam, out var c) && (c.Width != w || c.Height != h))
        {
            Unload(c);
            _chains.Remove(cam);
            c = null;
        }
        if (c is null)
        {
            // A 1280 by 720 picture gets occlusion targets of 640 by 360 and bloom targets of 320
            // by 180. The divisions round down, so the lower bound of 1 matters for tiny
            // rectangles.
            c = new Chain
            {
                Width = w, Height = h,
                Scene = MakeWithDepth(w, h, out var depth), Depth = depth, History = Make(w, h), HistoryNext = Make(w, h),
                AoA = Make(Math.Max(1, w / 2), Math.Max(1, h / 2)), AoB = Make(Math.Max(1, w / 2), Math.Max(1, h / 2)),
                BloomA = Make(Math.Max(1, w / BloomDivisor), Math.Max(1, h / BloomDivisor)),
                BloomB = Make(Math.Max(1, w / BloomDivisor), Math.Max(1, h / BloomDivisor)),
            };
            _chains[cam] = c;
        }
        c.LastUsed = _frame;
        return c.Scene;
    }

    /// <summary>Runs the passes on what the camera drew into its target and draws the result into a screen rectangle.</summary>
    public void Present(Camera cam, CameraEffects fx, Rectangle screen)
    {
        // Without an earlier Target call for this camera there is no picture, and nothing is
        // drawn.
        if (!_chains.TryGetValue(cam, out var c)) return;
        var picture = c.Scene;
        if (fx.Occlusion > 0f && c.Depth.Id != 0) Occlude(c, cam, fx);
        if (fx.MotionBlend > 0f)
        {
            // With no usable history the weight is sent as 0.
            var blend = c.HistoryValid ? fx.MotionBlend : 0f;
            // A target cannot be read while it is drawn to, so the blend of Scene and History goes
            // into HistoryNext. The swap afterwards makes it the history for the next frame.
            Raylib.BeginTextureMode(c.HistoryNext);
            Raylib.BeginShaderMode(_motion);
            Raylib.SetShaderValue(_motion, _motionBlend, blend, ShaderUniformDataType.Float);
            // Has to follow BeginShaderMode and come before the quad: raylib keeps extra textures
            // only until the current batch is drawn.
            Raylib.SetShaderValueTexture(_motion, _motionHistory, c.History.Texture);
            Quad(c.Scene, c.Width, c.Height);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            (c.History, c.HistoryNext) = (c.HistoryNext, c.History);
            c.HistoryValid = true;
            picture = c.History;
            Passes++;
        }
        else c.HistoryValid = false;

        if (fx.BloomStrength > 0f)
        {
            var bw = c.BloomA.Texture.Width;
            var bh = c.BloomA.Texture.Height;
            Raylib.BeginTextureMode(c.BloomA);
            Raylib.BeginShaderMode(_bright);
            // One texel of the full-size source, not of the smaller target being drawn.
            Raylib.SetShaderValue(_bright, _brightTexel, new Vector2(1f / c.Width, 1f / c.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_bright, _brightThreshold, fx.BloomThreshold, ShaderUniformDataType.Float);
            Quad(picture, bw, bh);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            for (var round = 1; round <= BloomRounds; round++)
            {
                // The taps lie 1.5 glow texels apart in the first round and 3 in the second. At a
                // width of 320 that is a step of 0.0047, then 0.0094, in texture coordinates. Each
                // round ends in BloomA, ready for the next round or the composite.
                var spread = BloomSpread * round;
                BlurInto(c.BloomB, c.BloomA, new Vector2(spread / bw, 0f), bw, bh);
                BlurInto(c.BloomA, c.BloomB, new Vector2(0f, spread / bh), bw, bh);
            }
            // One bright pass and two blurs for each round, 5 in all.
            Passes += 1 + 2 * BloomRounds;
        }

        // No target is opened here, so the composite lands on whatever is bound, normally the
        // screen.
        Raylib.BeginShaderMode(_composite);
        Raylib.SetShaderValue(_composite, _compStrength, fx.BloomStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _compVignette, new Vector2(fx.Vignette, fx.VignetteSmoothness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_composite, _compBloom, c.BloomA.Texture);
        // Must stay the same condition as the one that runs Occlude; otherwise the composite would
        // use an AoA not drawn in this frame.
        Raylib.SetShaderValue(_composite, _compUseAo, fx.Occlusion > 0f && c.Depth.Id != 0 ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(_composite, _compAo, c.AoA.Texture);
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, c.Width, -c.Height), screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        // With all effects on, a camera counts 3 + 1 + 5 + 1 = 10 passes, and with none just this
        // one. Cameras add up until NextFrame resets the count.
        Passes++;
    }

    /// <summary>Occlusion at half size from the depth of the camera's target, blurred once each way.</summary>
    private void Occlude(Chain c, Camera cam, CameraEffects fx)
    {
        var aw = c.AoA.Texture.Width;
        var ah = c.AoA.Texture.Height;
        // Keeps near above zero and far beyond near, so the depth range is never empty: planes of
        // 0 and 0 become 0.001 and 0.011.
        var near = MathF.Max(0.001f, cam.nearClipPlane);
        var far = MathF.Max(near + 0.01f, cam.farClipPlane);
        Raylib.BeginTextureMode(c.AoA);
        Raylib.BeginShaderMode(_occlusion);
        Raylib.SetShaderValue(_occlusion, _aoClip, new Vector2(near, far), ShaderUniformDataType.Vec2);
        // One over the tangent of half the view angle; PI / 360 halves the degrees and turns them
        // into radians. 90 degrees gives 1 and 60 gives about 1.73. The clamp keeps the tangent
        // away from 0 and from its pole at 90.
        Raylib.SetShaderValue(_occlusion, _aoFocal, 1f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_occlusion, _aoAspect, c.Width / (float)c.Height, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_occlusion, _aoRadius, fx.OcclusionRadius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_occlusion, _aoIntensity, fx.Occlusion, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_occlusion, _aoSamples, fx.OcclusionSamples, ShaderUniformDataType.Int);
        Raylib.DrawTexturePro(c.Depth, new Rectangle(0, 0, c.Width, -c.Height), new Rectangle(0, 0, aw, ah), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        // Across into AoB, then down back into AoA, where Present expects the result.
        BlurInto(c.AoB, c.AoA, new Vector2(1f / aw, 0f), aw, ah);
        BlurInto(c.AoA, c.AoB, new Vector2(0f, 1f / ah), aw, ah);
        Passes += 3;
    }

    /// <summary>Stretches a render target over a screen rectangle as it is.</summary>
    public static void Blit(RenderTexture2D source, Rectangle screen) =>
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height), screen, Vector2.Zero, 0f, Raylib_cs.Color.White);

    /// <summary>
    /// Source and target must be different. The step is in texture coordinates along one axis, and
    /// w and h are the target's size in pixels.
    /// </summary>
    private void BlurInto(RenderTexture2D target, RenderTexture2D source, Vector2 step, int w, int h)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurStep, step, ShaderUniformDataType.Vec2);
        Quad(source, w, h);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Fills a target of w by h with the source, flipped so that the picture keeps its orientation
    /// from pass to pass.
    /// </summary>
    private static void Quad(RenderTexture2D source, int w, int h) =>
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static RenderTexture2D Make(int w, int h)
    {
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // Clamping keeps blur taps beyond an edge from picking up the opposite side.
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    /// <summary>A target whose depth is a texture the occlusion pass can read.</summary>
    private static unsafe RenderTexture2D MakeWithDepth(int w, int h, out Raylib_cs.Texture2D depth)
    {
        // Built by hand because raylib's LoadRenderTexture makes a depth buffer that shaders
        // cannot sample; the false passed to LoadTextureDepth asks for a texture instead.
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        depth = new Raylib_cs.Texture2D { Id = Rlgl.LoadTextureDepth(w, h, false), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        rt.Depth = depth;
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(rt.Id, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(rt.Id))
        {
            // Some drivers refuse a depth texture: fall back to raylib's own target, and no occlusion.
            Rlgl.DisableFramebuffer();
            Rlgl.UnloadFramebuffer(rt.Id);
            // Only the colour texture needs its own unload, since unloading the framebuffer also
            // deletes the attached depth.
            Rlgl.UnloadTexture(rt.Texture.Id);
            // The zero id tells Present to leave occlusion out for this chain.
            depth = default;
            return Make(w, h);
        }
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    private static void Unload(Chain c)
    {
        Raylib.UnloadRenderTexture(c.Scene);
        Raylib.UnloadRenderTexture(c.AoA);
        Raylib.UnloadRenderTexture(c.AoB);
        Raylib.UnloadRenderTexture(c.History);
        Raylib.UnloadRenderTexture(c.HistoryNext);
        Raylib.UnloadRenderTexture(c.BloomA);
        Raylib.UnloadRenderTexture(c.BloomB);
    }

    /// <summary>
    /// Must run while the window's graphics context is still open, as it frees GPU objects.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in _chains.Values) Unload(c);
        _chains.Clear();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_motion);
        Raylib.UnloadShader(_composite);
        Raylib.UnloadShader(_occlusion);
    }
}
