using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The weapon buttons as the weapons read them; a press lasts one frame.</summary>
public partial class InputMapper : Component
{
    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool zoomPress;
    public bool zoomHold;
    public bool grenadeHold;
    public bool grenadePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool selectNextPress;
    public bool selectPrevPress;
    /// <summary>The weapon slot whose number key was pressed this frame, or -1.</summary>
    public int selectWeaponPress = -1;
}
