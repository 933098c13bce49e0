using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// Brings up a team match's result for a window run with <c>--frames</c> and <c>--screenshot</c>, by the
/// stored <see cref="FlagKey"/> = 1: a few seconds in, the kills of a close match are counted to the
/// 45 that end it, spread over the rosters, and the result screen follows 2 s later.
/// </summary>
public sealed class TeamResultShowcase : Component
{
    public const string FlagKey = "debugTeamResult";

    public float startAfter = 3f;

    [NonSerialized] bool done;

    protected override void OnFrame()
    {
        if (done || Time.SinceLevelLoad < startAfter || DTMManagerScript.Instance is not { } m) return;
        done = true;
        for (int k = 0; k < 38; k++)
        {
            m.IncreamntInTeamBKillsCounter(k * 7 % 4);
            m.DoIncrementInTeamBKills();
            m.IncreamntInTeamADeathsCounter(k % 4);
        }
        for (int k = 0; k < DTMManagerScript.KillTarget; k++)
        {
            m.IncreamntInTeamAKillsCounter(k * 5 % 4);
            m.DoIncrementInTeamAKills();
            m.IncreamntInTeamBDeathsCounter(k * 3 % 4);
        }
    }
}
