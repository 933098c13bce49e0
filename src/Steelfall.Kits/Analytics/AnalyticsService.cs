using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Progression events ("start" or "complete" with a text). There is no remote service on the desktop:
/// events are kept for tests and written to the log.
/// </summary>
public sealed class AnalyticsService
{
    readonly List<(string Kind, string Text)> events = new();

    public IReadOnlyList<(string Kind, string Text)> Events => events;

    public static AnalyticsService Current => World.Current.Service<AnalyticsService>();

    public void Progression(string kind, string text)
    {
        events.Add((kind, text));
        Log.Info($"Analytics: {kind} {text}");
    }

    public void Start(string text) => Progression("start", text);
    public void Complete(string text) => Progression("complete", text);
}
