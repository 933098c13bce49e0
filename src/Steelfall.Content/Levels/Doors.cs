namespace Steelfall.Content;

/// <summary>Sides of a building or a deck: where its doorways are, or where its ramp comes up.</summary>
[Flags]
public enum Doors
{
    None = 0,
    North = 1,
    South = 2,
    East = 4,
    West = 8,
}
