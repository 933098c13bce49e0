using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>Marks the card of the team-match mode, or the arena, chosen in the run's holder.</summary>
public sealed class MMChoiceHighlight : Component
{
    public SceneObject?[] highlights = [];
    /// <summary>Follow the arena; otherwise the mode.</summary>
    public bool environment;

    [NonSerialized] int shown = -1;

    protected override void OnLateFrame()
    {
        var holder = MMStatsHolder.Instance;
        if (holder == null) return;
        int chosen = environment ? holder.selectedEnvID : holder.selectedMode;
        if (chosen == shown) return;
        shown = chosen;
        for (int i = 0; i < highlights.Length; i++) highlights[i]?.SetActive(i == chosen);
    }
}
