namespace Steelfall.Content;

/// <summary>The look and layout family of a level.</summary>
public enum LevelEnvironment
{
    City,
    Border,
    Bridge,
    Castle,
}
