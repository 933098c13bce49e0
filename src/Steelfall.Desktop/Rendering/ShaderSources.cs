/*
 * Supplies the GLSL text for lit geometry, the sky dome, the sun and effects. The lit pair has no
 * version line and must go through Variant, while Sky assembles the dome's pair itself; the sun
 * and effect sources carry their own version line and are compiled as they stand. Outputs of a
 * vertex source must match the inputs of its fragment partner, and uniforms are found by the names
 * written here. The dome and the sun each work out haze and cloud cover with the same constants,
 * so those formulas have to change together.
 */
namespace Steelfall.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the engine's left-handed world; the view matrix carries the
/// mirror into OpenGL's space, so every lighting and fog calculation here stays in engine coordinates.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal the literal 8 that sizes lightPos, lightColor and lightDir in LitFragment, since
    /// the plain string cannot read this constant. The shader loops up to lightCount without
    /// clamping it, so a caller must not send more than this.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>Prepends the variant's defines: STATIC (vertices already in world space) and TEXTURED.</summary>
    public static string Variant(string source, bool isStatic, bool textured)
    {
        // GLSL wants the version directive before anything else, so the defines go after it and
        // the source must not bring a version line of its own. Build both stages with the same
        // textured flag: vUv is declared only under TEXTURED, and a fragment stage reading an
        // input its vertex stage never writes does not link. STATIC changes only the vertex
        // source.
        var defines = (isStatic ? "#define STATIC 1\n" : "") + (textured ? "#define TEXTURED 1\n" : "");
        return "#version 330\n" + defines + source;
    }

    /// <summary>
    /// Attribute locations are fixed here, so the mesh layout has to supply position, texture
    /// coordinate, normal and colour at 0 to 3. Under STATIC the model and normal matrices are
    /// ignored, but mvp still multiplies the raw position, so it must then hold view and projection
    /// alone. The normal may leave here at any length other than zero because the fragment stage
    /// normalizes it.
    /// </summary>
    public const string LitVertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        #ifdef TEXTURED
        out vec2 vUv;
        #endif
        void main()
        {
        #ifdef STATIC
            vWorld = vertexPosition;
            vNormal = vertexNormal;
        #else
            vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vNormal = mat3(matNormal) * vertexNormal;
        #endif
            vColor = vertexColor;
        #ifdef TEXTURED
            vUv = vertexTexCoord * uvScale;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient light blends from ground to sky by the normal's height: n.y of 0 gives an even mix.
    /// A light's range is lightPos.w, and its strength falls as (1 - d²/r²)², so at half range it
    /// is 0.75² = 0.5625 and at full range zero; the range test comes first, which also keeps a
    /// zero range out of the division. lightColor.w above 0.5 marks a spot, whose edge cosine is
    /// lightDir.w: with 0.8 it fades in from 0.8 to 0.86. Directions point the way the light
    /// travels and must be unit length. Unlit surfaces still receive emission and fog.
    /// </summary>
    public const string LitFragment = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        #ifdef TEXTURED
        in vec2 vUv;
        #endif
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambGround;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightDir[8];
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, vUv) * vColor * colDiffuse;
        #else
            vec4 base = vColor * colDiffuse;
        #endif
            vec3 col = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(vNormal);
                vec3 light = mix(ambGround, ambSky, n.y * 0.5 + 0.5);
                light += sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPos[i].xyz - vWorld;
                    float dist2 = dot(d, d);
                    float r2 = lightPos[i].w * lightPos[i].w;
                    if (dist2 >= r2) continue;
                    vec3 l = d * inversesqrt(max(dist2, 1e-6));
                    float att = 1.0 - dist2 / r2;
                    att *= att;
                    if (lightColor[i].w > 0.5)
                    {
                        float c = dot(-l, lightDir[i].xyz);
                        att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.3), c);
                    }
                    light += lightColor[i].rgb * (max(dot(n, l), 0.0) * att);
                }
                col *= light;
            }
            col += emission;
            float fog = 1.0 - exp(-fogDensity * distance(vWorld, camPos));
            finalColor = vec4(mix(col, fogColor, fog), base.a);
        }
        """;

    /// <summary>The sky dome's program, with the cloud layer or without it (the band below the clouds).</summary>
    public static (string Vertex, string Fragment) Sky(bool clouds)
    {
        // Both stages get the same head because vCloud and vRay exist only under CLOUDS and have
        // to be declared on both sides or on neither.
        var head = "#version 330\n" + (clouds ? "#define CLOUDS 1\n" : "");
        return (head + SkyVertex, head + SkyFragment);
    }

    // Software GL pays for every pixel, so the sky's gradient, the sun's halo and the haze are worked
    // out per vertex of the dome; a pixel only looks up the clouds where its ray meets their deck.
    const string SkyVertex = """
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float cloudAmount;
        out vec4 vSky;
        #ifdef CLOUDS
        out vec4 vCloud;
        out vec3 vRay;
        #endif
        void main()
        {
            vec3 dir = normalize(vertexPosition);
            float up = dir.y;
            float height = clamp(up, 0.0, 1.0);
            vec3 sky = mix(horizon, zenith, sqrt(height));
            sky = mix(sky, ground, clamp(-up * 5.0, 0.0, 1.0));
            // The sun's halo (s^12); its hot core and disc are the sun's own pass.
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s, s3 = s2 * s, s6 = s3 * s3, s12 = s6 * s6;
            sky += sunColor * (s12 * 0.25);
            // Fog thickens toward the horizon so distant geometry melts into the sky.
            float low = 1.0 - height;
            float low2 = low * low, low4 = low2 * low2;
            float haze = clamp(fogDensity * 60.0, 0.0, 0.85) * low4 * low4 * low4;
            vSky = vec4(mix(sky, fogColor, haze), 1.0 - haze);
        #ifdef CLOUDS
            vec3 cloud = cloudColor * 0.78 + sunColor * (s6 * 0.25);
            vCloud = vec4(mix(cloud, fogColor, haze), cloudAmount > 0.0 ? clamp((up - 0.01) * 4.0, 0.0, 1.0) : 0.0);
            vRay = dir;
        #endif
            // On the far plane, behind everything already drawn.
            gl_Position = (mvp * vec4(dir, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Cover grows with the noise: at a cloudAmount of 0.5 the smoothstep runs from 0.5 to 0.85 on
    /// n + 0.125, so clouds begin at n = 0.375 and are solid at 0.725. vCloud.a then fades them out
    /// toward the horizon and is zero when there are no clouds. The floor of 1e-4 on vRay.y avoids
    /// dividing by zero on the horizon. vSky.a is one minus the haze, so the noise-driven
    /// brightening vanishes where haze hides the cloud.
    /// </summary>
    const string SkyFragment = """
        in vec4 vSky;
        #ifdef CLOUDS
        in vec4 vCloud;
        in vec3 vRay;
        uniform sampler2D cloudNoise;
        uniform vec2 cloudBase;
        uniform float cloudScale;
        uniform float cloudAmount;
        uniform vec3 cloudColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef CLOUDS
            // The cloud deck 600 m up, where this pixel's ray meets it (the ray need not be unit length).
            vec2 p = cloudBase + vRay.xz * (cloudScale / max(vRay.y, 1e-4));
            float n = texture(cloudNoise, p).r;
            float cover = smoothstep(1.0 - cloudAmount, 1.35 - cloudAmount, n + cloudAmount * 0.25) * vCloud.a;
            finalColor = vec4(mix(vSky.rgb, vCloud.rgb + cloudColor * (0.3 * n * vSky.a), cover), 1.0);
        #else
            finalColor = vec4(vSky.rgb, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The sun's hot core and disc on a square around it, blended premultiplied over the dome: the same
    /// light as one sky pass would give, clouds passing in front of it included.
    /// </summary>
    public const string SunVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 sunAt;
        uniform vec3 sunAxisX;
        uniform vec3 sunAxisY;
        out vec3 vRay;
        void main()
        {
            vRay = sunAt + vertexPosition.x * sunAxisX + vertexPosition.y * sunAxisY;
            gl_Position = (mvp * vec4(vRay, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Outputs premultiplied colour: the disc covers the sky by its alpha a, while the s^192 core
    /// is added without raising alpha and is scaled by 1 - a so the two do not stack. sunCos is the
    /// cosine at the disc's edge, and a value of 1 switches the disc off, since both smoothstep
    /// edges would coincide there. Cloud cover and haze repeat the dome's formulas; if they drifted
    /// apart, the sun would show through clouds the dome draws as solid. The test on up keeps the
    /// division away from zero and agrees with the height where the clouds' fade starts.
    /// </summary>
    public const string SunFragment = """
        #version 330
        in vec3 vRay;
        out vec4 finalColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float cloudAmount;
        uniform vec2 cloudBase;
        uniform float cloudScale;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D cloudNoise;
        void main()
        {
            vec3 dir = normalize(vRay);
            float up = dir.y;
            float height = clamp(up, 0.0, 1.0);
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s, s3 = s2 * s, s6 = s3 * s3, s12 = s6 * s6, s24 = s12 * s12, s48 = s24 * s24, s192 = s48 * s48 * s48 * s48;
            float disc = sunCos < 1.0 ? smoothstep(sunCos, mix(sunCos, 1.0, 0.35), s) : 0.0;
            float cover = 0.0;
            if (up > 0.01 && cloudAmount > 0.0)
            {
                float n = texture(cloudNoise, cloudBase + dir.xz * (cloudScale / up)).r;
                cover = smoothstep(1.0 - cloudAmount, 1.35 - cloudAmount, n + cloudAmount * 0.25) * clamp((up - 0.01) * 4.0, 0.0, 1.0);
            }
            float low = 1.0 - height;
            float low2 = low * low, low4 = low2 * low2;
            float haze = clamp(fogDensity * 60.0, 0.0, 0.85) * low4 * low4 * low4;
            float a = disc * (1.0 - cover);
            vec3 core = sunColor * (s192 * 0.6 * (1.0 - cover) * (1.0 - haze) * (1.0 - a));
            finalColor = vec4(core + a * mix(sunColor * 1.1 + 0.25, fogColor, haze), a);
        }
        """;

    // Effects are small or thin, so their fog is worked out per vertex rather than per pixel.
    public const string EffectVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 camPos;
        uniform float fogDensity;
        out vec2 vUv;
        out vec4 vColor;
        out float vFog;
        void main()
        {
            vUv = vertexTexCoord;
            vColor = vertexColor;
            vFog = 1.0 - exp(-fogDensity * distance(vertexPosition, camPos));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Additive effects fade to black in fog, because adding the fog colour would brighten whatever
    /// lies behind them; the others blend toward the fog colour and keep their alpha. With vFog 0.5
    /// and alpha 0.4, an additive colour is scaled by 0.2. That colour leaves already multiplied by
    /// alpha, although finalColor.a still carries the alpha itself.
    /// </summary>
    public const string EffectFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in float vFog;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float additive;
        void main()
        {
            vec4 c = texture(texture0, vUv) * vColor;
            if (additive > 0.5) c.rgb *= (1.0 - vFog) * c.a;
            else c.rgb = mix(c.rgb, fogColor, vFog);
            finalColor = c;
        }
        """;
}
