namespace Steelfall.Game;

/// <summary>A spawn point marker for allies; the ally spawner reads the plain marker.</summary>
public sealed class pointStateCompanion : pointState
{
}
