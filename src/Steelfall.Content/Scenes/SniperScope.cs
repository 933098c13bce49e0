using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Looks through the sniper rifle's scope while the player aims with it: the scope camera and the
/// eyepiece come up over the player's view, and the weapon keys (the wheel) ride the zoom slider
/// instead of changing weapons.
/// </summary>
public sealed class SniperScope : Component
{
    public FPSPlayer? player;
    public WeaponInventory? inventory;
    public int scopedSlot;
    /// <summary>The scope camera and the eyepiece overlay, shown together.</summary>
    public SceneObject? scopeCam;
    public SceneObject? eyepiece;
    public Slider? zoomSlider;
    /// <summary>Degrees of field of view per notch of the wheel.</summary>
    public float zoomStep = 2.5f;

    protected override void OnFrame()
    {
        bool on = player != null && player.zoomed && inventory != null && !inventory.switching && inventory.currentWeapon == scopedSlot;
        if (scopeCam != null && scopeCam.ActiveSelf != on) scopeCam.SetActive(on);
        if (eyepiece != null && eyepiece.ActiveSelf != on) eyepiece.SetActive(on);
        if (inventory != null) inventory.cycleHeld = on;
        if (!on || zoomSlider == null) return;
        // Wheel up looks closer.
        if (Input.WasPressed(InputActions.NextWeapon)) zoomSlider.Value -= zoomStep;
        else if (Input.WasPressed(InputActions.PrevWeapon)) zoomSlider.Value += zoomStep;
    }

    // Switched off while scoped (the body goes at a death): the scope closes and the wheel is given back.
    protected override void OnDeactivated()
    {
        if (scopeCam.Alive()) scopeCam.SetActive(false);
        if (eyepiece.Alive()) eyepiece.SetActive(false);
        if (inventory.Alive()) inventory.cycleHeld = false;
    }
}
