/*
 * Copies the window's current picture into a managed pixel array, or returns null when there is no
 * window or no usable image.
 */
using Raylib_cs;

namespace Engine.Render;

/// <summary>Reads the drawn back buffer, bottom row first.</summary>
internal static unsafe class ScreenReader
{
    public static (Color32[] Pixels, int Width, int Height)? Read()
    {
        if (!Raylib.IsWindowReady()) return null;
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            int w = img.Width, h = img.Height;
            var pixels = new Color32[w * h];
            var src = (Color32*)img.Data;
            for (var y = 0; y < h; y++)
            {
                // The loaded image starts with its top row, so output row 0 takes source row h -
                // 1.
                var from = src + (long)(h - 1 - y) * w;
                fixed (Color32* to = &pixels[y * w]) Buffer.MemoryCopy(from, to, w * 4L, w * 4L);
            }
            // Makes the picture opaque whatever alpha was read.
            for (var i = 0; i < pixels.Length; i++) pixels[i].a = 255;
            return (pixels, w, h);
        }
        finally
        {
            // The image is native memory, so it is freed on the early return as well.
            Raylib.UnloadImage(img);
        }
    }
}
