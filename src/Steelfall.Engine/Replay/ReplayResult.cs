namespace Steelfall.Engine;

/// <summary>How a replay went: frames played, hashes that matched, the first difference if any, and the last hash taken.</summary>
public sealed record ReplayResult(int Frames, int HashesMatched, ReplayMismatch? Mismatch, ulong FinalHash, bool ReachedEnd)
{
    public bool Matched => Mismatch == null;
}
