namespace Steelfall.Engine;

/// <summary>
/// What one world draws: the renderers, lights, cameras, skies and effects that are active and enabled.
/// Components enter when they switch on and leave when they switch off, so the renderer walks these
/// lists every frame without searching the scene or allocating.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    readonly List<Skybox> skies = new();
    SkySettings? defaultSky;

    public RenderWorld()
    {
        Dynamic = new RenderList<MeshRenderer>(static r => r.slot, static (r, s) => r.slot = s);
        Static = new RenderList<MeshRenderer>(static r => r.slot, static (r, s) => r.slot = s);
        FirstPerson = new RenderList<MeshRenderer>(static r => r.slot, static (r, s) => r.slot = s);
        Lights = new RenderList<Light>(static l => l.slot, static (l, s) => l.slot = s);
        Particles = new RenderList<ParticleSystem>(static p => p.slot, static (p, s) => p.slot = s);
        Lines = new RenderList<LineRenderer>(static l => l.slot, static (l, s) => l.slot = s);
        Tracers = new RenderList<TracerRenderer>(static t => t.slot, static (t, s) => t.slot = s);
    }

    /// <summary>The render world of a world, made on first use.</summary>
    public static RenderWorld Of(World world) => world.Service<RenderWorld>();

    public static RenderWorld Current => Of(World.Current);

    /// <summary>Renderers that move: drawn one by one with their node's matrix.</summary>
    public RenderList<MeshRenderer> Dynamic { get; }
    /// <summary>Renderers marked static: merged into large buffers per material.</summary>
    public RenderList<MeshRenderer> Static { get; }
    /// <summary>The held weapon and hands: drawn last, over everything else.</summary>
    public RenderList<MeshRenderer> FirstPerson { get; }
    public RenderList<Light> Lights { get; }
    public RenderList<ParticleSystem> Particles { get; }
    public RenderList<LineRenderer> Lines { get; }
    public RenderList<TracerRenderer> Tracers { get; }
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Grows when the static set changes: a static renderer came, went, or changed its mesh or material.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The camera the game sees through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The camera the window draws through: the enabled one with the highest depth, the main camera on a tie.</summary>
    public Camera? ViewCamera
    {
        get
        {
            var best = MainCamera;
            for (int i = 0; i < cameras.Count; i++)
                if (best == null || cameras[i].Depth > best.Depth) best = cameras[i];
            return best;
        }
    }

    /// <summary>The sky of the newest enabled <see cref="Skybox"/>, else a clear day.</summary>
    public SkySettings Sky
    {
        get
        {
            for (int i = skies.Count - 1; i >= 0; i--)
                if (skies[i].Settings != null) return skies[i].Settings!;
            return defaultSky ??= SkySettings.Create(SkyKind.ClearDay);
        }
    }

    /// <summary>The first enabled directional light: the sun that lights the scene in place of the sky's own.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < Lights.Count; i++)
                if (Lights[i].Type == LightType.Directional) return Lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        var list = ListFor(r);
        r.list = list;
        list.Add(r);
        if (list == Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        var list = r.list;
        if (list == null) return;
        list.Remove(r);
        r.list = null;
        if (list == Static) StaticVersion++;
    }

    /// <summary>A registered renderer changed its flags, mesh or material.</summary>
    internal void Changed(MeshRenderer r)
    {
        if (r.list == null) return;
        if (r.list != ListFor(r))
        {
            Remove(r);
            Add(r);
        }
        else if (r.list == Static)
        {
            StaticVersion++;
        }
    }

    /// <summary>Asks for the static buffers to be merged again (after moving static objects by hand).</summary>
    public void MarkStaticChanged() => StaticVersion++;

    uint seeds = 0x2545F491u;

    /// <summary>A fresh non-zero seed for an effect's own random numbers, so effects never draw from the game's generator.</summary>
    internal uint NextSeed()
    {
        seeds = seeds * 1664525u + 1013904223u;
        return seeds | 1u;
    }

    RenderList<MeshRenderer> ListFor(MeshRenderer r) => r.FirstPerson ? FirstPerson : r.Static ? Static : Dynamic;

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Skybox s)
    {
        if (!skies.Contains(s)) skies.Add(s);
    }

    internal void Remove(Skybox s) => skies.Remove(s);
}
