/*
 * Drives the hub's screen slots, where the active flag on each slot object is the only record of
 * which screen is open. The side buttons go through OpenSlot, which closes everything else first,
 * while the play button uses Swap to move one step. OnBtnPlayClick combines the shown slot with
 * the mode held in msh to pick that step. OnModeClick and OnEnvClick only write the choice into
 * msh; TriggerGameplay later reads the environment from there.
 */
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The screen slots and the play button's way through them.</summary>
public sealed partial class MMHandler
{
    public const int HomeSlot = 0;
    public const int MapSlot = 1;
    public const int EnvironmentSlot = 2;
    public const int SettingsSlot = 3;
    public const int WeaponStoreSlot = 4;
    public const int ProfileSlot = 5;
    public const int FreeCoinsSlot = 6;
    public const int SquadSlot = 7;
    public const int SquadNextSlot = 8;
    public const int RankSlot = 9;

    const int Solo = 0;
    const int Squad = 1;
    const int FreeForAll = 2;

    /// <summary>
    /// The uint cast turns a negative index into a huge one, so one comparison rejects both ends. A
    /// missing slot gives null, which the callers skip.
    /// </summary>
    SceneObject? Slot(int k) => (uint)k < (uint)screen.Length ? screen[k] : null;

    bool SlotShown(int k) => Slot(k) is { ActiveSelf: true };

    /// <summary>Opens one slot alone; the one already open stays as it is, the logo included.</summary>
    void OpenSlot(int k)
    {
        if (SlotShown(k)) return;
        HideAllSlots();
        Slot(k)?.SetActive(true);
        logo?.SetActive(k == HomeSlot);
    }

    void HideAllSlots()
    {
        for (int i = 0; i < screen.Length; i++) screen[i]?.SetActive(false);
    }

    void Swap(int from, int to)
    {
        Slot(from)?.SetActive(false);
        Slot(to)?.SetActive(true);
    }

    public void BtnHomeClick() => OpenSlot(HomeSlot);

    public void BtnOnMapClick() => OpenSlot(MapSlot);

    public void BtnOnRankClick() => OpenSlot(RankSlot);

    public void BtnOnSettingClick() => OpenSlot(SettingsSlot);

    public void BtnOnWeaponStoreClick() => OpenSlot(WeaponStoreSlot);

    public void BtnOnFreeCoinsClick() => OpenSlot(FreeCoinsSlot);

    public void BtnOnPlayerProfileIconClick() => OpenSlot(ProfileSlot);

    /// <summary>The play button: one step along mode, weapon store, environment or squad.</summary>
    public void OnBtnPlayClick()
    {
        // Without a live holder the button follows the solo path.
        int mode = msh.Alive() ? msh.selectedMode : Solo;
        // Solo goes map, weapon store, environment; squad goes map, weapon store, squad, squad
        // follow-up. The first shown slot in this chain decides the step.
        if (SlotShown(MapSlot))
        {
            switch (mode)
            {
                case Solo:
                    Log.Info("Is Solo Mode Selected!");
                    AnalyticsService.Current.Start("On Play Button Click!");
                    Swap(MapSlot, WeaponStoreSlot);
                    break;
                case Squad:
                    Log.Info("Is Squard Mode Selected!");
                    Swap(MapSlot, WeaponStoreSlot);
                    break;
                // No swap here, so the map slot stays open in this mode.
                case FreeForAll:
                    Log.Info("Is Free For All Mode Selected!");
                    break;
            }
        }
        else if (SlotShown(EnvironmentSlot)) Log.Info("Trigger Scene");
        else if (SlotShown(SquadSlot)) Swap(SquadSlot, SquadNextSlot);
        else if (SlotShown(WeaponStoreSlot))
        {
            if (mode == Solo) Swap(WeaponStoreSlot, EnvironmentSlot);
            else if (mode == Squad) Swap(WeaponStoreSlot, SquadSlot);
        }
        else
        {
            // Reached from home, settings, profile, free coins, rank or the squad follow-up, and
            // when no slot is shown; each leads to the map.
            HideAllSlots();
            Slot(MapSlot)?.SetActive(true);
        }
        logo?.SetActive(false);
    }

    /// <summary>The mode cards: 0 solo, 1 squad, 2 free for all.</summary>
    public void OnModeClick(int mode)
    {
        if (msh.Alive()) msh.selectedMode = mode;
    }

    public void OnEnvClick(int env_ID)
    {
        if (msh.Alive()) msh.selectedEnvID = env_ID;
    }

    public void TryMultiplayerMode()
    {
        if (msh.Alive())
        {
            msh.selectedMode = Squad;
            msh.selectedEnvID = 0;
        }
        Swap(WeaponStoreSlot, SquadSlot);
    }

    /// <summary>The profile hint, once: the arrow and the profile screen.</summary>
    public void TriggerMMProfileT()
    {
        // The hub's OnActivated shows CountrySelectionScreen while this same key reads 0, so
        // writing 1 below ends that prompt as well.
        if (Storage.GetInt(StoredKeys.Mmt) != 0) return;
        arrow?.SetActive(true);
        OpenSlot(ProfileSlot);
        Storage.SetInt(StoredKeys.Mmt, 1);
    }
}
