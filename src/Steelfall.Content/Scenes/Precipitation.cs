using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Rain and snow as particles falling from a box above their parent: one look for the levels and the menu's weather previews.</summary>
public static class Precipitation
{
    /// <summary>
    /// A fall over <paramref name="box"/> (its width and depth), <paramref name="density"/> times the
    /// levels' particle count; rain drops live <paramref name="rainSeconds"/>, enough to reach the ground.
    /// </summary>
    public static ParticleSystem Build(Node parent, string name, bool snow, Vector3 position, Vector3 box, float density, float rainSeconds)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Node.LocalPosition = position;
        o.Node.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = box;
        ps.MaxParticles = (int)((snow ? 1500 : 2500) * density);
        ps.EmissionRate = (snow ? 300f : 900f) * density;
        ps.LifetimeMin = ps.LifetimeMax = snow ? 5f : rainSeconds;
        ps.SpeedMin = snow ? 1.5f : 16f;
        ps.SpeedMax = snow ? 2.5f : 20f;
        ps.SizeMin = snow ? 0.06f : 0.03f;
        ps.SizeMax = snow ? 0.12f : 0.04f;
        ps.StartColor = snow ? new Color(1f, 1f, 1f, 0.9f) : new Color(0.75f, 0.8f, 0.88f, 0.5f);
        ps.EndColor = snow ? new Color(1f, 1f, 1f, 0.6f) : new Color(0.75f, 0.8f, 0.88f, 0.3f);
        ps.VelocityStretch = snow ? 0f : 0.04f;
        ps.Drag = snow ? 0.2f : 0f;
        return ps;
    }
}
