using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Sets up a moment of the player's frame for a window run with <c>--frames</c> and <c>--screenshot</c>,
/// by the stored <see cref="FlagKey"/>: 1 skips the intro during its first shot; 2 also starts the
/// mission and looks through the sniper rifle's scope; 3 starts the mission with a field dressing
/// under the crosshair; 4 starts it and brings the castle down (in the castle mission).
/// </summary>
public sealed class FrameShowcase : Component
{
    public const string FlagKey = "debugFrameShowcase";

    public float startAfter = 2f;

    [NonSerialized] int stage;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        var player = gm?.FPsplayer?.GetComponent<FPSPlayer>();
        if (gm == null || player == null || stage < 0 || Time.SinceLevelLoad < startAfter) return;
        int flag = Storage.GetInt(FlagKey);
        var inventory = player.cameraControl?.weaponObj?.GetComponent<WeaponInventory>();
        switch (stage)
        {
            case 0:
                gm.SkipAnimBtn();
                stage = flag == 1 ? -1 : 1;
                break;
            case 1 when Time.SinceLevelLoad > startAfter + 3f:
                gm.Counter();
                if (flag == 2 && inventory != null && inventory.WeaponAt(WeaponTable.SniperRifle) is { } rifle)
                {
                    rifle.HaveWeapon = true;
                    inventory.SelectSlot(WeaponTable.SniperRifle);
                }
                if (flag == 3) DressingAhead(player);
                if (flag == 4) gm.OnThingsLevel21();
                stage = 2;
                break;
            case 2 when Time.SinceLevelLoad > startAfter + 5f:
                if (flag == 2) player.zoomed = true;
                stage = -1;
                break;
        }
    }

    void DressingAhead(FPSPlayer player)
    {
        var eye = player.mainCamera;
        var dressing = Owner.World.Find("Field Dressing");
        if (eye == null || dressing == null) return;
        var ahead = Mathx.SafeNormalize(eye.Forward with { Y = 0f });
        dressing.Node.Position = eye.Position + ahead * 1.4f - new Vector3(0f, 0.35f, 0f);
        if (player.mouseLook != null) player.mouseLook.inputY = -14f;
    }
}
