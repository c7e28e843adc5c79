/*
 * Draws sprites, particles and text labels as quads through rlgl's immediate mode, with the
 * corners computed on the CPU. The drawing methods take right and up axes from the camera's or the
 * object's rotation, scale them to world size, and hand a lower-left corner plus two edge vectors
 * to the corner writers. A sprite gets its own Begin/End pair through Quad, while Particles and
 * Label open one pair around all their quads because these share a texture. The corner writers
 * must run inside such a pair, and the texture is set back to 0 afterwards.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>Sprites, particle puffs and text labels in the world, as textured quads.</summary>
internal sealed class WorldQuads
{
    private readonly GpuTextures _textures;
    private readonly FontAtlas _font;
    private readonly TextLayouts _layouts;

    public WorldQuads(GpuTextures textures, FontAtlas font, TextLayouts layouts)
    {
        _textures = textures;
        _font = font;
        _layouts = layouts;
    }

    /// <summary>Right and up axes of a quad: the camera's when billboarding, else the object's (both as drawn).</summary>
    private static (Vector3 Right, Vector3 Up) Axes(Quaternion rotation, Quaternion eyeRotation, bool billboard)
    {
        var q = billboard ? eyeRotation : rotation;
        return (Vector3.Transform(MathUtil.Right, q), Vector3.Transform(MathUtil.Up, q));
    }

    /// <summary>A sprite drawn at the given pose, seen by a camera turned by eyeRotation.</summary>
    public void Sprite(SpriteRenderer s, Vector3 position, Quaternion rotation, Quaternion eyeRotation)
    {
        if (s.sprite is null) return;
        var tex = _textures.Get(s.sprite.Texture, _textures.White);
        var t = s.Transform;
        var (right, up) = Axes(rotation, eyeRotation, s.billboard);
        var scale = t.LossyScale;
        var size = s.LocalSize;
        // A flip makes the signed width negative, so the edge vector points the other way and the
        // image mirrors about the pivot, not about its centre. With width 2 and pivot 0.25, the
        // quad spans -0.5 to 1.5 unflipped and 0.5 to -1.5 flipped. One flip alone also reverses
        // the winding of the corners.
        var sx = size.X * scale.X * (s.flipX ? -1 : 1);
        var sy = size.Y * scale.Y * (s.flipY ? -1 : 1);
        var pivot = s.sprite.Pivot;
        var origin = position - right * (sx * pivot.X) - up * (sy * pivot.Y);
        var uv = s.sprite.Uv;
        var tint = (s.sharedMaterial?.Color ?? Color.White) * s.color;
        Quad(tex.Id, origin, right * sx, up * sy, new Vector4(uv.X, uv.Y, uv.Z, uv.W), tint);
    }

    /// <summary>
    /// Puffs have no rotation of their own: they lie in the camera's plane, centred on the
    /// particle's position. Without a material texture they use the built-in puff, and without a
    /// material the tint is white.
    /// </summary>
    public void Particles(ParticleSystem p, Quaternion eyeRotation)
    {
        if (p.particleCount == 0) return;
        var tex = p.sharedMaterial?.MainTexture is { } mt ? _textures.Get(mt, _textures.Puff) : _textures.Puff;
        var right = Vector3.Transform(MathUtil.Right, eyeRotation);
        var up = Vector3.Transform(MathUtil.Up, eyeRotation);
        var tint = p.sharedMaterial?.Color ?? Color.White;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var particle in p.Particles)
        {
            var (size, color) = p.Look(particle);
            var half = size / 2f;
            var c = RlConvert.ToRl(color * tint);
            var o = particle.Position - right * half - up * half;
            Corners(o, right * size, up * size, new Vector4(0, 0, 1, 1), c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A text label drawn at the given pose, seen by a camera turned by eyeRotation.</summary>
    public void Label(TextMesh label, Vector3 position, Quaternion rotation, Quaternion eyeRotation)
    {
        if (label.text.Length == 0) return;
        var t = label.Transform;
        var (right, up) = Axes(rotation, eyeRotation, label.billboard);
        var scale = t.LossyScale;
        var size = label.fontSize;
        // Laid out at the atlas's base size, so line widths and heights come back in font pixels
        // and the world size is applied only afterwards.
        var block = _layouts.Layout(label.text, FontAtlas.BaseSize, 0, false, true);
        if (label.enableAutoSizing && block.Lines.Count > 0)
        {
            // The widest line's world width at font size 1, before the transform's scale. If that
            // is 0.5 and the rectangle is 5 wide, the fitting size is 10, then clamped to the
            // limits. Only width is fitted, not height. A zero width takes the maximum size
            // instead of dividing by zero, and Math.Clamp throws if the minimum exceeds the
            // maximum.
            var widest = block.Lines.Max(l => l.Width) / FontAtlas.BaseSize * TextMesh.UnitsPerFontSize;
            var fit = widest > 0 ? label.rectSize.X / widest : label.fontSizeMax;
            size = Math.Clamp(fit, label.fontSizeMin, label.fontSizeMax);
        }
        // World units per font pixel. The axes below carry this factor and the scale, so Glyphs
        // can work in font pixels throughout.
        var unit = size * TextMesh.UnitsPerFontSize / FontAtlas.BaseSize;
        var lineHeight = block.LineHeight * unit;
        var total = block.Lines.Count * lineHeight;
        var tint = label.color * (label.sharedMaterial?.Color ?? Color.White);
        var ax = right * (unit * scale.X);
        var ay = up * (unit * scale.Y);
        var tex = _font.Font.Texture;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var lineUnits = FontAtlas.BaseSize;
        // The passes share one plane, so their order matters: shadow first, then outline, then the
        // letters on top. Shadow offset and outline width are fractions of the base font size,
        // which makes them grow with the text.
        if (label.shadowColor is { } shadow)
            Glyphs(label, block, position, ax, ay, total / unit, tex, tint, shadow, label.shadowOffset * lineUnits);
        if (label.outlineColor is { } outline)
        {
            var w = label.outlineWidth * lineUnits;
            // The outline is four flat copies of the text, moved right, left, up and down by the
            // outline width.
            foreach (var o in new[] { new Vector2(w, 0), new Vector2(-w, 0), new Vector2(0, w), new Vector2(0, -w) })
                Glyphs(label, block, position, ax, ay, total / unit, tex, tint, outline, o);
        }
        Glyphs(label, block, position, ax, ay, total / unit, tex, tint, null, Vector2.Zero);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // One pass over the label's glyphs; a flat colour (outline, shadow) replaces the letters' own, moved by offset in font pixels.
    private void Glyphs(TextMesh label, TextBlock block, Vector3 position, Vector3 ax, Vector3 ay, float totalUnits, Raylib_cs.Texture2D tex, Color tint, Color? flat, Vector2 offset)
    {
        // Starts at the top of the block, which is centred on the position, and steps down a line
        // at a time. Two lines of 40 pixels start at y = 40 and y = 0. Each line is centred on its
        // own width.
        var y = totalUnits / 2f + offset.Y;
        var slant = label.italic ? 0.2f : 0f;
        foreach (var line in block.Lines)
        {
            var x = -line.Width / 2f + offset.X;
            for (var i = 0; i < line.Visual.Length; i++)
            {
                int cp = line.Visual[i];
                // The characters are in drawing order, while colours are indexed by logical order,
                // so the index is mapped back first. A letter's own colour replaces the tint
                // entirely; a missing or out-of-range entry falls back to the tint.
                var src = i < line.VisualToLogical.Length ? line.VisualToLogical[i] : -1;
                var c = flat ?? (src >= 0 && src < block.Colors.Length && block.Colors[src] is { } tag ? tag : tint);
                // Shadow and outline take the label's alpha as well, so they fade out together
                // with the letters.
                if (flat is { } f) c = new Color(f.r, f.g, f.b, f.a * tint.a);
                if (cp != ' ')
                {
                    var (rect, off) = _font.Glyph(cp);
                    // The glyph's offset runs down from the line's top, so its lower edge is the
                    // top minus offset minus height: 40 - 8 - 20 = 12.
                    var o = position + ax * (x + off.X) + ay * (y - off.Y - rect.Height);
                    // Atlas rows count downwards, so the glyph's bottom row goes to the lower
                    // corners. A glyph at row 10, 20 high, in a texture 100 high gets v = 0.3
                    // below and 0.1 above.
                    var uv = new Vector4(rect.X / tex.Width, (rect.Y + rect.Height) / tex.Height, (rect.X + rect.Width) / tex.Width, rect.Y / tex.Height);
                    CornersSlanted(o, ax * rect.Width, ay * rect.Height, ax * (rect.Height * slant), uv, RlConvert.ToRl(c));
                }
                // Spaces draw nothing but still advance. The base size must match the one used for
                // layout, or lines would drift off centre.
                x += _font.Advance(cp, FontAtlas.BaseSize);
            }
            y -= block.LineHeight;
        }
    }

    // Corners with the top edge moved by lean (italics).
    private static void CornersSlanted(Vector3 o, Vector3 right, Vector3 up, Vector3 lean, Vector4 uv, Raylib_cs.Color c)
    {
        // rlgl applies the current colour and texture coordinate to each vertex as it is added, so
        // both are set before the vertex. Corners run lower-left, lower-right, upper-right,
        // upper-left.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(o.X, o.Y, o.Z);
        var p = o + right;
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(p.X, p.Y, p.Z);
        p = o + right + up + lean;
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(p.X, p.Y, p.Z);
        p = o + up + lean;
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Quad(uint texture, Vector3 origin, Vector3 right, Vector3 up, Vector4 uv, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Corners(origin, right, up, uv, RlConvert.ToRl(color));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Four corners of a quad from its lower-left corner; uv = (u0, v0, u1, v1) for lower-left and upper-right.</summary>
    private static void Corners(Vector3 o, Vector3 right, Vector3 up, Vector4 uv, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(o.X, o.Y, o.Z);
        var p = o + right;
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(p.X, p.Y, p.Z);
        p = o + right + up;
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(p.X, p.Y, p.Z);
        p = o + up;
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
