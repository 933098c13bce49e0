/*
 * Checks what RenderWorld offers to the renderer: the static, dynamic and first-person lists, the
 * version of the static set, and the sky in force. Each test builds a small headless scene, then
 * changes flags, materials or activity and reads the lists again without loading anything anew.
 * Material copies are covered here too, because taking one changes what a static batch has to
 * contain.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>Renderers, materials and skies as the render world gathers them.</summary>
public sealed class RenderWorldTests
{
    [Fact]
    public void ReadingMaterial_GivesThatRendererItsOwnCopyOnce()
    {
        var shared = new Material("Shared", Color.White);
        MeshRenderer? a = null, b = null;
        using var host = Scene.Load(w =>
        {
            a = Scene.AddBox(w, Vector3.Zero, shared);
            b = Scene.AddBox(w, Vector3.One, shared);
        });
        // Reading Material has a side effect: the first read replaces the shared material with a
        // private copy, and later reads return that same copy. SharedMaterial reads without
        // copying, which is why b is checked through it.
        var own = a!.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b!.SharedMaterial);
    }

    [Fact]
    public void Renderers_MoveBetweenListsAndTheStaticSetCountsItsChanges()
    {
        var m = new Material("M", Color.White);
        MeshRenderer? box = null;
        using var host = Scene.Load(w => box = Scene.AddBox(w, Vector3.Zero, m, isStatic: true));
        var rw = RenderWorld.Of(host.World);
        Assert.Equal((1, 0, 0), (rw.Static.Count, rw.Dynamic.Count, rw.FirstPerson.Count));
        int v = rw.StaticVersion;
        // It is the read of Material that puts a new copy on the box and raises the version. The
        // test asks only for a higher number, not for a step of exactly one.
        box!.Material!.Color = Color.Red;
        Assert.True(rw.StaticVersion > v, "a static renderer's new material is a change");
        // The box is still marked static, yet first-person takes precedence, so it sits in one
        // list and not in two.
        box.FirstPerson = true;
        Assert.Equal((0, 0, 1), (rw.Static.Count, rw.Dynamic.Count, rw.FirstPerson.Count));
        box.Owner.SetActive(false);
        Assert.Equal((0, 0, 0), (rw.Static.Count, rw.Dynamic.Count, rw.FirstPerson.Count));
        // The flag outlives the switch-off, so the box returns to the first-person list and not to
        // the static one.
        box.Owner.SetActive(true);
        Assert.Equal(1, rw.FirstPerson.Count);
    }

    [Fact]
    public void Sky_IsTheNewestEnabledSkyboxElseAClearDay()
    {
        Skybox? dusk = null, snow = null;
        using var host = Scene.Load(w =>
        {
            dusk = w.CreateObject("Dusk").AddComponent<Skybox>();
            dusk.Settings = SkySettings.Create(SkyKind.Dusk);
            snow = w.CreateObject("Snow").AddComponent<Skybox>();
            snow.Settings = SkySettings.Create(SkyKind.Snow);
        });
        var rw = RenderWorld.Of(host.World);
        Assert.Equal(SkyKind.Snow, rw.Sky.Kind);
        // One sky is taken out by disabling its component and the other by deactivating its
        // object; both must make the choice fall through to the next.
        snow!.Enabled = false;
        Assert.Equal(SkyKind.Dusk, rw.Sky.Kind);
        dusk!.Owner.SetActive(false);
        Assert.Equal(SkyKind.ClearDay, rw.Sky.Kind);
        Assert.Equal(Color.FromHex("#7fb2e6"), rw.Sky.ZenithColor);
    }
}
