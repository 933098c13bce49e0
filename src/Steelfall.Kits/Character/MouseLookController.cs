using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Turns the camera's parent with the mouse or right stick: yaw without limit, pitch between
/// <see cref="minimumY"/> and <see cref="maximumY"/>. Weapons push the view through
/// <see cref="recoilX"/> and <see cref="recoilY"/>, which settle back by themselves. While enabled
/// and no modal panel is open, the game holds the mouse pointer.
/// </summary>
public sealed partial class MouseLookController : Component
{
    /// <summary>The stored setting that scales the look speed; absent or 0 means 1.</summary>
    public string sensitivityKey = "cameraSensitivity";
    /// <summary>Multiplier on <see cref="degreesPerPixel"/>, read from the store before the first frame.</summary>
    public float sensitivity = 1f;
    public float degreesPerPixel = 0.1f;
    /// <summary>Extra factor set by whoever aims (sights slow the look down); 1 otherwise.</summary>
    public float lookScale = 1f;
    public bool invertVertical;
    public float minimumY = -85f;
    public float maximumY = 85f;
    /// <summary>View kick from firing, in degrees: x turns right, y climbs.</summary>
    public float recoilX;
    public float recoilY;
    /// <summary>How fast the kick settles, per second.</summary>
    public float recoilRecovery = 9f;
    /// <summary>Dead-zone aiming: the view stays and the crosshair moves instead (not used by this game).</summary>
    public bool dzAiming;
    /// <summary>Look yaw and pitch in degrees, pitch positive up.</summary>
    public float inputX;
    public float inputY;

    protected override void OnFirstFrame()
    {
        float stored = Storage.HasKey(sensitivityKey) ? Storage.GetFloat(sensitivityKey) : 0f;
        // A save from a slider at its far left, or a hand-edited one, must not freeze or spin the view.
        sensitivity = stored > 0f ? Mathx.Clamp(stored, 0.1f, 5f) : 1f;
        var e = Mathx.ToEuler(Node.Rotation);
        inputX = e.Y;
        inputY = 0f;
    }

    /// <summary>Faces a yaw (after a spawn or respawn), level.</summary>
    public void SetYaw(float yaw)
    {
        inputX = yaw;
        inputY = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        bool free = !ActionGate.ModalOpen && Time.Scale > 0f;
        Cursor.Captured = free;
        if (free)
        {
            var look = Input.Look;
            float k = degreesPerPixel * sensitivity * lookScale;
            inputX = Mathx.Repeat(inputX + look.X * k, 360f);
            inputY = Mathx.Clamp(inputY + (invertVertical ? -look.Y : look.Y) * k, minimumY, maximumY);
        }
        float settle = 1f - MathF.Exp(-recoilRecovery * Time.Delta);
        recoilX -= recoilX * settle;
        recoilY -= recoilY * settle;
        Apply();
    }

    protected override void OnDeactivated() => Cursor.Captured = false;

    void Apply()
    {
        float pitch = Mathx.Clamp(inputY + recoilY, minimumY, maximumY);
        Node.Rotation = Mathx.Euler(-pitch, inputX + recoilX, 0f);
    }
}
