/*
 * On its first frame it picks one enemy as the target, then turns towards that enemy's current
 * position every frame, warning once if there is none.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>An intro camera that keeps looking at one of the enemies.</summary>
public sealed class cameraLerpMovement : Component
{
    public SceneObject?[] points = [];
    public SceneObject?[] Enemies = [];
    public int count;
    public SceneObject? Target;
    bool reported;

    protected override void OnFirstFrame()
    {
        // The unsigned cast rejects a negative index too: -1 becomes 4294967295, which is never
        // below the length.
        Target = (uint)count < (uint)Enemies.Length ? Enemies[count] : null;
    }

    protected override void OnFrame()
    {
        if (Target.Alive())
        {
            Node.LookAt(Target.Node.Position);
            return;
        }
        if (reported) return;
        reported = true;
        Log.Warning("cameraLerpMovement: " + Name + " has no target to look at.");
    }
}
