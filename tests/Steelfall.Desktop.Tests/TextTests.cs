using Steelfall.Desktop.Rendering;

namespace Steelfall.Desktop.Tests;

/// <summary>Text is drawn by code point: a character outside the basic plane is one glyph, not two.</summary>
public sealed class TextTests
{
    static List<int> Codepoints(string text)
    {
        var list = new List<int>();
        for (int i = 0; i < text.Length;) list.Add(FontLibrary.NextCodepoint(text, ref i));
        return list;
    }

    [Fact]
    public void A_surrogate_pair_reads_as_one_code_point_and_a_lone_half_as_itself()
    {
        Assert.Equal([0x41, 0x1F600, 0x42], Codepoints("A\U0001F600B"));
        Assert.Equal([0xD83D, 0x43], Codepoints("\uD83DC"));
        Assert.Equal([0xDE00, 0xD83D], Codepoints("\uDE00\uD83D"));
    }
}
