using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The parachute drop of the arrival: the body falls fast under a heavy gravity, opens its canopy
/// near the ground, drops it just above and runs once it lands. Each step acts once, in order of height.
/// </summary>
public sealed class parachutWorking : Component
{
    const float OpenHeight = 150f;
    const float DropHeight = 5f;
    const float LandHeight = 0.2f;
    const float CanopyScale = 0.2083333f;
    const float CanopySeconds = 0.25f;
    static readonly Vector3 FallGravity = new(0f, -1000f, 0f);
    static readonly Vector3 NormalGravity = new(0f, -9.8f, 0f);

    public SceneObject? Parachut;
    public AnimationController? Player;
    public RaycastHit hit;
    public RaycastHit hit1;
    public RaycastHit hit2;
    public bool drop;
    public bool parachut;
    public bool walk;
    public float distance;
    public SceneObject? CameraPlayer;

    protected override void OnFirstFrame()
    {
        distance = 10f;
        Player?.Play("Falling");
        Physics.Gravity = FallGravity;
    }

    protected override void OnFrame()
    {
        var origin = Node.Position;
        var down = -Mathx.Up;
        if (!parachut && Physics.Raycast(origin, down, out hit, OpenHeight))
        {
            parachut = true;
            SetCameras(follow: true);
            Player?.Play("Drop");
            if (Parachut != null)
            {
                Parachut.SetActive(true);
                Tween.Scale(Parachut, CanopyScale, CanopySeconds);
            }
            Log.Info("parachut is going up");
        }
        if (!drop && Physics.Raycast(origin, down, out hit1, DropHeight))
        {
            drop = true;
            var follow = CameraPlayer?.GetComponent<FollowCamera>();
            if (follow != null && Player != null) follow.target = Player.Node;
            Parachut?.SetActive(false);
            Log.Info("parachut is going up");
        }
        if (!walk && Physics.Raycast(origin, down, out hit2, LandHeight))
        {
            walk = true;
            Log.Info("Run");
            if (Player != null)
            {
                var box = Player.Owner.GetComponent<BoxCollider>();
                if (box != null) box.Enabled = false;
                Destroy(Player.Owner.GetComponent<RigidBody>());
            }
            Physics.Gravity = NormalGravity;
            Player?.Play("Run");
        }
    }

    // A drop cut short (the intro skipped, the body hidden or removed mid-fall) must not leave the
    // level falling under the drop's gravity.
    protected override void OnDeactivated() => RestoreGravity();

    protected override void OnDestroyed() => RestoreGravity();

    void RestoreGravity()
    {
        if (!walk) Physics.Gravity = NormalGravity;
    }

    void SetCameras(bool follow)
    {
        if (CameraPlayer == null) return;
        var f = CameraPlayer.GetComponent<FollowCamera>();
        if (f != null) f.Enabled = follow;
        var o = CameraPlayer.GetComponent<OrbitCamera>();
        if (o != null) o.Enabled = !follow;
    }
}
