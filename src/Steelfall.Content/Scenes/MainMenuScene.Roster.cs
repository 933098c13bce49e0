/*
 * Builds the squads window of a team deathmatch level as a modal with one card, run by a
 * TDMPlayersHandlerScript on the modal's own object. Both column calls are given that handler's
 * per-squad fields, and the countdown label and start button are stored in it as well. The
 * finished window is returned and also kept in the level selection's PlayersPanel.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

public static partial class MainMenuScene
{
    /// <summary>
    /// The team deathmatch level's roster panel: both squads listed row by row with their flags,
    /// kills and deaths, the countdown and the start button (shown once the enemy squad is listed).
    /// </summary>
    static SceneObject BuildRosterPanel(Node root, LevelSelectionTDM team, SceneObject levelScreen)
    {
        var modal = Modal(root, "Players Panel");
        var card = Card(modal.Node, "Roster Card", "SQUADS", new Vector2(1080f, 560f));
        var roster = modal.Owner.AddComponent<TDMPlayersHandlerScript>();
        roster.BOTS = TeamBots.Build();
        // The sprite at position i is the one for flag number i, from 0 to Flags.Count - 1.
        roster.flages = [.. Enumerable.Range(0, Flags.Count).Select(Sprites.Flag)];
        roster.canvasOff = levelScreen;
        var c = card.Node;
        TeamArenaHud.Column(c, "Your Squad", -270f, Palette.Player, roster.teamAPlayerDataHolder, roster.teamAPlayerFlags, roster.teamAPlayersName, roster.teamAPlayersKills, roster.teamAPlayersDeaths);
        TeamArenaHud.Column(c, "Enemy Squad", 270f, Palette.Enemy, roster.teamBPlayerDataHolder, roster.teamBPlayerFlags, roster.teamBPlayersName, roster.teamBPlayersKills, roster.teamBPlayersDeaths);
        Label(c, "Starts In", "STARTS IN", SmallSize, TextAlignment.Right, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-90f, -36f), new Vector2(200f, 32f), Palette.TextDim);
        roster.countDown = Label(c, "Count Down", "", NumberSize, TextAlignment.Left, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(100f, -32f), new Vector2(160f, 40f), Palette.Accent);
        roster.btnStart = Button(c, "Start", "START", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -20f), roster, nameof(TDMPlayersHandlerScript.BtnStartOnClick), primary: true);
        // Only the button's object is switched off; the handler keeps its reference, so it can
        // switch it on later.
        roster.btnStart.Owner.SetActive(false);
        team.PlayersPanel = modal.Owner;
        return modal.Owner;
    }
}
