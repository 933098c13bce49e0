namespace Steelfall.Game.Tests;

/// <summary>What a player does in the hubs: click a button, wait for a scene to finish loading.</summary>
static class HubInput
{
    public static void WaitFor(GameHost host, string scene) =>
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == scene && !host.World.Scenes.IsLoading, 5f), "no " + scene);

    public static void Click(GameHost host, Button b)
    {
        host.Input.ClickAt(b.RectNode.ScreenRect.Center);
        host.Step(3);
    }

    /// <summary>Clicks a button by name, or by "screen/button" for one of a screen's own.</summary>
    public static void Click(GameHost host, string name)
    {
        var parts = name.Split('/', 2);
        var o = host.World.FindIncludingInactive(parts[0])!;
        if (parts.Length == 2) o = o.Node.FindDeep(parts[1])!.Owner;
        Click(host, o.GetComponent<Button>()!);
    }
}
