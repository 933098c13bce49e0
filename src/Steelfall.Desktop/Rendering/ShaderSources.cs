namespace Steelfall.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the engine's left-handed world; the view matrix carries the
/// mirror into OpenGL's space, so every lighting and fog calculation here stays in engine coordinates.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUv;
        void main()
        {
            vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vNormal = mat3(matNormal) * vertexNormal;
            vColor = vertexColor;
            vUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUv;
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
            vec4 base = texture(texture0, vUv) * vColor * colDiffuse;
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

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 vNdc;
        out vec4 finalColor;
        uniform vec3 camPos;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float cloudAmount;
        uniform vec3 cloudColor;
        uniform vec2 cloudOffset;
        uniform vec3 fogColor;
        uniform float fogDensity;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x),
                       mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 4; i++)
            {
                v += a * noise(p);
                p = p * 2.03 + vec2(17.1, 9.2);
                a *= 0.5;
            }
            return v;
        }

        void main()
        {
            vec3 dir = normalize(camForward + vNdc.x * tanHalf.x * camRight + vNdc.y * tanHalf.y * camUp);
            float up = dir.y;
            vec3 sky = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55));
            sky = mix(sky, ground, smoothstep(0.0, -0.2, up));
            vec3 toSun = -sunDir;
            float s = max(dot(dir, toSun), 0.0);
            vec3 glow = sunColor * (pow(s, 12.0) * 0.25 + pow(s, 200.0) * 0.6);
            float disc = sunCos < 1.0 ? smoothstep(sunCos, mix(sunCos, 1.0, 0.35), s) : 0.0;
            float cover = 0.0;
            if (up > 0.01 && cloudAmount > 0.0)
            {
                vec2 p = (camPos.xz + dir.xz * (600.0 / up)) * 0.0025 + cloudOffset;
                float n = fbm(p);
                cover = smoothstep(1.0 - cloudAmount, 1.0 - cloudAmount + 0.35, n + cloudAmount * 0.25);
                cover *= smoothstep(0.01, 0.25, up);
                float shade = 0.78 + 0.3 * n;
                vec3 cloud = cloudColor * shade + sunColor * pow(s, 6.0) * 0.25;
                sky = mix(sky + glow, cloud, cover);
                glow *= 1.0 - cover;
            }
            else
            {
                sky += glow;
            }
            sky = mix(sky, sunColor * 1.1 + 0.25, disc * (1.0 - cover));
            // Fog thickens toward the horizon so distant geometry melts into the sky.
            float haze = clamp(fogDensity * 60.0, 0.0, 0.85) * exp(-max(up, 0.0) * 9.0);
            finalColor = vec4(mix(sky, fogColor, haze), 1.0);
        }
        """;

    public const string EffectVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 vUv;
        out vec4 vColor;
        out vec3 vWorld;
        void main()
        {
            vUv = vertexTexCoord;
            vColor = vertexColor;
            vWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vWorld;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float additive;
        void main()
        {
            vec4 c = texture(texture0, vUv) * vColor;
            float fog = 1.0 - exp(-fogDensity * distance(vWorld, camPos));
            if (additive > 0.5) c.rgb *= (1.0 - fog) * c.a;
            else c.rgb = mix(c.rgb, fogColor, fog);
            finalColor = c;
        }
        """;
}
