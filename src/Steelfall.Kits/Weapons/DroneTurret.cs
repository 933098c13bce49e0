using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A drone's gun: it fires at the player whenever the player is in range and in the open.</summary>
public sealed class DroneTurret : Component
{
    public float range = 55f;
    /// <summary>What blocks its view: level geometry and props.</summary>
    public int sightMask = Layers.Mask(Layers.Default, Layers.Ground);
    public int burst = 3;
    public int faction = 2;
    /// <summary>Seconds between two looks for the player.</summary>
    public float lookInterval = 0.25f;

    [NonSerialized] NpcAttack? gun;
    [NonSerialized] SceneObject? player;
    [NonSerialized] IPlayerVitals? vitals;
    [NonSerialized] float nextLook;
    [NonSerialized] bool inSight;

    protected override void OnActivated()
    {
        gun = GetComponent<NpcAttack>();
        nextLook = Time.Now + Rng.Range(0f, lookInterval);
    }

    protected override void OnFrame()
    {
        if (gun == null || Time.Delta <= 0f) return;
        float now = Time.Now;
        if (now >= nextLook)
        {
            nextLook = now + lookInterval;
            if (!player.Alive())
            {
                player = FindWithTag("Player");
                vitals = player?.GetComponent<IPlayerVitals>();
            }
            inSight = player != null && player.ActiveInHierarchy && (vitals == null || !vitals.IsDown) && Sees(Chest);
        }
        if (inSight) gun.Fire(Chest, 1f, burst, faction);
    }

    Vector3 Chest => player!.Node.Position + new Vector3(0f, 1.3f, 0f);

    bool Sees(Vector3 chest)
    {
        var from = Node.Position;
        return Vector3.DistanceSquared(from, chest) <= range * range && !Physics.Linecast(from, chest, sightMask, includeTriggers: false);
    }
}
