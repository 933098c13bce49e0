namespace Steelfall.Engine;

public enum UiDrawKind
{
    /// <summary>A sprite, or a plain rectangle in the colour when the sprite is null.</summary>
    Image,
    /// <summary>One line of text, drawn from the top left of its rect.</summary>
    Text,
}
