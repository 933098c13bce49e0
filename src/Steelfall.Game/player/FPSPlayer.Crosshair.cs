/*
 * Decides whether the crosshair shows, how opaque it is and where it sits. SetUpCrosshair must run
 * first: it finds the images and records the starting colour, and without an image the later steps
 * have nothing to draw on. CrosshairStep then sets visibility and alpha from the weapon, the
 * reload and the aim state that AimStep keeps in zoomed and zoomStopTime. OnLateFrame moves
 * crosshair and hit marker together and can still hide the crosshair when another camera has the
 * view.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The crosshair: hidden while aiming down sights or reloading, faded by the weapon pivot's modes,
/// the aiming picture or the picture of what the use ray points at, and placed after every frame
/// at the screen centre or where the weapon points.
/// </summary>
public sealed partial class FPSPlayer
{
    public bool dzAiming;
    public bool crosshairEnabled = true;
    public bool crosshairVisibleState = true;
    public bool crosshairTextureState;
    public bool useSwapReticle = true;
    public Sprite? aimingReticle;
    public Sprite? hitmarkerReticle;
    public Sprite? pickupReticle;
    public Sprite? swapReticle;
    public Sprite? noPickupReticle;
    public Sprite? pickupTex;
    public Color reticleColor = Color.White;
    public Color pickupReticleColor = Color.White;
    public Color hitmarkerColor = Color.White;
    public Color initialReticleColor;
    public Vector3 camCrosshairPos = new(0.5f, 0.5f, 0f);
    public bool raycastCrosshair;

    [NonSerialized] Image? crosshairImage;
    [NonSerialized] RectNode? crosshairRect;
    [NonSerialized] RectNode? hitmarkerRect;

    void SetUpCrosshair()
    {
        crosshairImage = crosshairUiObj?.GetComponent<Image>();
        crosshairRect = crosshairUiObj?.GetComponent<RectNode>();
        if (crosshairImage != null) crosshairImage.Sprite = aimingReticle ?? crosshairImage.Sprite;
        if (hitmarkerUiObj != null)
        {
            hitmarkerUiImage = hitmarkerUiObj.GetComponent<Image>();
            hitmarkerRect = hitmarkerUiObj.GetComponent<RectNode>();
        }
        if (hitmarkerUiImage != null)
        {
            hitmarkerUiImage.Sprite = hitmarkerReticle ?? hitmarkerUiImage.Sprite;
            hitmarkerUiImage.Enabled = false;
        }
        pickupReticleColor = pickupReticleColor.WithAlpha(0.95f);
        // Read before the branch below may overwrite the image's colour; CrosshairStep later takes
        // its normal alpha from here.
        initialReticleColor = crosshairImage?.Color ?? Color.White;
        if (crosshairEnabled)
        {
            reticleColor = reticleColor.WithAlpha(initialReticleColor.A);
            if (hitmarkerUiImage != null) hitmarkerUiImage.Color = hitmarkerColor;
        }
        else
        {
            reticleColor = reticleColor.WithAlpha(0.7f);
            if (crosshairImage != null) crosshairImage.Color = reticleColor;
            if (hitmarkerUiImage != null) hitmarkerUiImage.Color = reticleColor;
        }
    }

    bool ThirdPerson => cameraControl != null && cameraControl.thirdPersonActive;

    /// <summary>Visibility, then alpha and colour of the crosshair for this frame.</summary>
    void CrosshairStep()
    {
        var w = CurrentWeapon;
        if (crosshairImage == null || w == null) return;
        float now = Time.Now;
        bool reloading = aimControl is { reloading: true };
        // The final "or" stands outside the reload test, so third person wants the crosshair even
        // during a reload. In first person it needs no reload, and either no aiming, dead-zone
        // aiming with a weapon that does not block, or a weapon that shows it while zoomed.
        bool wanted = !reloading && (!zoomed || dzAiming && !w.zoomIsBlock || w.showZoomedCrosshair) || ThirdPerson;
        // The second half compares with the last reload's end: started at 10 s and lasting 2 s, it
        // holds after 12 s. A weapon whose clip size equals bulletsToReload passes at once.
        bool reloadDone = w.bulletsPerClip == w.bulletsToReload || w.reloadLastStartTime + w.reloadLastTime < now;
        // AimStep stamps zoomStopTime when aiming ends, so the crosshair returns only after a
        // further 0.2 s.
        if (wanted && reloadDone && now - zoomStopTime > 0.2f)
        {
            crosshairImage.Enabled = true;
            crosshairVisibleState = true;
        }
        else if ((w.meleeSwingDelay == 0f || w.zoomIsBlock) && !w.unarmed)
        {
            crosshairImage.Enabled = false;
            crosshairVisibleState = false;
        }

        // The 0.7 stays only when the crosshair is disabled or the weapon does not show one for
        // aiming.
        float alpha = 0.7f;
        if (crosshairEnabled && w.showAimingCrosshair)
        {
            float initial = initialReticleColor.A;
            var pivot = WeaponPivotComponent;
            // With deadzoneZooming in first person, aiming gives full alpha, and not aiming gives
            // the starting alpha under swayLeadingMode or 0 without it. An alpha of 0 hides the
            // picture while the image stays enabled.
            if (pivot != null && pivot.deadzoneZooming)
                alpha = ThirdPerson ? initial : zoomed ? 1f : pivot.swayLeadingMode ? initial : 0f;
            else if (pivot != null && pivot.deadzoneLooking) alpha = 1f;
            else alpha = initial;
        }
        reticleColor = reticleColor.WithAlpha(alpha);
        crosshairImage.Color = reticleColor;
    }

    /// <summary>True: the aiming picture in the crosshair colour; false: <see cref="pickupTex"/> in the pickup colour.</summary>
    public void UpdateReticle(bool reticleType)
    {
        // CrosshairStep writes the same image colour, so whichever runs later in a frame decides
        // the tint; the picture stays until the next call here.
        if (crosshairImage == null) return;
        if (reticleType)
        {
            crosshairImage.Sprite = aimingReticle ?? crosshairImage.Sprite;
            crosshairImage.Color = reticleColor;
            crosshairTextureState = false;
        }
        else
        {
            crosshairImage.Sprite = pickupTex;
            crosshairImage.Color = pickupReticleColor;
            crosshairTextureState = true;
        }
    }

    protected override void OnLateFrame()
    {
        var w = CurrentWeapon;
        var at = new Vector3(0.5f, 0.5f, 0f);
        bool follow = mouseLook is { dzAiming: true } || raycastCrosshair;
        if (follow && w != null && !w.unarmed && mainCamera != null && cameraLens != null)
        {
            var from = mainCamera.Position;
            var dir = LookDirection(w);
            Vector3 point;
            // The hit point puts the crosshair on the surface the weapon would meet within 100
            // units. On a miss, a point 200 units out from the weapon's origin stands in, along
            // the pivot's first child or, without one, the camera.
            if (Physics.Raycast(from, dir, out var aimHit, 100f, rayMask, includeTriggers: false)) point = aimHit.Point;
            else
            {
                var pivotChild = WeaponPivotComponent != null && WeaponPivotComponent.Node.ChildCount > 0 ? WeaponPivotComponent.Node.GetChild(0) : mainCamera;
                point = w.origin + pivotChild.Forward * 200f;
            }
            at = cameraLens.WorldToViewportPoint(point);
        }
        camCrosshairPos = at;
        // Viewport y runs up the screen, anchors run down it.
        var anchor = new Vector2(at.X, 1f - at.Y);
        // Equal minimum and maximum anchors pin the rectangle to one point: viewport (0.5, 0.25)
        // becomes anchor (0.5, 0.75).
        if (crosshairRect != null) crosshairRect.AnchorMin = crosshairRect.AnchorMax = anchor;
        if (hitmarkerRect != null) hitmarkerRect.AnchorMin = hitmarkerRect.AnchorMax = anchor;
        if (hitmarkerUiImage != null) hitmarkerUiImage.Color = hitmarkerColor.WithAlpha(0.7f);
        // An intro shot, a cutscene or the scope looks through another camera: no crosshair over it.
        if (crosshairImage != null && cameraLens != null && RenderWorld.Of(Owner.World).ViewCamera != cameraLens) crosshairImage.Enabled = false;
    }

    /// <summary>
    /// Falls back to the camera's forward when the weapon's direction is shorter than about 0.001,
    /// as an unset zero vector is. The caller must have checked that mainCamera is set.
    /// </summary>
    Vector3 LookDirection(WeaponBehavior? w)
    {
        var dir = w != null ? w.weaponLookDirection : Vector3.Zero;
        return dir.LengthSquared() > 1e-6f ? dir : mainCamera!.Forward;
    }
}
