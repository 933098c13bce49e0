using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Slow motion: the bullet-time key or a routine switches it on and off, and each frame the time
/// scale glides toward the slow speed or back to 1 while the physics step follows it.
/// </summary>
public sealed partial class FPSPlayer
{
    public bool allowBulletTime = true;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public bool bullettimefxstate;
    public AudioClip? enterBulletTimeFx;
    public AudioClip? exitBulletTimeFx;
    public float initialFixedTime;

    /// <summary>How fast the time scale glides, per second of scaled time.</summary>
    const float GlideRate = 3f;

    /// <summary>Slow motion for a while; a request while it runs changes nothing.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        float start = Time.Now;
        var check = Wait.Seconds(0.1f);
        while (Time.Now - start <= duration) yield return check;
        bulletTimeActive = false;
    }

    void BulletTimeStep(bool keyPressed)
    {
        if (keyPressed)
        {
            bulletTimeActive = !bulletTimeActive;
            if (movement != null) movement.moveSpeedMult = bulletTimeActive ? MathF.Max(1f, sloMoMoveSpeed) : 1f;
        }
        float scale = Time.Scale;
        if (otherfx != null) otherfx.Pitch = scale;
        if (hitmarkfx != null) hitmarkfx.Pitch = scale;
        if (scale <= 0f || restarting) return;

        if (initialFixedTime > 0f) Time.FixedStep = initialFixedTime * scale;
        float glide = Time.Delta * GlideRate;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                otherfx?.PlayOneShot(enterBulletTimeFx, 1f);
                bullettimefxstate = true;
            }
            Time.Scale = Mathx.MoveTowards(scale, bulletTimeSpeed, glide);
            return;
        }
        if (bullettimefxstate)
        {
            otherfx?.PlayOneShot(exitBulletTimeFx, 1f);
            bullettimefxstate = false;
            if (movement != null) movement.moveSpeedMult = 1f;
        }
        Time.Scale = MathF.Abs(scale - 1f) > 0.05f ? Mathx.MoveTowards(scale, 1f, glide) : 1f;
    }
}
