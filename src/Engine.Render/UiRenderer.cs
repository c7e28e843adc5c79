/*
 * Walks the interface tree once per Draw and paints the images, raw images and texts it meets.
 * DrawNode works out each graphic's colour, sets the clip and passes it to the method for its
 * type. Images end as a textured quad or a radial fan, while texts are shaped by TextLayouts and
 * drawn by TextPainter. The current scissor is remembered in _clip across nodes, so it changes
 * only when the clip does, and Draw clears it before and after the walk.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Render;

/// <summary>Draws the interface canvases over the screen in hierarchy order.</summary>
internal sealed class UiRenderer
{
    private readonly GpuTextures _textures;
    private readonly TextLayouts _layouts;
    private readonly TextPainter _painter;
    private Rect? _clip;

    public UiRenderer(GpuTextures textures, TextLayouts layouts, TextPainter painter)
    {
        _textures = textures;
        _layouts = layouts;
        _painter = painter;
    }

    /// <summary>
    /// Counts graphics that passed the visibility tests, even an empty text or an image filled to
    /// zero.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(World world)
    {
        Drawn = 0;
        _clip = null;
        UiTraversal.Walk(world, DrawNode);
        // The last node may leave a scissor open, which would cut whatever is drawn next.
        if (_clip is not null) Raylib.EndScissorMode();
        _clip = null;
    }

    private void DrawNode(UiNode node)
    {
        foreach (var c in node.GameObject.Components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled) continue;
            var color = g.DrawColor(node.GroupAlpha);
            // Practically invisible graphics are skipped before they can change the scissor.
            if (color.a <= 0.001f) continue;
            SetClip(node.Clip);
            switch (g)
            {
                case UI.Image img: DrawImage(img, node.ScreenRect, color); break;
                case RawImage raw: DrawRaw(raw, node.ScreenRect, color); break;
                case UI.Text text: DrawText(text, node, color); break;
            }
            Drawn++;
        }
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        if (_clip is not null) Raylib.EndScissorMode();
        _clip = clip;
        // Sizes are rounded up so that a partly covered pixel is kept, and a negative size becomes
        // an empty area.
        if (clip is { } c) Raylib.BeginScissorMode((int)c.x, (int)c.y, Math.Max(0, (int)MathF.Ceiling(c.width)), Math.Max(0, (int)MathF.Ceiling(c.height)));
    }

    private void DrawImage(UI.Image img, Rect r, Color color)
    {
        var sprite = img.sprite;
        var tex = sprite is null ? _textures.White : _textures.Get(sprite.Texture, _textures.White);
        // Sprite rectangles are in texels; dividing by the texture size gives 0..1 coordinates.
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : new Rect(sprite.Rect.x / sprite.Texture.Width, sprite.Rect.y / sprite.Texture.Height,
            sprite.Rect.width / sprite.Texture.Width, sprite.Rect.height / sprite.Texture.Height);
        if (img.preserveAspect && sprite is not null && sprite.Rect.height > 0 && r.height > 0)
        {
            // The image shrinks along one axis and is centred: a 2:1 sprite in a 100 × 100
            // rectangle becomes 100 × 50, moved down by 25.
            var aspect = sprite.Rect.width / sprite.Rect.height;
            if (r.width / r.height > aspect) { var w = r.height * aspect; r = new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height); }
            else { var h = r.width / aspect; r = new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h); }
        }
        if (img.type == ImageType.Filled)
        {
            var f = img.fillAmount;
            if (f <= 0f) return;
            switch (img.fillMethod)
            {
                case FillMethod.Horizontal:
                    // Rectangle and texture area are cut together, so the picture is uncovered,
                    // not squeezed. With a fill of 0.25 from the far side, a 200 wide image keeps
                    // its last 50 pixels, starting at x + 150.
                    if (img.fillOrigin == 0) { r.width *= f; uv.width *= f; }
                    else { r.x += r.width * (1 - f); r.width *= f; uv.x += uv.width * (1 - f); uv.width *= f; }
                    break;
                case FillMethod.Vertical:
                    // Screen Y runs down but texture v runs up, so filling from the bottom moves
                    // r.y and leaves uv.y alone.
                    if (img.fillOrigin == 0) { r.y += r.height * (1 - f); r.height *= f; uv.height *= f; }
                    else { r.height *= f; uv.y += uv.height * (1 - f); uv.height *= f; }
                    break;
                case FillMethod.Radial360:
                    DrawRadial(tex, r, uv, f, color);
                    // The fan has drawn the image already, so the quad below must be skipped.
                    return;
            }
        }
        DrawQuad(tex, r, uv, color);
    }

    private void DrawRaw(RawImage raw, Rect r, Color color)
    {
        var tex = _textures.Get(raw.texture, _textures.White);
        DrawQuad(tex, r, raw.uvRect, color);
    }

    /// <summary>Textures are stored bottom row first, so the source rectangle is flipped.</summary>
    private static void DrawQuad(Raylib_cs.Texture2D tex, Rect r, Rect uv, Color color)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var src = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, -uv.height * tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, RlConvert.ToRl(color));
    }

    /// <summary>A pie clockwise from the top, as a fan of textured triangles.</summary>
    private static void DrawRadial(Raylib_cs.Texture2D tex, Rect r, Rect uv, float fill, Color color)
    {
        // A full circle gets 64 slices and a half 32; very small fills still get 3.
        var steps = Math.Max(3, (int)(64 * fill));
        var c = RlConvert.ToRl(color);
        var centre = r.Center;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = fill * MathF.Tau * i / steps;
            var a1 = fill * MathF.Tau * (i + 1) / steps;
            // Centre, later angle, earlier angle runs counter-clockwise on screen, the winding
            // that raylib's back-face culling keeps.
            Vertex(centre, r, uv);
            Vertex(Edge(r, a1), r, uv);
            Vertex(Edge(r, a0), r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Angle 0 is the top middle and a quarter turn the right middle, on the ellipse that fits the
    /// rectangle.
    /// </summary>
    private static Vector2 Edge(Rect r, float angle) =>
        r.Center + new Vector2(MathF.Sin(angle) * r.width / 2f, -MathF.Cos(angle) * r.height / 2f);

    private static void Vertex(Vector2 p, Rect r, Rect uv)
    {
        // Texture coordinates follow the point's place in the rectangle, with v reversed because
        // rows are stored bottom first.
        var u = uv.x + (p.X - r.x) / r.width * uv.width;
        var v = uv.y + (1f - (p.Y - r.y) / r.height) * uv.height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UI.Text text, UiNode node, Color color)
    {
        if (text.text.Length == 0) return;
        // The absolute value keeps the size positive when the node is mirrored vertically.
        var sizePx = text.fontSize * node.Scale * MathF.Abs(node.Frame.Scale.Y);
        if (sizePx < 1f) return;
        var block = _layouts.Layout(text.text, sizePx, node.ScreenRect.width, text.wrap, text.richText, text.lineSpacing, text.rightToLeft);
        var effects = text.GameObject.GetComponents<TextEffect>();
        // The last value is pixels per font unit, which scales effect distances: size 36 drawn at
        // 54 px gives 1.5.
        var style = new TextPainter.Style(color, text.fontSize, text.bold, effects.Length > 0 ? effects : null, sizePx / MathF.Max(text.fontSize, 0.01f));
        // The alignment depends on the text's direction, which is known only after layout.
        _painter.Draw(block, node.ScreenRect, text.EffectiveAlignment(block.Rtl), sizePx, style);
    }
}
