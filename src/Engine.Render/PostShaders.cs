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

    /// <summary>
    /// Occlusion from the depth buffer (texture0): view-space points rebuilt from depth, the normal from
    /// their screen derivatives, and samples on a golden-angle spiral that count where they stand above
    /// the surface within the radius. White is open, darker is occluded.
    /// </summary>
    public const string Occlusion = Head + """
        uniform vec2 u_clip;
        uniform float u_focal;
        uniform float u_aspect;
        uniform float u_radius;
        uniform float u_intensity;
        uniform int u_samples;
        float linearDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            return 2.0 * u_clip.x * u_clip.y / (u_clip.y + u_clip.x - z * (u_clip.y - u_clip.x));
        }
        vec3 viewPos(vec2 uv)
        {
            float z = linearDepth(texture(texture0, uv).r);
            vec2 ndc = uv * 2.0 - 1.0;
            return vec3(ndc.x * u_aspect * z / u_focal, ndc.y * z / u_focal, z);
        }
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            vec3 p = viewPos(fragTexCoord);
            vec3 n = normalize(cross(dFdx(p), dFdy(p)));
            if (dot(n, p) > 0.0) n = -n;
            if (d >= 0.99999) { finalColor = vec4(1.0); return; }
            float r = min(u_radius * u_focal * 0.5 / p.z, 0.08);
            float occ = 0.0;
            for (int i = 0; i < 16; i++)
            {
                if (i >= u_samples) break;
                float a = (float(i) + 0.5) * 2.399963;
                float s = sqrt((float(i) + 0.5) / float(u_samples));
                vec2 off = vec2(cos(a) / u_aspect, sin(a)) * r * s;
                vec3 v = viewPos(fragTexCoord + off) - p;
                float dist = length(v);
                if (dist < 0.0001) continue;
                occ += max(dot(n, v / dist) - 0.15, 0.0) * (1.0 - smoothstep(u_radius, u_radius * 2.0, dist));
            }
            float ao = 1.0 - u_intensity * occ / float(max(u_samples, 1));
            finalColor = vec4(vec3(clamp(ao, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>The picture darkened by the occlusion, its glow added and its corners darkened, stretched over the screen.</summary>
    public const string Composite = Head + """
        uniform sampler2D u_bloom;
        uniform sampler2D u_ao;
        uniform float u_bloomStrength;
        uniform float u_useAo;
        uniform vec2 u_vignette;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (u_useAo > 0.0) c *= texture(u_ao, fragTexCoord).r;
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
