using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>What the scene builder needs from a built story level (the castle parts only on the last one).</summary>
public sealed record StoryLevel(SceneObject Level, LevelStats Stats, SceneObject? MainCastle, SceneObject? CastleCollapse, SceneObject? CastleShot);
