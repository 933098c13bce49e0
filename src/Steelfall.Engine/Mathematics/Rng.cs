/*
 * Forwards each draw to the random source of World.Current, looked up anew on every access, so
 * draws follow a change of world. The properties draw too: reading Value twice advances the
 * sequence twice.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>The generator of the current world, for brevity in components.</summary>
public static class Rng
{
    static RandomSource R => World.Current.Random;

    public static float Value => R.Value;
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere();
    public static Vector3 OnUnitSphere => R.OnUnitSphere();
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle();
}
