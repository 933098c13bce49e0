/*
 * Selects the coefficient formula in SoundBuffer.Filter, where BandPass is the default case.
 */
namespace Steelfall.Content;

public enum FilterKind { LowPass, HighPass, BandPass }
