using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// What a mission's layout tells the level builder besides its geometry: where the player starts,
/// where each objective stands (and what a destroy objective wrecks), the soldiers' posts and patrol
/// routes, where opponents come on, and where supplies lie.
/// </summary>
public sealed class MissionSite
{
    readonly LayoutRandom rng;

    public MissionSite(LayoutRandom rng) => this.rng = rng;

    /// <summary>The layout's own seeded numbers; spots the site holds are taken in it.</summary>
    public LayoutRandom Random => rng;

    public Vector3 Start { get; private set; } = new(0f, 0f, -50f);
    public float StartYaw { get; private set; }
    /// <summary>The place a player would name the level by.</summary>
    public string Landmark = "";
    public readonly List<Vector3> Objectives = new();
    /// <summary>Per objective: the model of what a destroy objective wrecks (empty for the others).</summary>
    public readonly List<string> Targets = new();
    public readonly List<Vector3> Posts = new();
    public readonly List<(Vector3 From, Vector3 To)> Routes = new();
    public readonly List<Vector3> Spawns = new();
    public readonly List<Vector3> Ammo = new();
    public readonly List<Vector3> Medikits = new();
    /// <summary>Rocket crates (the castle hands out rockets for its robots).</summary>
    public readonly List<Vector3> Rockets = new();
    /// <summary>Where water lies that the player must not fall into (under the banks too: no one reaches it there).</summary>
    public readonly List<Area> Water = new();
    /// <summary>The castle's keep, on the finale.</summary>
    public SceneObject? Keep;

    /// <summary>The player's start; scattered cover keeps clear of it.</summary>
    public void StartAt(float x, float z, float yaw = 0f)
    {
        Start = new Vector3(x, 0f, z);
        StartYaw = yaw;
        rng.Take(x, z, 7f);
    }

    public void Objective(float x, float z, string target = "", float y = 0f)
    {
        Objectives.Add(new Vector3(x, y, z));
        Targets.Add(target);
        rng.Take(x, z, 6f);
    }

    /// <summary>Guard posts, as x, z pairs.</summary>
    public void Post(params ReadOnlySpan<float> xz)
    {
        for (int i = 0; i + 1 < xz.Length; i += 2) Post(xz[i], 0f, xz[i + 1]);
    }

    /// <summary>A guard post on a raised position.</summary>
    public void Post(float x, float y, float z)
    {
        Posts.Add(new Vector3(x, y, z));
        rng.Take(x, z, 1.5f);
    }

    public void Route(float x0, float z0, float x1, float z1, float y = 0f)
    {
        Routes.Add((new Vector3(x0, y, z0), new Vector3(x1, y, z1)));
        rng.Take(x0, z0, 1.5f);
        rng.Take(x1, z1, 1.5f);
    }

    /// <summary>Opponent spawn spots, as x, z pairs.</summary>
    public void Spawn(params ReadOnlySpan<float> xz)
    {
        for (int i = 0; i + 1 < xz.Length; i += 2)
        {
            Spawns.Add(new Vector3(xz[i], 0f, xz[i + 1]));
            rng.Take(xz[i], xz[i + 1], 1.5f);
        }
    }

    /// <summary>Ammunition boxes and medikits, each list as x, z pairs.</summary>
    public void Supplies(ReadOnlySpan<float> ammo, ReadOnlySpan<float> medikits)
    {
        for (int i = 0; i + 1 < ammo.Length; i += 2) Supply(Ammo, ammo[i], 0f, ammo[i + 1]);
        for (int i = 0; i + 1 < medikits.Length; i += 2) Supply(Medikits, medikits[i], 0f, medikits[i + 1]);
    }

    public void Supply(List<Vector3> list, float x, float y, float z)
    {
        list.Add(new Vector3(x, y, z));
        rng.Take(x, z, 1f);
    }
}
