using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the player's slow motion, replaced by the frame logic that eases the time scale in
/// and out: for now a request sets the slow time scale at once and puts it back when it ends.
/// </summary>
public sealed partial class FPSPlayer
{
    public float bulletTimeSpeed = 0.35f;

    /// <summary>Slow motion for a while; a request while it runs changes nothing.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        float start = Time.Now;
        if (Time.Scale > 0f) Time.Scale = bulletTimeSpeed;
        var check = Wait.Seconds(0.1f);
        while (Time.Now - start <= duration && bulletTimeActive) yield return check;
        bulletTimeActive = false;
        if (Time.Scale > 0f) Time.Scale = 1f;
    }
}
