using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Every procedural sprite by name, drawn on first use and shared after (sprites are immutable assets):
/// icons (<see cref="Icons"/>), flags ("flag_0" to "flag_11") and nine-slice panels (<see cref="Panels"/>).
/// </summary>
public static class Sprites
{
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var n in Icons.Sizes.Keys) yield return n;
            for (int i = 0; i < Flags.Count; i++) yield return Flags.Name(i);
            foreach (var n in Panels.Names) yield return n;
        }
    }

    public static bool Has(string name) => Icons.Sizes.ContainsKey(name) || Panels.Names.Contains(name) || IsFlag(name, out _);

    public static Sprite Get(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var sprite)) return sprite;
            sprite = Make(name);
            cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>Team flag by index; any integer wraps into range.</summary>
    public static Sprite Flag(int index) => Get(Flags.Name(index));

    static Sprite Make(string name)
    {
        if (Icons.Sizes.ContainsKey(name)) return new Sprite(name, Icons.Draw(name));
        if (IsFlag(name, out int index)) return new Sprite(name, Flags.Draw(index));
        if (Panels.Names.Contains(name)) return Panels.Draw(name);
        throw new KeyNotFoundException($"No sprite named '{name}'.");
    }

    static bool IsFlag(string name, out int index)
    {
        index = -1;
        return name.StartsWith("flag_", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)
            && index < Flags.Count && Flags.Name(index) == name;
    }
}
