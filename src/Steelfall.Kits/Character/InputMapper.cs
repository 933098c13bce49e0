using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The character's controls for this frame, read from the engine's input actions (which already
/// respect the on-screen control sets and modal panels). A press is true for the one frame the
/// action went down. Components that may run before the mapper in a frame call <see cref="Refresh"/>
/// first; it reads the input once per frame whoever calls it.
/// </summary>
public sealed partial class InputMapper : Component
{
    public bool menuPress;
    public bool pausePress;
    public bool bulletTimePress;
    public bool zoomHold;
    public bool zoomPress;
    public bool useHold;
    public bool usePress;
    public bool firePress;
    public bool fireHold;
    public bool reloadPress;
    public bool jumpPress;
    public bool jumpHold;
    public bool crouchPress;
    public bool crouchHold;
    public bool sprintHold;
    public bool meleePress;
    public bool grenadePress;
    public bool grenadeHold;
    public bool fireModePress;
    public bool flashlightPress;
    public bool selectNextPress;
    public bool selectPrevPress;
    /// <summary>The weapon slot whose number key (0..9, 0 the knife) was pressed this frame, or -1.</summary>
    public int selectWeaponPress = -1;
    /// <summary>Strafe and walk, each -1..1.</summary>
    public float moveX;
    public float moveY;
    /// <summary>Mouse or stick look this frame, in pixels-equivalent (x right, y up).</summary>
    public float lookX;
    public float lookY;

    [NonSerialized] int readFrame = -1;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        int frame = Time.FrameCount;
        if (frame == readFrame) return;
        readFrame = frame;
        menuPress = Input.WasPressed(InputActions.Menu);
        pausePress = Input.WasPressed(InputActions.Pause);
        bulletTimePress = Input.WasPressed(InputActions.BulletTime);
        zoomHold = Input.IsHeld(InputActions.Aim);
        zoomPress = Input.WasPressed(InputActions.Aim);
        useHold = Input.IsHeld(InputActions.Use);
        usePress = Input.WasPressed(InputActions.Use);
        firePress = Input.WasPressed(InputActions.Fire);
        fireHold = Input.IsHeld(InputActions.Fire);
        reloadPress = Input.WasPressed(InputActions.Reload);
        jumpPress = Input.WasPressed(InputActions.Jump);
        jumpHold = Input.IsHeld(InputActions.Jump);
        crouchPress = Input.WasPressed(InputActions.Crouch);
        crouchHold = Input.IsHeld(InputActions.Crouch);
        sprintHold = Input.IsHeld(InputActions.Sprint);
        meleePress = Input.WasPressed(InputActions.Melee);
        grenadePress = Input.WasPressed(InputActions.Grenade);
        grenadeHold = Input.IsHeld(InputActions.Grenade);
        fireModePress = Input.WasPressed(InputActions.FireMode);
        flashlightPress = Input.WasPressed(InputActions.Flashlight);
        selectNextPress = Input.WasPressed(InputActions.NextWeapon);
        selectPrevPress = Input.WasPressed(InputActions.PrevWeapon);
        selectWeaponPress = -1;
        for (int slot = 0; slot <= 9; slot++)
        {
            if (!Input.WasPressed(InputActions.WeaponSlot(slot))) continue;
            selectWeaponPress = slot;
            break;
        }
        float x = Input.Axis(InputActions.MoveX), y = Input.Axis(InputActions.MoveY);
        // A diagonal is no faster than a straight line.
        float len = MathF.Sqrt(x * x + y * y);
        if (len > 1f)
        {
            x /= len;
            y /= len;
        }
        moveX = x;
        moveY = y;
        var look = Input.Look;
        lookX = look.X;
        lookY = look.Y;
    }
}
