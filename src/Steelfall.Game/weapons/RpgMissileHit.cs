using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The rocket's own blow on the first enemy body it touches: 200 to a hit zone and 200 to a hit
/// relay, both when the body has both. It is ready again each time the pool sends it out.
/// </summary>
public sealed class RpgMissileHit : Component
{
    const float Damage = 200f;

    public bool hit;
    public SceneObject? explosionParticle;

    protected override void OnActivated() => hit = false;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.Owner;
        Log.Info(body.Name);
        if (hit || !(body.Tag == "Flesh" || body.Tag == "HitBox")) return;
        if (explosionParticle != null) Clone(explosionParticle, body.Node.Position, body.Node.Rotation);
        Log.Info("hit to enemy");
        if (body.GetComponent<LocationDamage>() is { } zone)
        {
            hit = true;
            zone.ApplyDamage(Damage, Node.Position, Node.Position, Node, true, true);
        }
        if (body.GetComponent<HitRelay>() is { } relay)
        {
            Log.Info("Hit Box Collider");
            hit = true;
            relay.ApplyDamage(Damage);
        }
    }
}
