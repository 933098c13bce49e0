using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the per-level blueprint reward table, replaced by the real table. No instance
/// exists yet, so no level offers a blueprint.
/// </summary>
public sealed class BluePrintRewardByLevelWise : Component
{
    static BluePrintRewardByLevelWise()
    {
        StaticState.Register(() => instance = null);
    }

    public static BluePrintRewardByLevelWise? instance;

    public bool IsthereAnyRewardTogiveOrNot(int WhichLevelIsCompleted) => false;

    public void GiveRewardDetails(SceneObject RequesterObj, int WhichLevelIsCompleted)
    {
        RequesterObj.SendMessage("BluePrintRewardIs", new[] { 0, 0 });
    }
}
