using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The registry's part for the fighters themselves: finding it, the gunfire they hear, and turns at
/// the player. Shots are kept in a short ring; each brain reads the ones it has not yet heard. Only a
/// few fighters shoot at the player at a time, each for a turn of a few seconds, so a crowd in the
/// open presses the player without cutting the player down at once.
/// </summary>
public sealed partial class NpcRegistry
{
    const int NoiseMemory = 32;

    static NpcRegistry? cached;

    static NpcRegistry()
    {
        StaticState.Register(() => cached = null);
    }

    [NonSerialized] readonly Vector3[] noiseAt = new Vector3[NoiseMemory];
    [NonSerialized] readonly SceneObject?[] noiseSource = new SceneObject?[NoiseMemory];
    [NonSerialized] int noiseCount;
    [NonSerialized] readonly NpcBrain?[] turnHolder = new NpcBrain?[MaxTurns];
    [NonSerialized] readonly float[] turnEnds = new float[MaxTurns];

    const int MaxTurns = 8;
    /// <summary>Seconds a turn at the player lasts.</summary>
    public const float TurnSeconds = 3f;

    /// <summary>The registry of the current scene, if it has one.</summary>
    public static NpcRegistry? Find()
    {
        if (!cached.Alive() || cached.Owner.World != World.Current) cached = FindObjectOfType<NpcRegistry>();
        return cached;
    }

    /// <summary>Game time an enemy of the player last had the player in sight.</summary>
    public float PlayerLastSeen { get; private set; } = -100f;

    public void ReportPlayerSeen(float now)
    {
        if (now > PlayerLastSeen) PlayerLastSeen = now;
    }

    /// <summary>How many shots have been reported so far; a new brain starts listening from here.</summary>
    public int NoiseCount => noiseCount;

    /// <summary>A shot was fired at a point: brains in earshot turn to it.</summary>
    public void ReportGunfire(Vector3 at, SceneObject? source)
    {
        int i = noiseCount % NoiseMemory;
        noiseAt[i] = at;
        noiseSource[i] = source;
        noiseCount++;
    }

    /// <summary>The nearest shot within range heard since the cursor (not one's own); moves the cursor on.</summary>
    public bool Hear(ref int cursor, Vector3 listener, float range, SceneObject self, out Vector3 at)
    {
        at = default;
        bool heard = false;
        float best = range * range;
        int from = Math.Max(cursor, noiseCount - NoiseMemory);
        for (int n = from; n < noiseCount; n++)
        {
            int i = n % NoiseMemory;
            if (noiseSource[i] == self) continue;
            float d = Vector3.DistanceSquared(noiseAt[i], listener);
            if (d > best) continue;
            best = d;
            at = noiseAt[i];
            heard = true;
        }
        cursor = noiseCount;
        return heard;
    }

    /// <summary>
    /// Whether the brain may shoot at the player now: it holds a turn, or one of the first
    /// <paramref name="shooters"/> turns is free and it has rested since its last.
    /// </summary>
    public bool TurnAtPlayer(NpcBrain brain, int shooters, float now, float restedSince)
    {
        int n = Math.Clamp(shooters, 1, MaxTurns);
        int free = -1;
        bool ended = false;
        for (int i = 0; i < MaxTurns; i++)
        {
            var holder = turnHolder[i];
            bool live = holder != null && holder.Enabled && now < turnEnds[i];
            if (live && holder == brain) return true;
            if (!live)
            {
                // A turn that has just run out is not taken again at once by its holder, which
                // would keep the others waiting for ever: the holder rests first.
                ended |= holder == brain;
                turnHolder[i] = null;
                if (free < 0 && i < n) free = i;
            }
        }
        if (ended || free < 0 || now < restedSince) return false;
        turnHolder[free] = brain;
        turnEnds[free] = now + TurnSeconds;
        return true;
    }
}
