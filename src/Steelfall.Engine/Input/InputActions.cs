namespace Steelfall.Engine;

/// <summary>Names of the game's input actions and axes, so code and bindings never disagree on a spelling.</summary>
public static class InputActions
{
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Use = "Use";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string Melee = "Melee";
    public const string Grenade = "Grenade";
    public const string FireMode = "FireMode";
    public const string Flashlight = "Flashlight";
    /// <summary>Presses the medikit button.</summary>
    public const string Medikit = "Medikit";
    /// <summary>Presses the shown automatic-fire toggle.</summary>
    public const string AutoFire = "AutoFire";
    public const string NextWeapon = "NextWeapon";
    public const string PrevWeapon = "PrevWeapon";
    /// <summary>The knife's slot.</summary>
    public const string Weapon0 = "Weapon0";
    public const string Weapon1 = "Weapon1";
    public const string Weapon2 = "Weapon2";
    public const string Weapon3 = "Weapon3";
    public const string Weapon4 = "Weapon4";
    public const string Weapon5 = "Weapon5";
    public const string Weapon6 = "Weapon6";
    public const string Weapon7 = "Weapon7";
    public const string Weapon8 = "Weapon8";
    public const string Weapon9 = "Weapon9";
    public const string Pause = "Pause";
    public const string Menu = "Menu";
    public const string BulletTime = "BulletTime";
    /// <summary>Presses the shown skip button of an intro or an arrival, and the mission dialog's start button.</summary>
    public const string Skip = "Skip";

    /// <summary>Strafe: -1 left, +1 right.</summary>
    public const string MoveX = "MoveX";
    /// <summary>Walk: -1 back, +1 forward.</summary>
    public const string MoveY = "MoveY";
    /// <summary>Turn this frame in pixels-equivalent: + right.</summary>
    public const string LookX = "LookX";
    /// <summary>Pitch this frame in pixels-equivalent: + up.</summary>
    public const string LookY = "LookY";

    /// <summary>"Weapon0" to "Weapon9" by slot number.</summary>
    public static string WeaponSlot(int slot) => slot switch
    {
        0 => Weapon0, 1 => Weapon1, 2 => Weapon2, 3 => Weapon3, 4 => Weapon4, 5 => Weapon5,
        6 => Weapon6, 7 => Weapon7, 8 => Weapon8, 9 => Weapon9,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), "Weapon slots run from 0 to 9."),
    };
}
