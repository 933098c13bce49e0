namespace Steelfall.Content;

/// <summary>Oscillator shapes; square and saw are band-limited so high notes do not fizz.</summary>
public enum Wave { Sine, Square, Saw, Triangle }
