using System.Diagnostics;
using System.Numerics;
using Engine.Text;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Everything that draws a world into the open window: cameras into their targets, the screen
/// cameras, then the interface. Keeps the GPU copies of meshes, textures and the font.
/// Needs an open window.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly LitShader _lit;
    private readonly SkyPainter _sky;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly FontAtlas _font;
    private readonly TextLayouts _layouts;
    private readonly TextPainter _painter;
    private readonly SceneRenderer _scene;
    private readonly PostPasses _post;
    private readonly UiRenderer _ui;
    private readonly List<Renderer> _renderers = new();
    private readonly Stopwatch _watch = new();

    public FrameRenderer(Action<string> log, FontChoice fontChoice)
    {
        _lit = new LitShader();
        if (!_lit.IsValid) log("[Render] The lit shader did not compile; surfaces draw with raylib's default shader");
        _sky = new SkyPainter();
        _meshes = new GpuMeshes();
        _textures = new GpuTextures();
        _font = new FontAtlas(log, fontChoice);
        _layouts = new TextLayouts(_font);
        _painter = new TextPainter(_font);
        _post = new PostPasses();
        _scene = new SceneRenderer(_lit, _sky, _meshes, _textures, new WorldQuads(_textures, _font, _layouts), _post);
        _ui = new UiRenderer(_textures, _layouts, _painter);
        var font = _font;
        UI.TextMeasure.Measurer = (text, size) => font.Measure(Engine.Text.PersianShaper.Shape(text), size);
    }

    /// <summary>Milliseconds of our own code (and the GL calls it makes) spent on the last frame's world passes.</summary>
    public double SceneMs { get; private set; }

    /// <summary>Milliseconds spent drawing the last frame's interface.</summary>
    public double UiMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent inside the GL driver's mesh draw calls (part of <see cref="SceneMs"/>).</summary>
    public double MeshDrawCallMs => _scene.GlTicks * 1000.0 / Stopwatch.Frequency;

    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Full-screen post passes of the last frame.</summary>
    public int PostPassCount => _post.Passes;
    public int CulledRenderers => _scene.Culled;
    public int UiGraphicsDrawn => _ui.Drawn;
    public int GlyphsDrawn => _painter.GlyphsDrawn;
    public int MeshUploads => _meshes.Uploads;
    public bool FontHasPersian => _font.HasPersian;

    /// <summary>Camera passes into render textures; call before BeginDrawing.</summary>
    public void DrawOffscreen(World world)
    {
        _watch.Restart();
        _scene.ResetCounters();
        _painter.GlyphsDrawn = 0;
        _meshes.NextFrame();
        _textures.NextFrame();
        _post.NextFrame();
        _renderers.Clear();
        _renderers.AddRange(world.FindObjectsOfType<Renderer>());
        _cameras = Camera.AllActive(world);
        _scene.DrawTargets(world, _cameras, _renderers);
        _watch.Stop();
        SceneMs = _watch.Elapsed.TotalMilliseconds;
    }

    private List<Camera> _cameras = new();

    /// <summary>The screen: world cameras and the interface; call between BeginDrawing and EndDrawing.</summary>
    public void DrawScreen(World world)
    {
        var screen = Screen.Of(world);
        _watch.Restart();
        _scene.DrawScreen(world, _cameras, _renderers, new Vector2(screen.PixelWidth, screen.PixelHeight));
        _watch.Stop();
        SceneMs += _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        _ui.Draw(world);
        Rlgl.DrawRenderBatchActive();
        _watch.Stop();
        UiMs = _watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        UI.TextMeasure.Measurer = null;
        _meshes.Dispose();
        _textures.Dispose();
        _font.Dispose();
        _sky.Dispose();
        _post.Dispose();
        _lit.Dispose();
    }
}
