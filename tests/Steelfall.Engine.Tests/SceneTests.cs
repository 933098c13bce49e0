/*
 * Tests when a scene load takes effect and what it replaces. Loader polls an asynchronous load
 * from a routine, while LoadOnFrame asks for an ordinary load in the middle of a frame. In both
 * cases the old scene stays active until a frame boundary, and scenes must be registered by name
 * before they are loaded.
 */
using System.Collections;

namespace Steelfall.Engine.Tests;

internal sealed class Loader : Component
{
    public readonly List<float> Progress = new();
    public readonly List<string> ScenesWhileLoading = new();
    public bool Done;

    public IEnumerator LoadNext(string name)
    {
        var op = World.Current.Scenes.LoadAsync(name);
        while (!op.IsDone)
        {
            // Sampled only while the load is unfinished, so the list ends with a value below
            // completion.
            Progress.Add(op.Progress);
            ScenesWhileLoading.Add(World.Current.Scenes.ActiveScene);
            yield return null;
        }
        Done = true;
    }
}

public class SceneTests
{
    [Fact]
    public void An_async_load_reports_progress_over_several_frames_and_completes_on_a_frame_boundary()
    {
        using var w = new TestWorld();
        w.Scene("next", world => world.CreateObject("NextThing"));
        w.Load("first", world =>
        {
            var keeper = world.CreateObject("Keeper");
            keeper.AddComponent<Loader>();
            // Without this the load would destroy the object, and with it the routine that is
            // watching the load.
            keeper.KeepAcrossLoads();
        });
        var loader = w.World.Find("Keeper")!.GetComponent<Loader>()!;
        loader.StartRoutine(loader.LoadNext("next"));
        int frames = 0;
        // The limit of 20 frames turns a load that never completes into a failed assertion instead
        // of an endless loop.
        while (!loader.Done && frames < 20)
        {
            w.Step();
            frames++;
        }
        Assert.True(loader.Done);
        Assert.True(frames >= 3);
        Assert.Equal("next", w.World.Scenes.ActiveScene);
        Assert.NotNull(w.World.Find("NextThing"));
        Assert.True(loader.Progress.Count >= 3);
        Assert.All(loader.ScenesWhileLoading, s => Assert.Equal("first", s));
        // Comparing with a sorted copy checks that progress never goes backwards, while equal
        // neighbours are allowed.
        Assert.Equal(loader.Progress.OrderBy(p => p), loader.Progress);
        Assert.InRange(loader.Progress[^1], 0.3f, 0.99f);
    }

    [Fact]
    public void Every_load_builds_fresh_objects_and_resets_the_level_clock()
    {
        using var w = new TestWorld();
        w.Load("s", world => world.CreateObject("A"));
        var first = w.World.Find("A");
        w.RunFor(1f);
        Assert.True(w.World.Time.SinceLevelLoad > 0.9f);
        w.LoadScene("s");
        Assert.NotSame(first, w.World.Find("A"));
        // The old reference stays usable for this check although its object was destroyed by the
        // reload.
        Assert.True(first!.IsDestroyed);
        Assert.Equal(0f, w.World.Time.SinceLevelLoad);
        // Loading the same scene again adds no second entry to the build order.
        Assert.Single(w.World.Scenes.BuildOrder);
        Assert.Equal(0, w.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var w = new TestWorld();
        w.Scene("b", world => world.CreateObject("B"));
        w.Load("a", world => world.CreateObject("A").AddComponent<LoadOnFrame>());
        w.Step();
        Assert.Equal("b", w.World.Scenes.ActiveScene);
        Assert.NotNull(w.World.Find("B"));
    }
}

internal sealed class LoadOnFrame : Component
{
    protected internal override void OnFrame()
    {
        World.Current.Scenes.Load("b");
        // The request has been made but not carried out, so "a" is still active for the rest of
        // this frame.
        Assert.Equal("a", World.Current.Scenes.ActiveScene);
    }
}
