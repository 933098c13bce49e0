namespace Steelfall.Desktop;

/// <summary>
/// The desktop mix: the music sits as a bed under the effects, so footsteps, pain and distant gunfire
/// read over it, and the effects keep headroom so a burst of near shots does not drive the limiter.
/// Measured with the bench's "sound" suite.
/// </summary>
public static class MixLevels
{
    public const float Music = 0.2f;
    public const float Effects = 0.6f;
}
