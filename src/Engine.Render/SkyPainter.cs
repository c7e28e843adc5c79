/*
 * Paints the sky by drawing one rectangle with a shader that works out each pixel's colour from
 * its view ray. The constructor compiles the shader and looks up the uniform locations once, so it
 * needs an open window with its graphics context. Paint then sends the camera and material values
 * and draws, and Dispose frees the shader, after which Paint must not be called.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>Fills a camera's view with the gradient sky, from the view direction of each pixel.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Raylib_cs.Shader _shader;
    private readonly int _invViewProj, _viewPos, _sky, _horizon, _ground, _exponent, _flip;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _invViewProj = Raylib.GetShaderLocation(_shader, "u_invViewProj");
        _viewPos = Raylib.GetShaderLocation(_shader, "u_viewPos");
        _sky = Raylib.GetShaderLocation(_shader, "u_sky");
        _horizon = Raylib.GetShaderLocation(_shader, "u_horizon");
        _ground = Raylib.GetShaderLocation(_shader, "u_ground");
        _exponent = Raylib.GetShaderLocation(_shader, "u_exponent");
        _flip = Raylib.GetShaderLocation(_shader, "u_flip");
    }

    /// <summary>Draws the sky over a pixel rectangle of the current target (2D mode).</summary>
    public void Paint(Engine.Material sky, Matrix4x4 viewProj, Vector3 eye, Rect pixels)
    {
        // The shader goes from screen position back to world space, so it needs the inverse.
        Matrix4x4.Invert(viewProj, out var inv);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, RlConvert.ToRaylib(inv));
        Raylib.SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sky, RlConvert.V4(sky.GetColor("_SkyColor")), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _horizon, RlConvert.V4(sky.GetColor("_HorizonColor")), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _ground, RlConvert.V4(sky.GetColor("_GroundColor")), ShaderUniformDataType.Vec4);
        // A material without an exponent gets 1.5.
        var exp = sky.TryGetFloat("_Exponent", out var e) ? e : 1.5f;
        Raylib.SetShaderValue(_shader, _exponent, exp, ShaderUniformDataType.Float);
        // A y of 1 keeps the picture upright; -1 would mirror it vertically.
        Raylib.SetShaderValue(_shader, _flip, new Vector2(1, 1), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangleRec(new Rectangle(pixels.x, pixels.y, pixels.width, pixels.height), Raylib_cs.Color.White);
        // Ending shader mode flushes the batched rectangle while this shader is still bound, then
        // restores the default one.
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
