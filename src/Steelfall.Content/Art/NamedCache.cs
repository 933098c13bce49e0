namespace Steelfall.Content;

/// <summary>
/// Generated art made once per name and shared by every load; safe when two hosts build scenes at once.
/// </summary>
public sealed class NamedCache<T> where T : class
{
    readonly Lock gate = new();
    readonly Dictionary<string, T> made = new(StringComparer.Ordinal);

    public T Get(string name, Func<T> make)
    {
        lock (gate)
        {
            if (made.TryGetValue(name, out var value)) return value;
            value = make();
            made[name] = value;
            return value;
        }
    }
}
