using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the blueprint collection, replaced by the real manager. No instance exists yet, so
/// the result screen never reaches it.
/// </summary>
public sealed class BluePrintManager : Component
{
    static BluePrintManager()
    {
        StaticState.Register(() => instance = null);
    }

    public static BluePrintManager? instance;

    public void SetBluePrintValueByID(int IDofPlayer, int ValueToAdd)
    {
    }

    public void GetBluePrintStatusById(int IDToSearch, SceneObject? requester)
    {
    }
}
