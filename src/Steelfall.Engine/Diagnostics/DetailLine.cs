using System.Globalization;
using System.Runtime.CompilerServices;

namespace Steelfall.Engine;

/// <summary>
/// The text of a <see cref="Log.Detail"/> line, formatted with the invariant culture only when the log
/// keeps detail lines: a line nobody reads costs no string.
/// </summary>
[InterpolatedStringHandler]
public ref struct DetailLine
{
    DefaultInterpolatedStringHandler inner;
    readonly bool kept;

    public DetailLine(int literalLength, int formattedCount, out bool shouldAppend)
    {
        kept = shouldAppend = World.Current.Logger.KeepsDetail;
        inner = kept ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    internal string? Finish() => kept ? inner.ToStringAndClear() : null;
}
