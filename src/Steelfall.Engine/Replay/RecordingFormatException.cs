namespace Steelfall.Engine;

/// <summary>A recording that cannot be played: not one of ours, another format version, cut short or damaged.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException(string message) : base(message)
    {
    }
}
