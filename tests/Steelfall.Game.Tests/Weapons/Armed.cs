using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>A story level run to its clock with a chosen weapon in hand, and handles on the weapon rig.</summary>
internal sealed class Armed : IDisposable
{
    public readonly Play Play;
    public readonly WeaponInventory Inventory;

    Armed(Play play)
    {
        Play = play;
        var body = play.Gm.FPsplayer!;
        Inventory = body.GetComponent<FPSPlayer>()!.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
    }

    public GameHost Host => Play.Host;
    public WeaponBehavior Weapon => (WeaponBehavior)Inventory.CurrentWeaponBehaviorComponent!;
    public WeaponBehavior Slot(int slot) => Inventory.weaponOrder[slot].GetComponent<WeaponBehavior>()!;
    public Node Camera => Weapon.mainCamTransform!;

    /// <summary>Story level 1 with <paramref name="slot"/> chosen, run to the mission clock.</summary>
    public static Armed Start(int slot, Action<IKeyValueStore>? store = null, int mode = 0)
    {
        var play = Play.Start(mode, s =>
        {
            s.SetInt(StoredKeys.CarId, slot);
            store?.Invoke(s);
        });
        play.Run(Play.UntilClock);
        return new Armed(play);
    }

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Play.Dispose();
}
