/*
 * Builds the level selection screen with its story, robot war and team deathmatch lists, and wires
 * it to the weapon, weather and mode panels. BuildLevels drives the work: LevelList makes each
 * list and its buttons, then BuildLevels binds the clicks, shares the sound and coin widgets, and
 * adds the play and back buttons. WeatherPreviews and Fall make the rain and snow objects that the
 * levels handler receives. The level buttons share one lazily built Pulse animation. The weather
 * and mode panels must exist beforehand, because buttons are looked up inside them.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

public static partial class MainMenuScene
{
    /// <summary>
    /// Guards pulse, which is static and so shared by every menu built in the process.
    /// </summary>
    static readonly Lock pulseGate = new();
    /// <summary>
    /// Null until the first level button asks for Pulse; afterwards the one graph is reused.
    /// </summary>
    static AnimationGraph? pulse;

    /// <summary>A gentle looping throb for the level that is ready to play.</summary>
    static AnimationGraph Pulse
    {
        get
        {
            // The check and the assignment happen under one lock, so two threads asking at once
            // cannot build two graphs.
            lock (pulseGate)
            {
                if (pulse != null) return pulse;
                var g = new AnimationGraph("Pulse");
                // Scales evenly around normal size: the sine gives 1.07 at t = 0.25, 0.93 at t =
                // 0.75 and exactly 1 at whole values of t, so a cycle ends where it began. The
                // sample overwrites LocalScale, so any other scale set on the button is lost while
                // it runs.
                g.DefaultState = g.AddState("Pulse", new AnimationClip("Pulse", 1.2f, loop: true,
                    sample: (c, t, w) => c.Node.LocalScale = Vector3.One * (1f + 0.07f * MathF.Sin(t * MathF.Tau))));
                return pulse = g;
            }
        }
    }

    static void BuildLevels(World world, Node root, MainMenug hub, WeatherSelection weather, SceneObject weaponPanel, ModeSelection modes, List<Button?> backs)
    {
        var screen = Screen(root, "Level Selection", "");
        var s = screen.Node;
        var handler = screen.Owner.AddComponent<LevelsHandler>();
        var header = Group(s, "Header", UiAnchor.Top, UiAnchor.Top, Vector2.Zero, new Vector2(1280f, 110f));
        Label(header.Node, "Title", "CHOOSE A LEVEL", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(700f, 60f), Palette.Accent);
        (hub.levelPlayeimage, hub.levelplayername) = ProfileChip(header.Node);

        // Story levels have their own count and the larger mission tiles, while the two numbered
        // modes take their count from the same constant and so get equally long lists.
        var story = LevelList<LevelSelection>(s, "Story Levels", StoredKeys.StoryLevels, numbered: false, out var storyButtons);
        var robots = LevelList<LevelSelectionRobWar>(s, "Robot War Levels", StoredKeys.LastNumberedLevel, numbered: true, out var robotButtons);
        var team = LevelList<LevelSelectionTDM>(s, "Team Deathmatch Levels", StoredKeys.LastNumberedLevel, numbered: true, out var teamButtons);
        // LevelList returns the component on the inner panel. Its parent is the named group that
        // was switched off there, and that group is what the handler needs for showing one list at
        // a time.
        handler.StoryLevels = story.Owner.Node.Parent!.Owner;
        handler.RobWarLevels = robots.Owner.Node.Parent!.Owner;
        handler.TDMLevels = team.Owner.Node.Parent!.Owner;

        for (int i = 0; i < storyButtons.Length; i++)
        {
            var b = storyButtons[i];
            var n = b.Owner.AddComponent<levelNumberSet>();
            n.solo = true;
            // Levels count from 1, so storyButtons[0] carries level 1, both here and in the
            // argument bound to SelectLevel.
            n.LevelNum = i + 1;
            b.Click.Bind(story, nameof(LevelSelection.SelectLevel), i + 1);
            b.Click.Bind(n, nameof(levelNumberSet._NumberSet));
        }
        foreach (var b in robotButtons)
        {
            // Unlike story buttons, these pass no number to SelectLevel and leave LevelNum unset;
            // the click is bound to _NumberSet first and to SelectLevel second. The team buttons
            // follow the same order.
            var n = b.Owner.AddComponent<levelNumberSet>();
            n.RobWar = true;
            b.Click.Bind(n, nameof(levelNumberSet._NumberSet));
            b.Click.Bind(robots, nameof(LevelSelectionRobWar.SelectLevel));
        }
        foreach (var b in teamButtons)
        {
            var n = b.Owner.AddComponent<levelNumberSet>();
            n.TDM = true;
            b.Click.Bind(n, nameof(levelNumberSet._NumberSet));
            b.Click.Bind(team, nameof(LevelSelectionTDM.SelectLevel));
        }

        // A single coin label in the shared header serves the three lists, so a change made
        // through one panel shows in the others too.
        var levelsCoins = Coins(header.Node);
        foreach (LevelPanel p in new LevelPanel[] { story, robots, team })
        {
            p.LevelsCanvas = screen.Owner;
            p.MainCanvas = header.Owner;
            p.WeaponSelectionPanel = weaponPanel;
            p.levelcash = levelsCoins;
            p.levelSelectionSound = hub.MenuSound;
            p.selectSound = hub.myAudio;
            var click = p.Owner.AddComponent<AudioSource>();
            click.Clip = Sounds.Get("ui_click");
            click.Group = AudioGroup.Effects;
        }
        // Created on the screen, then moved under the list's panel so that it appears and
        // disappears with that list. With keepWorld false the offset of -24 counts from the
        // panel's corner, not the screen's.
        Button(s, "Play Story", "CONTINUE", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), story, nameof(LevelSelection.NextScene), primary: true, size: new Vector2(240f, 64f)).Node.SetParent(story.Owner.Node, keepWorld: false);
        Button(s, "Play Robot War", "PLAY NEWEST", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), robots, nameof(LevelSelectionRobWar.NextScene), primary: true, size: new Vector2(240f, 64f)).Node.SetParent(robots.Owner.Node, keepWorld: false);
        var tdmNext = Button(s, "Play Team", "PLAY NEWEST", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), team, nameof(LevelSelectionTDM.NextScene), primary: true, size: new Vector2(240f, 64f));
        tdmNext.Node.SetParent(team.Owner.Node, keepWorld: false);
        // Only the team panel keeps a reference to its play button, which is why this one goes
        // through a local variable.
        team.NextBtn = tdmNext.Owner;
        BuildRosterPanel(root, team, screen.Owner);

        foreach (LevelPanel p in new LevelPanel[] { story, robots, team })
        {
            var back = Button(p.Owner.Node, "Back", "BACK", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), p, nameof(LevelPanel.BackToMenu), size: new Vector2(200f, 60f));
            backs.Add(back);
        }

        handler.Weathers = WeatherPreviews(world);
        var opener = weather.Owner.AddComponent<PanelOpener>();
        opener.targets = [screen.Owner, header.Owner];
        // Picks the weather buttons by the start of their names, so renaming one would silently
        // cut its link to the level screen. Inactive objects are searched too, as the weather
        // panel may be hidden while the menu is built.
        foreach (var b in weather.Owner.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.Name.StartsWith("Weather ", StringComparison.Ordinal)) b.Click.Bind(opener, nameof(PanelOpener.Show));
        backs.Add(Button(weather.Owner.Node, "Back", "BACK", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), weather, nameof(WeatherSelection.Back), size: new Vector2(200f, 60f)));
        // The level panel's back leads to the weapon panel; the mode panel's back to the main screen.
        var modeBack = modes.Owner.FindChild("Back")?.GetComponent<Button>();
        // Null is stored when the mode panel has no child called Back, so readers of the list must
        // accept empty entries.
        backs.Add(modeBack);
    }

    /// <summary>A level list: a panel component on a group holding the grid of level buttons.</summary>
    static T LevelList<T>(Node s, string name, int count, bool numbered, out Button[] buttons) where T : LevelPanel, new()
    {
        var list = Group(s, name, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 120f), new Vector2(1180f, 600f));
        // Switched off before the component is added, since LevelsParent and levelBtns are filled
        // in only later in this method.
        list.Owner.SetActive(false);
        var panel = Ui.CreateRect(list.Node, "Panel");
        panel.Stretch();
        var component = panel.Owner.AddComponent<T>();
        var grid = Group(panel.Node, "Levels", UiAnchor.Top, UiAnchor.Top, Vector2.Zero, new Vector2(1180f, 420f));
        component.LevelsParent = grid.Owner;
        // Both grids fit the 1180 unit group: ten numbered columns reach 565 units from the centre
        // and six story columns reach 550.
        int columns = numbered ? 10 : 6;
        var size = numbered ? new Vector2(104f, 92f) : new Vector2(170f, 120f);
        float gapX = numbered ? 114f : 186f, gapY = numbered ? 104f : 134f;
        buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, col = i % columns;
            var b = Ui.CreateButton(grid.Node, "Level " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "", Sprites.Get("button_fill"), Palette.Shade(Palette.Steel, 0.6f), LabelSize, Palette.Text);
            // Columns are centred by subtracting half the last index. Numbered button i = 13 is
            // row 1, column 3, so x = (3 - 4.5) * 114 = -171 and y = 104.
            b.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2((col - (columns - 1) / 2f) * gapX, row * gapY), size);
            // The label's object name differs by list kind, and story numbers move off centre to
            // leave room for the caption below.
            var label = Label(b.Node, numbered ? "Text" : "Number", Number(i + 1), numbered ? NumberSize : TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, numbered ? 0f : -12f), size);
            label.RaycastTarget = false;
            if (!numbered)
                Label(b.Node, "Caption", "MISSION", SmallSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(size.X, 30f), Palette.TextDim).RaycastTarget = false;
            var lockIcon = Ui.CreatePanel(b.Node, "_lock", new Color(0f, 0f, 0f, 0.55f), Sprites.Get("button_fill"));
            lockIcon.RectNode.Stretch();
            // The dark cover is only visual: pointer hits pass through it to the level button.
            lockIcon.RaycastTarget = false;
            Icon(lockIcon.Node, "Lock Icon", "lock", Palette.TextDim, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-8f, 8f), 28f);
            var c = b.Owner.AddComponent<AnimationController>();
            c.Graph = Pulse;
            // Unscaled time keeps the throb running even when game time is slowed or stopped.
            c.UnscaledTime = true;
            // Starts disabled so that no button throbs until its controller is enabled.
            c.Enabled = false;
            buttons[i] = b;
        }
        component.levelBtns = buttons;
        return component;
    }

    /// <summary>One preview per weather in front of the camera: falling rain (two layers) and snow.</summary>
    static SceneObject?[] WeatherPreviews(World world)
    {
        var root = world.CreateObject("Weather Previews");
        // The index is the weather number: 2 gets two rain layers and 3 gets snow, while 0 and 1
        // stay empty objects. They all start inactive.
        var previews = new SceneObject?[4];
        for (int i = 0; i < previews.Length; i++)
        {
            var o = world.CreateObject("Weather Preview " + Number(i), root.Node);
            o.SetActive(false);
            previews[i] = o;
        }
        Fall(previews[2]!, "Rain Near", snow: false, 0f);
        Fall(previews[2]!, "Rain Far", snow: false, 6f);
        Fall(previews[3]!, "Snow", snow: true, 0f);
        return previews;
    }

    /// <summary>
    /// Depth moves the emitter along z from a base of -2, so the near rain sits at -2 and the far
    /// layer at 4.
    /// </summary>
    static void Fall(SceneObject preview, string name, bool snow, float depth)
    {
        var ps = Precipitation.Build(preview.Node, name, snow, new Vector3(0f, 9f, -2f + depth), new Vector3(24f, 12f, 1f), 0.4f, 0.9f);
        // Rain is started by the level panel; snow starts by itself.
        ps.PlayOnAwake = snow;
    }
}
