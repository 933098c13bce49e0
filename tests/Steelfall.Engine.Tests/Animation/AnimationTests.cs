/*
 * Checks an animation state machine by stepping a small test world and reading back what the
 * controller did. Each test calls Scene for its own world, holding one object whose controller
 * runs the graph built by Graph. The test then sets parameters or calls Play, and steps the world
 * so that transitions, sampling and events happen. Results come back by three routes: the
 * controller's own state, the pose dictionary the clip samplers write to, and the step counter on
 * the Footsteps component.
 */
namespace Steelfall.Engine.Tests.Animation;

/// <summary>Receives animation event messages.</summary>
internal sealed class Footsteps : Component
{
    public int Steps;
    /// <summary>
    /// Reached through the "Step" events on the Walk clip, which name it by string, so renaming it
    /// means changing those too.
    /// </summary>
    public void Step() => Steps++;
}

public class AnimationTests
{
    /// <summary>
    /// Idle (loop, 1 s) → Fire on the "Fire" trigger, Fire (0.5 s) back to Idle at its end; Walk while
    /// "Speed" is above 0.1, back below; any state → Dead when "Dead" is set. The sampler records the
    /// pose it was last given per clip.
    /// </summary>
    static AnimationGraph Graph(Dictionary<string, (float T, float W)> poses)
    {
        // Each call overwrites the clip's entry, so the dictionary holds the last time and weight
        // even after that clip stops being sampled.
        ClipSampler Record(string clip) => (_, t, w) => poses[clip] = (t, w);
        var idle = new AnimationClip("Idle", 1f, loop: true, Record("Idle"));
        var fire = new AnimationClip("Fire", 0.5f, loop: false, Record("Fire"));
        var walk = new AnimationClip("Walk", 1f, loop: true, Record("Walk")).AddEvent(0f, "Step").AddEvent(0.5f, "Step");
        var dead = new AnimationClip("Dead", 1f, loop: false, Record("Dead"));
        var g = new AnimationGraph("Soldier").AddTrigger("Fire").AddFloat("Speed").AddBool("Dead");
        g.AddState("Idle", idle);
        g.AddState("Fire", fire);
        g.AddState("Walk", walk);
        g.AddState("Dead", dead);
        g.AddTransition("Idle", "Fire").WhenTrigger("Fire");
        // Exit time counts in passes of the clip, so 1 means the full 0.5 s of Fire.
        g.AddTransition("Fire", "Idle").AfterExitTime(1f);
        g.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.1f).WithDuration(0.25f);
        g.AddTransition("Walk", "Idle").WhenLess("Speed", 0.1f);
        g.AddAnyStateTransition("Dead").WhenTrue("Dead");
        return g;
    }

    static TestWorld Scene(out AnimationController anim, out Dictionary<string, (float T, float W)> poses)
    {
        // Locals stand in for the out parameters, which a lambda cannot capture.
        var p = new Dictionary<string, (float, float)>();
        AnimationController? a = null;
        var w = new TestWorld();
        w.Load("anim", world =>
        {
            var o = world.CreateObject("Soldier");
            o.AddComponent<Footsteps>();
            a = o.AddComponent<AnimationController>();
            a.Graph = Graph(p);
        });
        anim = a!;
        poses = p;
        return w;
    }

    [Fact]
    public void Triggers_exit_times_and_parameters_move_between_states()
    {
        using var w = Scene(out var anim, out var poses);
        var states = new List<string>();
        // Rounding keeps a float product just under a whole number from losing a frame: 0.1 s
        // gives 6 frames.
        void Run(float seconds) { w.Step((int)MathF.Round(seconds * 60)); states.Add(anim.CurrentState); }

        Assert.Equal("Idle", anim.CurrentState);
        anim.SetTrigger("Fire");
        Run(0.1f);
        Assert.False(anim.GetBool("Fire"));          // consumed by the transition
        Run(0.6f);                                    // Fire ran out and went back
        anim.SetFloat("Speed", 2f);
        Run(0.5f);                                    // past the 0.25 s cross-fade
        anim.SetFloat("Speed", 0f);
        Run(0.1f);
        anim.SetBool("Dead", true);
        Run(0.1f);
        Run(2f);                                      // stays dead, no self-restart
        Assert.Equal(["Fire", "Idle", "Walk", "Idle", "Dead", "Dead"], states);
        // The pose holds at the clip's end while NormalizedTime keeps counting: about 2.1 s in a 1
        // s clip that does not loop.
        Assert.Equal(1f, poses["Dead"].T);
        Assert.True(anim.NormalizedTime > 2f);
    }

    [Fact]
    public void A_cross_fade_blends_the_incoming_state_by_its_progress()
    {
        using var w = Scene(out var anim, out var poses);
        anim.SetFloat("Speed", 1f);
        w.Step(1, 0.1f);
        Assert.True(anim.IsInTransition);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal("Walk", anim.NextState);
        w.Step(1, 0.1f);
        // The first step only began the fade, so one 0.1 s step of the 0.25 s has counted: 0.1 /
        // 0.25 = 0.4. The outgoing Idle keeps full weight, and only Walk's weight follows the
        // progress.
        Assert.Equal(0.4f, anim.TransitionProgress, 4);
        Assert.Equal((0.2f, 1f), (MathF.Round(poses["Idle"].T, 4), poses["Idle"].W));
        Assert.Equal(0.4f, poses["Walk"].W, 4);
        // Progress would pass 0.8 and reach 1.2, which completes the fade.
        w.Step(2, 0.1f);
        Assert.False(anim.IsInTransition);
        Assert.Equal("Walk", anim.CurrentState);
        Assert.Equal(0.3f, anim.NormalizedTime, 4);   // the incoming state played through the fade
    }

    [Fact]
    public void Events_fire_once_each_pass_and_time_scale_zero_freezes_unless_unscaled()
    {
        using var w = Scene(out var anim, out _);
        var feet = anim.GetComponent<Footsteps>()!;
        // Keeps Walk from dropping back to Idle, which it does when Speed is below 0.1.
        anim.SetFloat("Speed", 1f);
        anim.Play("Walk");
        w.Step(156);                                  // 2.6 s: steps at 0, 0.5, 1, 1.5, 2, 2.5
        Assert.Equal(6, feet.Steps);

        w.World.Time.Scale = 0f;
        float frozen = anim.NormalizedTime;
        w.Step(60);
        Assert.Equal(frozen, anim.NormalizedTime);
        Assert.Equal(6, feet.Steps);

        anim.UnscaledTime = true;
        w.Step(30);
        // Half an unscaled second moves the time from about 2.6 to 3.1, crossing 3.0, where the
        // event at 0 fires for the seventh step.
        Assert.Equal(frozen + 0.5f, anim.NormalizedTime, 3);
        Assert.Equal(7, feet.Steps);
    }

    [Fact]
    public void Clones_play_on_their_own_and_reactivation_starts_afresh()
    {
        using var w = Scene(out var anim, out _);
        anim.Play("Walk");
        var clone = Component.Clone(anim);
        // The clone starts in Idle although its source is in Walk.
        Assert.Equal("Idle", clone.CurrentState);
        Assert.Equal("Walk", anim.CurrentState);
        clone.SetTrigger("Fire");
        // No step has run since the trigger was set, so no transition has consumed it.
        Assert.True(clone.GetBool("Fire"));
        Assert.False(anim.GetBool("Fire"));

        anim.SetFloat("Speed", 3f);
        anim.Owner.SetActive(false);
        anim.Owner.SetActive(true);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0f, anim.GetFloat("Speed"));
        Assert.Throws<ArgumentException>(() => anim.Play("Nope"));
    }
}
