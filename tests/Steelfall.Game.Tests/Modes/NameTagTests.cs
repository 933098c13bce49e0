/*
 * Places an ally's name tag at a set distance straight ahead of the camera and checks that the
 * label's height on screen stays within limits.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class NameTagTests
{
    [Theory]
    [InlineData(2f, 10f, 26f)]
    [InlineData(60f, 12f, 14f)]
    public void An_ally_name_tag_stays_legible_and_modest_at_any_distance(float metres, float minHeight, float maxHeight)
    {
        using var match = TeamMatch.Load("GamePlay_Env_1");
        match.Host.Step(30);
        var cam = RenderWorld.Of(match.Host.World).ViewCamera!;
        var label = match.Host.FindComponents<EnemiesCounter>(includeInactive: false).First(c => c.CompanionChk).Name!;
        // The label sits under the tag's node, so the parent has to be moved.
        var tag = label.Owner.Node.Parent!;
        tag.Position = cam.Node.Position + cam.Node.Forward * metres;
        float height = label.RectNode.ScreenRect.Height;
        Assert.InRange(height, minHeight, maxHeight);
    }
}
