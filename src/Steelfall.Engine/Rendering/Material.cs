namespace Steelfall.Engine;

/// <summary>
/// How a mesh is shaded: a main colour, an optional texture, emission, transparency and named colour
/// properties ("_Color", "_TintColor"). A renderer's own copy can be changed without touching others.
/// </summary>
public sealed class Material : IAsset
{
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Texture? Texture { get; set; }
    /// <summary>Repeats of the texture across the mesh's texture coordinates (a tiling ground, say).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn after opaque geometry, blended by alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Additive blending for flashes and glows.</summary>
    public bool Additive { get; set; }
    /// <summary>Ignores lights and fog (sky, effects, UI-like quads).</summary>
    public bool Unlit { get; set; }

    /// <summary>The main colour; the same as the "_Color" property.</summary>
    public Color Color
    {
        get => colors.TryGetValue("_Color", out var c) ? c : Color.White;
        set => colors["_Color"] = value;
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;
    public void SetColor(string property, Color value) => colors[property] = value;
    public bool HasProperty(string property) => colors.ContainsKey(property);

    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, Color)
        {
            Texture = Texture,
            TextureScale = TextureScale,
            Emission = Emission,
            Transparent = Transparent,
            Additive = Additive,
            Unlit = Unlit,
        };
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
