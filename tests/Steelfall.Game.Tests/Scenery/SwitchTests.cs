/*
 * Checks the small components that show, hide, play or recolour things when an object is enabled,
 * disabled, first updated or entered. Most are rows in the Cases table: Switches builds the named
 * targets, lets the row wire its component to the switch object, sets off the event and then
 * compares states at the listed times. Components with a repeating clock, random choice or stored
 * answer have tests of their own, which run simulated time and sample the result.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Scenery;

/// <summary>The small switches the scenes are wired with: what changes, on which event, and when.</summary>
public class SwitchTests
{
    /// <summary>How a case is set off: its object shown or hidden, its first frame, or the player walking in.</summary>
    public enum Trigger { Activate, Deactivate, FirstFrame, PlayerEnters }

    /// <param name="Wire">Adds the component to the case's object, given the named targets A to D.</param>
    /// <param name="Start">Each target's state before the event ("A+" shown, "B-" hidden).</param>
    /// <param name="Expect">After so many seconds, a target's state ("self" is the case's own object).</param>
    public sealed record Case(string Name, Trigger On, string[] Start, Action<SceneObject, Func<string, SceneObject?>> Wire, (float At, string Obj, bool Active)[] Expect)
    {
        /// <summary>
        /// Gives the row's own name in the test results, in place of the long text a record prints
        /// by default.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A row names its targets with their starting state, adds the component and lists what must
    /// hold at which second. A delay is pinned by two entries: for 2 s, A is still shown at 1.9 and
    /// hidden at 2.1. An entry at 0 is checked without another frame, so that change must come with
    /// the event itself. Null entries and arrays of unequal length are there on purpose, to show
    /// that the component gets past them.
    /// </summary>
    static readonly Case[] Cases =
    [
        new("OnOffSc hides its on-disable object after its delay, while itself inactive", Trigger.Deactivate, ["A+"],
            (o, t) => { var c = o.AddComponent<OnOffSc>(); c.DisOnDisable = t("A"); c.DisOnDisableTime = 2f; },
            [(1.9f, "A", true), (2.1f, "A", false), (2.1f, "self", false)]),
        new("OnOffSc shows and hides on enable, each after its own delay", Trigger.Activate, ["A-", "B+"],
            (o, t) => { var c = o.AddComponent<OnOffSc>(); c.EnaOnEnable = t("A"); c.EnaOnEnableTime = 1f; c.DisOnEnable = t("B"); c.DisOnEnableTime = 0.5f; },
            [(0.4f, "B", true), (0.6f, "B", false), (0.9f, "A", false), (1.1f, "A", true)]),
        new("OnEnableDisableObject handles arrays of different lengths on enable", Trigger.Activate, ["A+", "B+", "C-"],
            (o, t) => { var c = o.AddComponent<OnEnableDisableObject>(); c.disableObjecOnEnable = [t("A"), null, t("B")]; c.enableOnEnable = [t("C")]; },
            [(0f, "A", false), (0f, "B", false), (0f, "C", true)]),
        new("OnEnableDisableObject handles arrays of different lengths on disable", Trigger.Deactivate, ["C+", "D-"],
            (o, t) => { var c = o.AddComponent<OnEnableDisableObject>(); c.enableOnEnable = [t("C")]; c.enableObjectOnDisable = [t("D"), null]; },
            [(0f, "C", false), (0f, "D", true)]),
        new("enableDisableObj hides on enable", Trigger.Activate, ["A+"],
            (o, t) => o.AddComponent<enableDisableObj>().objectToEnDis = t("A"), [(0f, "A", false)]),
        new("enableDisableObj shows on disable", Trigger.Deactivate, ["A-"],
            (o, t) => o.AddComponent<enableDisableObj>().objectToEnDis = t("A"), [(0f, "A", true)]),
        new("enableDisableObj_Alter shows on enable", Trigger.Activate, ["A-"],
            (o, t) => o.AddComponent<enableDisableObj_Alter>().objectToEnDis = t("A"), [(0f, "A", true)]),
        new("enableDisableObj_Alter hides on disable", Trigger.Deactivate, ["A+"],
            (o, t) => o.AddComponent<enableDisableObj_Alter>().objectToEnDis = t("A"), [(0f, "A", false)]),
        new("cameraEnable hides its camera on disable", Trigger.Deactivate, ["A+"],
            (o, t) => o.AddComponent<cameraEnable>().cameraObj = t("A"), [(0f, "A", false)]),
        new("enableNextBtnSc shows the next button on enable", Trigger.Activate, ["A-"],
            (o, t) => o.AddComponent<enableNextBtnSc>().nextBtn = t("A"), [(0f, "A", true)]),
        new("OffThings hides every present entry", Trigger.Activate, ["A+", "B+"],
            (o, t) => o.AddComponent<OffThings>().ThingsToOff = [t("A"), null, t("B")], [(0f, "A", false), (0f, "B", false)]),
        new("ObjectDisableSc hides the weathers when hidden", Trigger.Deactivate, ["A+", "B+"],
            (o, t) => o.AddComponent<ObjectDisableSc>().Weathers = [t("A"), t("B")], [(0f, "A", false), (0f, "B", false)]),
        new("EnvironmentOff swaps environments", Trigger.Activate, ["A+", "B-"],
            (o, t) => { var c = o.AddComponent<EnvironmentOff>(); c.envToOff = t("A"); c.envOn = t("B"); },
            [(0f, "A", false), (0f, "B", true)]),
        new("bosCastleOff hides the castle box", Trigger.Activate, ["A+"],
            (o, t) => o.AddComponent<bosCastleOff>().boxCastle = t("A"), [(0f, "A", false)]),
        new("envChanger swaps the city for the castle's interior", Trigger.Activate, ["A+", "B-", "C+", "D-"],
            (o, t) => { var c = o.AddComponent<envChanger>(); c.env_City = t("A"); c.env_Castle = t("B"); c.box_Castle = t("C"); c.Inter_Castle = t("D"); c.interior_castle = true; },
            [(0f, "A", false), (0f, "B", true), (0f, "C", false), (0f, "D", true)]),
        new("envChanger without the interior leaves the castle box", Trigger.Activate, ["B-", "C+"],
            (o, t) => { var c = o.AddComponent<envChanger>(); c.env_Castle = t("B"); c.box_Castle = t("C"); },
            [(0f, "B", true), (0f, "C", true)]),
        new("enableObjecTOnEnable shows the gameplay root on its first frame", Trigger.FirstFrame, ["A-"],
            (o, t) => o.AddComponent<enableObjecTOnEnable>().GamePlay = t("A"), [(0f, "A", true)]),
        new("canvasOffSc hides its own object after 2 s", Trigger.Activate, [],
            (o, t) => o.AddComponent<canvasOffSc>(), [(1.9f, "self", true), (2.1f, "self", false)]),
        new("DisableAfter shows the in-house card after 6 s of real time, paused or not", Trigger.Activate, ["A-"],
            (o, t) => { o.AddComponent<DisableAfter>().NativeAds = t("A"); Time.Scale = 0f; },
            [(5.9f, "A", false), (6.1f, "A", true)]),
        new("EnableObjectInTime shows its own object half a second on, even if hidden meanwhile", Trigger.FirstFrame, [],
            (o, t) => o.AddComponent<EnableObjectInTime>(), [(0.2f, "self", false), (0.6f, "self", true)]),
        new("OffObject shows what comes next, hides the controls and itself when the player walks in", Trigger.PlayerEnters, ["A-", "B+"],
            (o, t) => { var c = o.AddComponent<OffObject>(); c.nextOn = t("A"); c.controlOff = true; c.ControlsOffArr = [t("B")]; },
            [(0f, "A", true), (0f, "B", false), (0f, "self", false)]),
    ];

    public static TheoryData<Case> All => new(Cases);

    [Theory]
    [MemberData(nameof(All))]
    public void Switches(Case c)
    {
        using var s = new Stage();
        var targets = new Dictionary<string, SceneObject>();
        // The first character is the name and the second the state, so "B-" makes a hidden object
        // called B.
        foreach (var t in c.Start) targets[t[..1]] = s.Object(t[..1], active: t[1] == '+');
        // A name that the row didn't declare gives null here, so the wiring leaves that slot empty
        // instead of throwing.
        SceneObject? Target(string name) => targets.GetValueOrDefault(name);
        // For Activate the switch starts hidden, so its fields are filled before it is enabled for
        // the first time. For the other triggers it is live while being wired.
        var self = s.Object("Switch", active: c.On != Trigger.Activate);
        // A row set off by the player needs a volume to walk into; this one reaches 1 from the
        // origin on each side.
        if (c.On == Trigger.PlayerEnters)
        {
            var box = self.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
        }
        c.Wire(self, Target);
        // The player waits 20 away, outside the volume, so that walking in is a separate event
        // after the wiring.
        var player = c.On == Trigger.PlayerEnters ? s.Body("Player", new Vector3(0f, 0f, -20f), "Player") : null;
        // Lets live components have their first frame before the event. For FirstFrame rows this
        // step is the event itself.
        s.Step(1);
        switch (c.On)
        {
            case Trigger.Activate: self.SetActive(true); break;
            case Trigger.Deactivate: self.SetActive(false); break;
            case Trigger.PlayerEnters: s.Move(player!, Vector3.Zero); break;
            case Trigger.FirstFrame:
                // Hidden right after its first frame: what it shows by a delay must still come.
                if (c.Expect.Any(e => e.Obj == "self")) self.SetActive(false);
                break;
        }
        // Real time is used because one row sets Time.Scale to 0; with game time the waiting loop
        // below would never end. It is read after the event, so the two frames of a player's move
        // aren't counted.
        float started = Time.Unscaled;
        // Time only runs forward, so the entries are sorted first and a row may list them in
        // whatever order reads best.
        foreach (var (at, obj, active) in c.Expect.OrderBy(e => e.At))
        {
            while (Time.Unscaled - started < at) s.Step(1);
            // A target that the row expects but never declared throws here, which exposes a
            // mistyped letter in the table.
            var o = obj == "self" ? self : targets[obj];
            Assert.True(active == o.ActiveSelf, $"{obj} at {at} s should be {(active ? "shown" : "hidden")}");
        }
    }

    [Fact]
    public void OffObject_ignores_anything_but_the_player()
    {
        using var s = new Stage();
        var next = s.Object("Next", active: false);
        var self = s.Object("Switch");
        var box = self.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        self.AddComponent<OffObject>().nextOn = next;
        var crate = s.Body("Crate", new Vector3(0f, 0f, -20f));
        // The crate ends up inside the same kind of volume but is Untagged, so neither the switch
        // nor what comes next may change.
        s.Move(crate, Vector3.Zero);
        Assert.True(self.ActiveSelf);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void The_alarm_keeps_an_8_second_on_16_second_off_cycle()
    {
        using var s = new Stage();
        var alarm = s.Object("Alarm");
        var source = alarm.AddComponent<AudioSource>();
        source.Clip = Sounds.Get("ui_click");
        // A clip that ended by itself would look like the alarm going silent, so it loops and only
        // the component can stop it.
        source.Loop = true;
        alarm.AddComponent<EnableDisaSound>();
        var changes = new List<(float At, bool Playing)>();
        // Starting from false makes the first sound count as a change, so the list begins with the
        // alarm switching on.
        bool last = false;
        // At 60 frames a second this is 80 s. Changes fall near 0, 8, 24, 32, 48, 56 and 72 s,
        // which makes the seven expected below; the next would come only at about 80 s.
        for (int i = 0; i < 60 * 80; i++)
        {
            s.Step(1);
            if (source.IsPlaying == last) continue;
            last = source.IsPlaying;
            changes.Add((Time.Now, last));
        }
        Assert.Equal([true, false, true, false, true, false, true], changes.Select(c => c.Playing));
        // The gap before a change belongs to the state that just ended: if the alarm is playing
        // now, it was silent for 16 s, otherwise it had sounded for 8 s.
        for (int i = 1; i < changes.Count; i++)
            Assert.Equal(changes[i].Playing ? 16f : 8f, changes[i].At - changes[i - 1].At, 1);
    }

    [Fact]
    public void Timed_looks_change_on_their_clocks_and_the_outline_blinks_once()
    {
        using var s = new Stage(seed: 5);
        var light = s.Object("Warning Light");
        var mesh = light.AddComponent<MeshRenderer>();
        var plain = new Material("Plain", Color.White);
        var lit = new Material("Lit", new Color(1f, 0.2f, 0.1f));
        mesh.SharedMaterial = plain;
        var cycler = light.AddComponent<materialChanger>();
        // The material swaps once per delay: lit from 0.5 s and plain again from 1.0 s, so the
        // checks at 0.6 and 1.1 s each fall just after a swap.
        cycler.delay = 0.5f;
        cycler.origional = plain;
        cycler.FadeMaterial = lit;

        // The button stays hidden until its timer is filled in, because the 2 s count from the
        // moment it is switched on.
        var button = s.Object("Button", active: false);
        var outline = button.AddComponent<Outline>();
        var blink = button.AddComponent<EnableDisableInTime>();
        blink.outlineScript = button;
        blink.time = 2f;
        button.SetActive(true);

        s.Run(0.6f);
        Assert.Same(lit, mesh.SharedMaterial);
        s.Run(0.5f);
        Assert.Same(plain, mesh.SharedMaterial);
        // At 1.1 s the outline is still off, and at 3.1 s it is on. The check after 5 more seconds
        // shows that it isn't switched off again, so the blink happens once.
        Assert.False(outline.Enabled);
        s.Run(2f);
        Assert.True(outline.Enabled);
        s.Run(5f);
        Assert.True(outline.Enabled);
    }

    [Fact]
    public void The_picture_cycle_shows_one_of_four_until_stopped()
    {
        using var s = new Stage(seed: 2);
        var image = Ui.CreateImage(Ui.CreateCanvas(s.World, "Canvas").Node, "Picture", null, Color.White);
        var cycle = image.Owner.AddComponent<changeSpriteImgs>();
        var pictures = new[] { "coin", "star", "skull", "kill" }.Select(Sprites.Get).ToArray();
        (cycle.randomImage, cycle.s0, cycle.s1, cycle.s2, cycle.s3) = (image, pictures[0], pictures[1], pictures[2], pictures[3]);
        // Nothing is shown in the first 0.9 s, so the first picture comes after a wait and not at
        // the start.
        s.Run(0.9f);
        Assert.Null(image.Sprite);
        // Forty samples are gathered in a set, so repeats fall away and what remains is which
        // pictures came up.
        var shown = new HashSet<Sprite?>();
        for (int i = 0; i < 40; i++)
        {
            s.Run(2f);
            shown.Add(image.Sprite);
        }
        // The first argument is the allowed set: each sample must be one of the four pictures, and
        // null isn't among them. They needn't all appear, as the choice is random, but more than
        // one must.
        Assert.Subset(pictures.Cast<Sprite?>().ToHashSet(), shown);
        Assert.True(shown.Count > 1);
        // After the stop the picture is sampled over another 20 s; a timer still running would
        // very likely change it in that time.
        cycle.StopImg();
        var last = image.Sprite;
        for (int i = 0; i < 10; i++)
        {
            s.Run(2f);
            Assert.Same(last, image.Sprite);
        }
    }

    [Fact]
    public void Fake_loading_fills_the_bar_and_answers_the_consent_screen_once()
    {
        using var s = new Stage();
        var canvas = Ui.CreateCanvas(s.World, "Canvas");
        var bar = Ui.CreateImage(canvas.Node, "Bar", null, Color.White);
        var consent = s.Object("Consent", parent: canvas.Node).AddComponent<ConsentScreen>();
        var loading = canvas.Owner.AddComponent<fake_loading>();
        loading.loading_bar = bar;
        // The speed is in percent per second: 50 fills half the bar in 1 s and all of it in 2 s,
        // so the load is complete at 2.1 s.
        loading.speed = 50f;
        loading.consent_go = consent.Owner;
        s.Run(1f);
        Assert.Equal(0.5f, bar.FillAmount, 1);
        // Halfway through the question is still open; it is answered and closed only when the bar
        // is full.
        Assert.True(consent.Owner.ActiveSelf);
        s.Run(1.1f);
        Assert.True(loading.is_complte);
        Assert.Equal(1f, bar.FillAmount, 2);
        Assert.False(consent.Owner.ActiveSelf);
        // Opening the screen again after loading has finished must not bring a second answer, so
        // the log still holds one consent line.
        consent.Owner.SetActive(true);
        s.Run(2f);
        Assert.Single(s.Host.Log.Lines, l => l.StartsWith("Ads: consent", StringComparison.Ordinal));
        Assert.Equal("no", s.Host.Store.GetString(ConsentScreen.AnswerKey));
    }

    [Fact]
    public void The_frame_rate_reads_0_before_time_has_passed_then_frames_per_second()
    {
        // A bare host is used instead of a Stage because the test sets the length of each frame,
        // which Stage.Step can't pass on.
        using var host = GameHost.CreateHeadless();
        host.World.Scenes.Register("Readout", w =>
        {
            var text = Ui.CreateText(Ui.CreateCanvas(w, "Canvas").Node, "FPS", "");
            w.CreateObject("Counter").AddComponent<FPSDisplay>().display_Text = text;
        });
        // Shown is static and so isn't tied to this host; it is set before the scene loads, so the
        // counter is visible from its first frame.
        FPSDisplay.Shown = true;
        host.LoadScene("Readout");
        var fps = host.FindComponent<FPSDisplay>()!;
        // A frame of zero length would mean dividing by zero, so the counter must read 0 until
        // time has passed.
        host.Step(1, dt: 0f);
        Assert.Equal(0, fps.avgFrameRate);
        Assert.Equal("0 FPS", fps.display_Text!.Value);
        // The 120 frames of 1/30 s make 4 s, long enough for the readout to settle at 30.
        host.Step(120, dt: 1f / 30f);
        Assert.Equal("30 FPS", fps.display_Text.Value);
        // The label is hidden by the counter's next update, not by the assignment, so one more
        // frame is needed.
        FPSDisplay.Shown = false;
        host.Step(1);
        Assert.False(fps.display_Text.Owner.ActiveSelf);
    }
}
