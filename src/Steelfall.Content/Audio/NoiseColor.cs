namespace Steelfall.Content;

/// <summary>White is flat; pink falls 3 dB an octave (rain, hiss); brown 6 dB (rumble, wind).</summary>
public enum NoiseColor { White, Pink, Brown }
