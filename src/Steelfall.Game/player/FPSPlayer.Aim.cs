using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The aim key: every press toggles aiming, and a release after a hold longer than
/// <see cref="zoomDelay"/> ends it, so the aim controller's zoom mode decides between holding,
/// toggling, or both.
/// </summary>
public sealed partial class FPSPlayer
{
    public float zoomDelay = 0.4f;
    public float zoomStart = -2f;
    public float zoomEnd;
    public bool zoomStartState;
    public bool zoomEndState;
    public bool zoomBtnState = true;
    public float zoomStopTime;

    void AimStep(InputMapper? input)
    {
        bool held = input != null && input.zoomHold;
        var w = CurrentWeapon;
        bool released = !held || w == null || !w.canZoom || blockState
            || aimControl is { reloading: true }
            || movement is { proneMove: true } || movement is { hideWeapon: true };
        float now = Time.Now;
        if (released)
        {
            if (!held) blockState = false;
            zoomStartState = false;
            if (!zoomEndState)
            {
                zoomEnd = now;
                zoomEndState = true;
                if (zoomEnd - zoomStart > zoomDelay * Time.Scale) zoomed = false;
            }
        }
        else
        {
            zoomEndState = false;
            if (!zoomStartState)
            {
                zoomStart = now;
                zoomStartState = true;
                zoomed = !zoomed;
            }
        }

        if (movement is { proneMove: true }) zoomed = false;
        if (zoomed) zoomBtnState = false;
        else if (!zoomBtnState)
        {
            zoomStopTime = now;
            zoomBtnState = true;
        }
    }
}
