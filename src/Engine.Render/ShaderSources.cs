/*
 * Holds shader programs as text that is compiled at run time, so a mistake in them shows only when
 * a shader is loaded. The lit pair carries vertices into world space and then shades each pixel
 * with sun, moon, local lights, reflection, emission and fog. The sky pair rebuilds a view ray for
 * each pixel and turns its height into a gradient colour. Names are the contract here: a vertex
 * stage's outputs must match its fragment stage's inputs, and SkyPainter finds the sky uniforms by
 * name.
 */
namespace Engine.Render;

/// <summary>GLSL 330 sources of the lit surface shader and the gradient sky.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal the 8 written out in LitFragment's three light arrays, since the raw string
    /// cannot read this constant. The light count sent to the shader must not exceed it, because
    /// the loop indexes the arrays up to that count.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The normal is multiplied with w = 0 so that translation drops out, and by matNormal so that
    /// it can stay perpendicular under uneven scaling. The attribute names, mvp, matModel and
    /// matNormal are names raylib binds by default, so renaming them breaks the binding.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Modes 1 and 2 in u_params.z skip lighting; from 2 up, fog fades the colour to black instead
    /// of towards the fog colour. Local lights fall off as (1 - distance / range)², so a quarter
    /// remains at half range. A w above 1.5 in u_lightColor marks a spot: u_lightDir.w is the
    /// cosine at the cone's edge, and full strength comes a quarter of the way from there to 1. The
    /// step on ndl removes highlights from surfaces facing away from the sun. Linear fog from 10 to
    /// 110 keeps half the colour at distance 60.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        uniform vec4 colDiffuse;
        uniform vec4 u_color;
        uniform vec4 u_decalColor;
        uniform vec3 u_emission;
        uniform vec4 u_reflection;
        uniform vec4 u_params;
        uniform ivec4 u_maps;
        uniform vec3 u_viewPos;
        uniform mat4 u_view;
        uniform vec3 u_ambient;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_moonDir;
        uniform vec3 u_moonColor;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[8];
        uniform vec4 u_lightColor[8];
        uniform vec4 u_lightDir[8];
        uniform vec4 u_fog;
        uniform vec4 u_fogParams;
        out vec4 finalColor;

        const float PI = 3.14159265;

        float fogFactor(float d)
        {
            int mode = int(u_fogParams.x + 0.5);
            if (mode == 1) return clamp((u_fogParams.z - d) / max(u_fogParams.z - u_fogParams.y, 0.001), 0.0, 1.0);
            if (mode == 2) return clamp(exp(-u_fog.a * d), 0.0, 1.0);
            if (mode == 3) { float k = u_fog.a * d; return clamp(exp(-k * k), 0.0, 1.0); }
            return 1.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * u_color * fragColor;
            if (u_maps.x == 1)
            {
                vec4 decal = texture(texture1, fragTexCoord) * u_decalColor;
                albedo.rgb = mix(albedo.rgb, decal.rgb, decal.a);
            }
            vec3 n = normalize(fragNormal);
            vec3 toEye = u_viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 col;
            int mode = int(u_params.z + 0.5);
            if (mode == 1 || mode == 2)
            {
                col = albedo.rgb;
            }
            else
            {
                vec3 light = u_ambient;
                vec3 l = -u_sunDir;
                float ndl = max(dot(n, l), 0.0);
                light += u_sunColor * ndl;
                light += u_moonColor * max(dot(n, -u_moonDir), 0.0);
                float gloss = clamp(u_params.x, 0.0, 1.0);
                vec3 h = normalize(l + v);
                vec3 specular = u_sunColor * pow(max(dot(n, h), 0.0), mix(16.0, 256.0, gloss)) * gloss * step(0.0001, ndl);
                for (int i = 0; i < u_lightCount; i++)
                {
                    vec3 d = u_lightPos[i].xyz - fragPosition;
                    float len = length(d);
                    vec3 ld = d / max(len, 0.0001);
                    float range = max(u_lightPos[i].w, 0.001);
                    float att = clamp(1.0 - len / range, 0.0, 1.0);
                    att *= att;
                    if (u_lightColor[i].w > 1.5)
                    {
                        float c = dot(-ld, normalize(u_lightDir[i].xyz));
                        att *= smoothstep(u_lightDir[i].w, mix(u_lightDir[i].w, 1.0, 0.25), c);
                    }
                    light += u_lightColor[i].rgb * max(dot(n, ld), 0.0) * att;
                }
                col = albedo.rgb * light + specular;
                float strength = u_reflection.a;
                if (strength > 0.0 && (u_maps.y == 1 || u_maps.z == 1))
                {
                    vec3 refl = vec3(0.0);
                    if (u_maps.z == 1)
                    {
                        vec3 vn = normalize(mat3(u_view) * n);
                        refl = texture(texture3, vn.xy * 0.5 + 0.5).rgb;
                    }
                    if (u_maps.y == 1)
                    {
                        vec3 r = reflect(-v, n);
                        vec2 uv = vec2(atan(r.x, r.z) / (2.0 * PI) + 0.5, asin(clamp(r.y, -1.0, 1.0)) / PI + 0.5);
                        vec3 env = texture(texture2, uv).rgb;
                        refl = u_maps.z == 1 ? refl * 0.5 + env * 0.5 : env;
                    }
                    float fresnel = 0.6 + 0.4 * pow(1.0 - max(dot(n, v), 0.0), 3.0);
                    col = col * (1.0 - 0.35 * strength) + refl * u_reflection.rgb * strength * fresnel;
                }
            }
            col += u_maps.w == 1 ? u_emission * texture(texture4, fragTexCoord).rgb : u_emission;
            float f = fogFactor(dist);
            if (mode >= 2) col *= f;
            else col = mix(u_fog.rgb, col, f);
            finalColor = vec4(col, albedo.a);
        }
        """;

    /// <summary>
    /// Dividing by w here hands the fragment stage positions from -1 to 1 across the render area,
    /// whatever units the drawn rectangle uses.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 ndc;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            ndc = p.xy / p.w;
            gl_Position = p;
        }
        """;

    /// <summary>
    /// Unprojects a point on the far plane and subtracts the eye to get the ray; its y is the sine
    /// of the elevation. Above the horizon the blend is y^(1 / exponent): with exponent 1.5, y =
    /// 0.125 gives 0.25. Below it, sqrt(-y) × 1.5 reaches the full ground colour at y = -0.44,
    /// about 26 degrees down.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 u_invViewProj;
        uniform vec3 u_viewPos;
        uniform vec4 u_sky;
        uniform vec4 u_horizon;
        uniform vec4 u_ground;
        uniform float u_exponent;
        uniform vec2 u_flip;
        out vec4 finalColor;
        void main()
        {
            vec4 far = u_invViewProj * vec4(ndc.x, ndc.y * u_flip.y, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - u_viewPos);
            float t = dir.y;
            vec3 col = t >= 0.0
                ? mix(u_horizon.rgb, u_sky.rgb, pow(clamp(t, 0.0, 1.0), 1.0 / max(u_exponent, 0.01)))
                : mix(u_horizon.rgb, u_ground.rgb, clamp(sqrt(-t) * 1.5, 0.0, 1.0));
            finalColor = vec4(col, 1.0);
        }
        """;
}
