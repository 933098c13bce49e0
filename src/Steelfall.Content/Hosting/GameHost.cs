using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The game without a window, with every scene registered: the way tests and tools drive it.
/// <code>
/// using var host = GameHost.CreateHeadless(seed: 1, dataDir: null);   // null: in-memory store
/// host.Store.SetInt("_Mode", 2);
/// host.LoadScene("GamePlay");
/// host.Step(frames: 10, dt: 1f / 60);
/// </code>
/// </summary>
public sealed class GameHost : HeadlessHost
{
    GameHost(int seed, string? dataDir) : base(seed, dataDir, SceneCatalog.RegisterAll)
    {
    }

    public static GameHost CreateHeadless(int seed = 1, string? dataDir = null) => new(seed, dataDir);

    public AnalyticsService Analytics => World.Service<AnalyticsService>();
}
