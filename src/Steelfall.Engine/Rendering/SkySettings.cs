using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The look of a scene's sky and air: a gradient from the horizon to the zenith, a sun (its direction
/// also lights the scene when no directional light is enabled), clouds, fog and ambient light.
/// Swap a scene's sky by assigning another one to its <see cref="Skybox"/>.
/// </summary>
public sealed class SkySettings : IAsset
{
    public SkySettings(string name, SkyKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SkyKind Kind { get; }
    public Color ZenithColor { get; set; }
    public Color HorizonColor { get; set; }
    /// <summary>Below the horizon, where no ground covers it.</summary>
    public Color GroundColor { get; set; }
    /// <summary>The direction sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f));
    public Color SunColor { get; set; } = Color.White;
    public float SunIntensity { get; set; } = 1f;
    /// <summary>Angular radius of the drawn sun disc in degrees; 0 hides it.</summary>
    public float SunSize { get; set; } = 2f;
    /// <summary>How much of the sky clouds cover, 0 to 1.</summary>
    public float CloudAmount { get; set; }
    public Color CloudColor { get; set; } = Color.White;
    /// <summary>Metres per second the cloud layer drifts.</summary>
    public float CloudSpeed { get; set; } = 2f;
    public Color FogColor { get; set; }
    /// <summary>Exponential fog: the share of light left after d metres is exp(-density * d); 0 turns fog off.</summary>
    public float FogDensity { get; set; }
    /// <summary>Ambient light from above and from below; surfaces blend them by how far they face up.</summary>
    public Color AmbientSky { get; set; }
    public Color AmbientGround { get; set; }

    public static SkySettings Create(SkyKind kind) => kind switch
    {
        SkyKind.Dusk => new SkySettings("Dusk", kind)
        {
            ZenithColor = Color.FromHex("#3b4a6b"),
            HorizonColor = Color.FromHex("#f2a65a"),
            GroundColor = Color.FromHex("#4a3f45"),
            SunDirection = Dir(elevation: 6f, azimuth: 25f),
            SunColor = new Color(1f, 0.62f, 0.36f),
            SunIntensity = 0.95f,
            SunSize = 3f,
            CloudAmount = 0.4f,
            CloudColor = new Color(0.96f, 0.68f, 0.55f),
            FogColor = Color.FromHex("#c48a66"),
            FogDensity = 0.009f,
            AmbientSky = new Color(0.36f, 0.38f, 0.52f),
            AmbientGround = new Color(0.3f, 0.22f, 0.2f),
        },
        SkyKind.Overcast => new SkySettings("Overcast", kind)
        {
            ZenithColor = Color.FromHex("#5a6570"),
            HorizonColor = Color.FromHex("#9aa3ab"),
            GroundColor = Color.FromHex("#5d6266"),
            SunDirection = Dir(elevation: 55f, azimuth: 140f),
            SunColor = new Color(0.72f, 0.76f, 0.8f),
            SunIntensity = 0.45f,
            SunSize = 0f,
            CloudAmount = 0.92f,
            CloudColor = new Color(0.5f, 0.54f, 0.58f),
            CloudSpeed = 5f,
            FogColor = Color.FromHex("#8d969e"),
            FogDensity = 0.022f,
            AmbientSky = new Color(0.55f, 0.59f, 0.63f),
            AmbientGround = new Color(0.33f, 0.34f, 0.35f),
        },
        SkyKind.Snow => new SkySettings("Snow", kind)
        {
            ZenithColor = Color.FromHex("#c7d3dd"),
            HorizonColor = Color.FromHex("#eef3f7"),
            GroundColor = Color.FromHex("#dfe5ea"),
            SunDirection = Dir(elevation: 30f, azimuth: 160f),
            SunColor = new Color(0.92f, 0.95f, 1f),
            SunIntensity = 0.55f,
            SunSize = 0f,
            CloudAmount = 0.8f,
            CloudColor = new Color(0.93f, 0.95f, 0.97f),
            CloudSpeed = 3f,
            FogColor = Color.FromHex("#e3e9ee"),
            FogDensity = 0.028f,
            AmbientSky = new Color(0.72f, 0.76f, 0.8f),
            AmbientGround = new Color(0.55f, 0.57f, 0.6f),
        },
        _ => new SkySettings("Clear Day", SkyKind.ClearDay)
        {
            ZenithColor = Color.FromHex("#7fb2e6"),
            HorizonColor = Color.FromHex("#dce9f5"),
            GroundColor = Color.FromHex("#8e9498"),
            SunDirection = Dir(elevation: 48f, azimuth: 215f),
            SunColor = new Color(1f, 0.96f, 0.88f),
            SunIntensity = 0.85f,
            SunSize = 1.6f,
            CloudAmount = 0.3f,
            CloudColor = Color.White,
            FogColor = Color.FromHex("#cfdeec"),
            FogDensity = 0.0045f,
            AmbientSky = new Color(0.4f, 0.45f, 0.53f),
            AmbientGround = new Color(0.27f, 0.26f, 0.24f),
        },
    };

    /// <summary>The direction light travels from a sun at this elevation and compass bearing (0 = +Z, 90 = +X), in degrees.</summary>
    public static Vector3 Dir(float elevation, float azimuth)
    {
        float e = elevation * Mathx.Deg2Rad, a = azimuth * Mathx.Deg2Rad;
        var toSun = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
        return -toSun;
    }

    public SkySettings Copy(string? name = null) => new(name ?? Name, Kind)
    {
        ZenithColor = ZenithColor,
        HorizonColor = HorizonColor,
        GroundColor = GroundColor,
        SunDirection = SunDirection,
        SunColor = SunColor,
        SunIntensity = SunIntensity,
        SunSize = SunSize,
        CloudAmount = CloudAmount,
        CloudColor = CloudColor,
        CloudSpeed = CloudSpeed,
        FogColor = FogColor,
        FogDensity = FogDensity,
        AmbientSky = AmbientSky,
        AmbientGround = AmbientGround,
    };

    public override string ToString() => $"SkySettings({Name})";
}
