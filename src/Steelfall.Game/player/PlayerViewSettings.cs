using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// Brings the player's view settings to the camera as soon as they change: the look's sensitivity, the field
/// of view (aiming narrows it by each weapon's own ratio), the aim key's mode and the crosshair's colour.
/// </summary>
public sealed class PlayerViewSettings : Component
{
    public Camera? view;
    public WeaponPivot? pivot;
    public AimController? aim;
    public FPSPlayer? player;
    public MouseLookController? look;

    [NonSerialized] float fieldOfView = -1f;
    [NonSerialized] int aimMode = -1;
    [NonSerialized] int crosshair = -1;
    [NonSerialized] float sensitivity = -1f;

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame() => Apply();

    void Apply()
    {
        float turn = GameSettings.Sensitivity;
        if (turn != sensitivity && look != null)
        {
            sensitivity = turn;
            look.sensitivity = turn;
        }
        float fov = GameSettings.FieldOfView;
        if (fov != fieldOfView)
        {
            fieldOfView = fov;
            if (pivot != null) pivot.SetBaseFieldOfView(fov);
            else if (view != null) view.FieldOfView = fov;
        }
        int mode = GameSettings.AimMode;
        if (mode != aimMode && aim != null)
        {
            aimMode = mode;
            aim.zoomMode = mode;
        }
        int cross = GameSettings.Crosshair;
        if (cross != crosshair && player != null)
        {
            crosshair = cross;
            var tint = GameSettings.CrosshairTints[cross];
            player.reticleColor = tint.WithAlpha(player.reticleColor.A);
            if (player.crosshairUiObj?.GetComponent<Image>() is { } image) image.Color = tint.WithAlpha(image.Color.A);
        }
    }
}
