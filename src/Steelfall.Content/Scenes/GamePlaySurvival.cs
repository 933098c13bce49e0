/*
 * Builds the survival widgets hidden and hands them to one SurvivalModeStats component, which
 * holds the references needed to show and fill them. The badge and the kill words hang on the HUD
 * root, while the run card is a child of the lose dialog and so can appear only with it. Build
 * therefore needs a finished HUD whose manager already has that dialog.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// Survival's screen pieces: the badge with the player's name and picture in the top bar, the kill
/// pictures that flash at each kill, and the run's card beside the end panel (kills, reward, best,
/// and the new-best or below-best picture), with the statistics that drive them.
/// </summary>
internal static class GamePlaySurvival
{
    /// <summary>
    /// One label is built for each entry, so a new word here needs no other change in this class.
    /// </summary>
    static readonly string[] KillWords = ["KILL!", "TAKEN DOWN!", "NEUTRALISED!", "NICE SHOT!"];

    public static void Build(World world, GamePlayHud hud)
    {
        var stats = world.CreateObject("Survival Stats").AddComponent<SurvivalModeStats>();
        var root = hud.Root;

        // The health panel spans 136 to 196 from the top, so this one starts ten units below it.
        var badge = Panel(root, "Survival Badge", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 206f), new Vector2(300f, 60f));
        var picture = Ui.CreateImage(badge.Node, "Player Picture", Sprites.Get("star"), Color.White);
        picture.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(10f, 0f), new Vector2(44f, 44f));
        var name = Label(badge.Node, "Player Name", "", LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(66f, 0f), new Vector2(220f, 40f));
        var profile = badge.Owner.AddComponent<PlayerProfileInSM>();
        profile.topBarImage = picture;
        profile.playerName = name;
        // The first sprite is the one the picture is created with.
        profile.allImages = [Sprites.Get("star"), Sprites.Get("skull"), Sprites.Get("target"), Sprites.Get("crosshair_circle")];
        badge.Owner.SetActive(false);

        // The words share one spot in this group, so two shown together would overlap. A word is
        // visible only while both it and the group are active.
        var survivalHud = Group(root, "Survival HUD", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -170f), new Vector2(600f, 70f));
        foreach (var word in KillWords)
        {
            var pic = Label(survivalHud.Node, "Kill Picture " + word, word, TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(600f, 64f), Palette.Gold);
            // The animation must not destroy the label, because stats keeps these same objects in
            // its list for later kills.
            GamePlayAnimations.Add(pic.Owner, GamePlayAnimations.PopAndLeave(1.1f, destroy: false), enabled: true);
            pic.Owner.SetActive(false);
            stats.killingImageStrike.Add(pic.Owner);
        }
        survivalHud.Owner.SetActive(false);

        var lose = hud.Manager.LoseDialouge!;
        // The streak's words leave the screen when the run's panel comes up.
        lose.AddComponent<OnEnableDisableObject>().disableObjecOnEnable = [survivalHud.Owner];
        // Offset 460 with width 340 puts the card from 290 to 630 right of centre, just inside the
        // 640 that half the 1280 reference gives.
        var card = Card(lose.Node, "Survival Run Card", "YOUR RUN", new Vector2(340f, 420f), new Vector2(460f, 0f));
        var c = card.Node;
        stats.killStreak = RunRow(c, "Run Kills", "KILLS", 96f);
        stats.reward = RunRow(c, "Run Reward", "COINS", 156f);
        stats.bestKillStreak = RunRow(c, "Best Streak", "BEST", 216f);
        // This line and the next occupy the same box, so at most one should be shown at a time;
        // both start hidden.
        stats.bestStreakImage = Label(c, "New Best", "NEW BEST STREAK!", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 300f), new Vector2(300f, 40f), Palette.Gold).Owner;
        stats.LowStreakImage = Label(c, "Below Best", "BELOW YOUR BEST", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 300f), new Vector2(300f, 40f), Palette.TextDim).Owner;
        stats.bestStreakImage.SetActive(false);
        stats.LowStreakImage.SetActive(false);
        card.Owner.SetActive(false);

        stats.disableObject = [hud.LevelNumber.Owner, hud.TdmPanel, hud.Target.Owner, hud.TargetList];
        // Despite its name, this list also takes the badge and the run card, not just the streak
        // picture.
        stats.disableStreakImage = [hud.StreakImage, badge.Owner, card.Owner];
        stats.EnableObject = survivalHud.Owner;
    }

    /// <summary>
    /// A narrower form of GamePlayWidgets.Row: the columns reach 140 either side of the centre,
    /// which leaves 30 at each edge of the 340-wide card, where Row's 220 would stick out. The
    /// value is returned for stats to fill, and it sits two units higher to line its larger type up
    /// with the caption.
    /// </summary>
    static Text RunRow(Node card, string name, string caption, float y)
    {
        Label(card, name + " Caption", caption, LabelSize, TextAlignment.Left, UiAnchor.Top, UiAnchor.TopLeft, new Vector2(-140f, y), new Vector2(160f, 40f), Palette.TextDim);
        return Label(card, name, "0", NumberSize, TextAlignment.Right, UiAnchor.Top, UiAnchor.TopRight, new Vector2(140f, y - 2f), new Vector2(140f, 44f));
    }
}
