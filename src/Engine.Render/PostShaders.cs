namespace Engine.Render;

/// <summary>GLSL 330 fragment shaders of the full-screen passes (raylib's default vertex shader feeds them).</summary>
internal static class PostShaders
{
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    /// <summary>Averages 4 taps of the source and keeps what is brighter than the threshold, more the brighter it is.</summary>
    public const string Bright = Head + """
        uniform vec2 u_texel;
        uniform float u_threshold;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + u_texel * vec2(-1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + u_texel * vec2(1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + u_texel * vec2(-1.0, 1.0)).rgb
                   + texture(texture0, fragTexCoord + u_texel * vec2(1.0, 1.0)).rgb;
            c *= 0.25;
            float b = max(c.r, max(c.g, c.b));
            float k = clamp((b - u_threshold) / max(1.0 - u_threshold, 0.05), 0.0, 1.0);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    /// <summary>A 5-tap Gaussian blur along one direction (linear sampling between taps).</summary>
    public const string Blur = Head + """
        uniform vec2 u_step;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + u_step * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - u_step * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + u_step * 3.230769).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - u_step * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Blends the new frame with the kept earlier ones.</summary>
    public const string Motion = Head + """
        uniform sampler2D u_history;
        uniform float u_blend;
        void main()
        {
            vec3 now = texture(texture0, fragTexCoord).rgb;
            vec3 before = texture(u_history, fragTexCoord).rgb;
            finalColor = vec4(mix(now, before, u_blend), 1.0);
        }
        """;

    /// <summary>The picture with its glow added and its corners darkened, stretched over the screen.</summary>
    public const string Composite = Head + """
        uniform sampler2D u_bloom;
        uniform float u_bloomStrength;
        uniform vec2 u_vignette;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (u_bloomStrength > 0.0) c += texture(u_bloom, fragTexCoord).rgb * u_bloomStrength;
            if (u_vignette.x > 0.0)
            {
                float d = length(fragTexCoord - vec2(0.5)) * 1.41421;
                float start = clamp(1.0 - u_vignette.y - 0.25, 0.0, 0.95);
                c *= 1.0 - u_vignette.x * smoothstep(start, 1.0, d);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
