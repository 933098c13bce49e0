using System.Globalization;

namespace Steelfall.Engine;

/// <summary>Where a replay first left its recording: the frame, and the first part of the state hash that differs.</summary>
public sealed record ReplayMismatch(int Frame, string Part, ulong? Recorded, ulong? Replayed, ulong RecordedTotal, ulong ReplayedTotal)
{
    public override string ToString()
    {
        string What(ulong? v, string missing) => v is ulong x ? "0x" + x.ToString("x16", CultureInfo.InvariantCulture) : missing;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}: '{Part}' differs (recorded {What(Recorded, "nothing")}, replayed {What(Replayed, "nothing")})");
    }
}
