using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The objects that live for the whole run (team-match holder, blueprint collection and awards, ad service).
/// Every scene that can be loaded first places them; the copies of later scenes remove themselves.
/// </summary>
public static class RunServices
{
    public static void Build(World world)
    {
        var holder = world.CreateObject("MMStatsHolder").AddComponent<MMStatsHolder>();
        holder.envSceneName = ["GamePlay_Env_1", "WarhouseEnvironment", "BorderPostEnvironment"];
        world.CreateObject("BluePrintManager").AddComponent<BluePrintManager>().PlayerBluePrints = BlueprintTable.CreateBlueprints();
        world.CreateObject("AdsManager").AddComponent<AdsManager>();
        world.CreateObject("BluePrintRewardByLevelWise").AddComponent<BluePrintRewardByLevelWise>().RewardsOnLevel = BlueprintTable.CreateAwards();
    }
}
