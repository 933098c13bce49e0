using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// A look at the weapons without a player at the controls: with the stored flag
/// <see cref="FlagKey"/> set, the trigger is pulled for the player once the level has begun
/// (released and pulled again for weapons that fire a round per pull), so a window run with
/// <c>--frames</c> and <c>--screenshot</c> catches a shot in flight.
/// </summary>
public sealed class WeaponShowcase : Component
{
    public const string FlagKey = "debugWeaponShowcase";

    public float startAfter = 3.2f;
    /// <summary>Seconds the trigger stays pulled, and let go, in each cycle.</summary>
    public float holdFor = 2.5f;
    public float releaseFor = 0.2f;

    [NonSerialized] InputMapper? input;
    [NonSerialized] bool wasHeld;

    protected override void OnFirstFrame() => input = GetComponent<InputMapper>();

    protected override void OnFrame()
    {
        if (input == null || Time.SinceLevelLoad < startAfter) return;
        input.Refresh();
        float cycle = (Time.SinceLevelLoad - startAfter) % (holdFor + releaseFor);
        bool hold = cycle < holdFor;
        input.fireHold = hold;
        input.firePress = hold && !wasHeld;
        wasHeld = hold;
    }
}
