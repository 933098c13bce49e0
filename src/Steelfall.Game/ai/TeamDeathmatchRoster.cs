using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The team deathmatch opponents from one level on (until the next roster's first level).</summary>
public sealed class TeamDeathmatchRoster
{
    public int fromLevel = 1;
    public SceneObject?[] Enemies = [];
}
