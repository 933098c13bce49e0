namespace Steelfall.Desktop;

/// <summary>The file asked for with --audio-out cannot be written.</summary>
public sealed class AudioOutException(string message, Exception inner) : Exception(message, inner);
