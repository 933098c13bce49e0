/*
 * Numbers mouse buttons from zero without gaps, so each value indexes RawInputSnapshot's button
 * array.
 */
namespace Steelfall.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Back,
    Forward,
}
