/*
 * Fires the weapon in slot 5 for three steps and prints its muzzle flash and effect counters to
 * the console; only the weapon's name is asserted, so the printed values cannot fail the test.
 */
namespace Steelfall.Game.Tests;

public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var a = Armed.Start(5);
        var w = a.Weapon;
        Assert.Equal("Assault Rifle", w.Name);
        a.Host.Input.Hold("Fire");
        a.Host.Step(3);
        var r = w.FPmuzzleRenderer!;
        Console.WriteLine($"left {w.bulletsLeft} enabled {r.Enabled} color {r.Material!.Color} active {r.IsActiveAndEnabled} flashcolor {w.muzzleFlashColor} canShoot {w.canShoot} hidden {w.MovementComponent!.hideWeapon}");
        var fx = w.WeaponEffectsComponent!;
        Console.WriteLine($"tracers {fx.TracersShown} impacts {fx.ImpactsShown} marks {fx.MarksPlaced}");
    }
}
