using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the blueprint progress display on the result screen, replaced by the real display.</summary>
public sealed class GetBluePrintValueUI : Component
{
    public int PlayerID;

    public void values_are(int id)
    {
        PlayerID = id;
    }
}
