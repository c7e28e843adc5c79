namespace Engine;

/// <summary>
/// An image in memory, rows stored bottom row first (y = 0 is the bottom), read and written
/// pixel by pixel. <see cref="Apply"/> hands the changes to the drawing backend.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;
    private int _width;
    private int _height;

    public const int MaxSize = 8192;

    public Texture2D(int width, int height)
    {
        _width = Math.Clamp(width, 1, MaxSize);
        _height = Math.Clamp(height, 1, MaxSize);
        _pixels = new Color32[_width * _height];
    }

    public Texture2D(int width, int height, Color fill) : this(width, height) => Array.Fill(_pixels, (Color32)fill);

    public override int Width => _width;
    public override int Height => _height;

    public Color32 GetPixel32(int x, int y) => _pixels[Index(x, y)];

    /// <summary>The pixel at (x, y), coordinates clamped to the image.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    /// <summary>Bilinear sample at u, v in 0..1 (clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = Math.Clamp(u, 0f, 1f) * (_width - 1);
        var fy = Math.Clamp(v, 0f, 1f) * (_height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Writes one pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = c;
    }

    public Color[] GetPixels()
    {
        var r = new Color[_pixels.Length];
        for (var i = 0; i < r.Length; i++) r[i] = _pixels[i];
        return r;
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces every pixel; an array of the wrong length is refused with false.</summary>
    public bool SetPixels(Color[] colors)
    {
        if (colors is null || colors.Length != _pixels.Length) return false;
        for (var i = 0; i < colors.Length; i++) _pixels[i] = colors[i];
        return true;
    }

    public bool SetPixels32(Color32[] colors)
    {
        if (colors is null || colors.Length != _pixels.Length) return false;
        Array.Copy(colors, _pixels, colors.Length);
        return true;
    }

    /// <summary>Fills a block of pixels; the parts outside the image are cut off.</summary>
    public void FillRect(int x, int y, int w, int h, Color c)
    {
        Color32 c32 = c;
        for (var j = Math.Max(0, y); j < Math.Min(_height, y + h); j++)
            for (var i = Math.Max(0, x); i < Math.Min(_width, x + w); i++)
                _pixels[j * _width + i] = c32;
    }

    /// <summary>The raw pixel array (bottom row first), for backends; call <see cref="Apply"/> after editing it.</summary>
    public Color32[] RawPixels => _pixels;

    /// <summary>Makes the pixel changes visible to the drawing backend.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the content is cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        _width = Math.Clamp(width, 1, MaxSize);
        _height = Math.Clamp(height, 1, MaxSize);
        _pixels = new Color32[_width * _height];
        Version++;
    }

    /// <summary>
    /// Replaces the image with a decoded PNG or JPEG. Returns false (image unchanged) when the
    /// bytes are not a readable image or it is too large (a side beyond <paramref name="maxSide"/>, read from the header before decoding).
    /// </summary>
    public bool LoadImage(byte[]? data, int maxSide = MaxSize)
    {
        if (data is null || data.Length < 8) return false;
        maxSide = Math.Clamp(maxSide, 1, MaxSize);
        StbImageSharp.ImageResult img;
        try
        {
            var info = StbImageSharp.ImageInfo.FromStream(new MemoryStream(data, false));
            if (info is null || info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > maxSide || info.Value.Height > maxSide)
                return false;
            img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            return false;
        }
        if (img.Data is null || img.Data.Length < img.Width * img.Height * 4) return false;
        _width = img.Width;
        _height = img.Height;
        _pixels = new Color32[_width * _height];
        for (var y = 0; y < _height; y++)
        {
            var src = (_height - 1 - y) * _width * 4;
            for (var x = 0; x < _width; x++, src += 4)
                _pixels[y * _width + x] = new Color32(img.Data[src], img.Data[src + 1], img.Data[src + 2], img.Data[src + 3]);
        }
        Version++;
        return true;
    }

    /// <summary>The image as PNG bytes (top row first in the file), with or without alpha.</summary>
    public byte[] EncodeToPNG(bool withAlpha = true)
    {
        var channels = withAlpha ? 4 : 3;
        var data = new byte[_width * _height * channels];
        var k = 0;
        for (var y = _height - 1; y >= 0; y--)
            for (var x = 0; x < _width; x++)
            {
                var p = _pixels[y * _width + x];
                data[k++] = p.r; data[k++] = p.g; data[k++] = p.b;
                if (withAlpha) data[k++] = p.a;
            }
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(data, _width, _height,
            withAlpha ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    /// <summary>Copies a block of pixels from another image (bottom-left origin) into this one at (destX, destY).</summary>
    public void CopyFrom(Color32[] source, int sourceWidth, int sourceHeight, Rect block, int destX, int destY)
    {
        var x0 = (int)block.x;
        var y0 = (int)block.y;
        for (var j = 0; j < (int)block.height; j++)
            for (var i = 0; i < (int)block.width; i++)
            {
                int sx = x0 + i, sy = y0 + j, dx = destX + i, dy = destY + j;
                if ((uint)sx >= (uint)sourceWidth || (uint)sy >= (uint)sourceHeight) continue;
                if ((uint)dx >= (uint)_width || (uint)dy >= (uint)_height) continue;
                _pixels[dy * _width + dx] = source[sy * sourceWidth + sx];
            }
    }

    /// <summary>
    /// Copies a block of the drawn screen (origin bottom-left) into this image at (destX, destY);
    /// call at the end of a frame. Returns false when there is no drawn screen (headless).
    /// </summary>
    public bool ReadPixels(Rect source, int destX, int destY)
    {
        var shot = FrameCapture.Of(World.Current).ReadScreen();
        if (shot is null) return false;
        CopyFrom(shot.RawPixels, shot.Width, shot.Height, source, destX, destY);
        return true;
    }

    private int Index(int x, int y) => Math.Clamp(y, 0, _height - 1) * _width + Math.Clamp(x, 0, _width - 1);
}
