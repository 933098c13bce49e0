using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the player component, replaced by the real one with damage, death and respawn:
/// for now it holds the health the level flow reads and writes.
/// </summary>
public sealed partial class FPSPlayer : Component
{
    public float hitPoints = 500f;
    public float _maxHit;
    public float maximumHitPoints = 1000f;

    protected override void OnActivated()
    {
        int mode = Preferences.Instance.Mode;
        if (mode is 0 or 3) _maxHit = hitPoints;
        else if (mode == 2) hitPoints = _maxHit = 100f;
        Log.Info("maxhit" + _maxHit.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void HealthSet(float value)
    {
        hitPoints = value;
    }
}
