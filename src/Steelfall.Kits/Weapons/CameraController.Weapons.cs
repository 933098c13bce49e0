using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>What the held weapon reads from the camera: view mode and the player's objects.</summary>
public partial class CameraController : Component
{
    public bool thirdPersonActive;
    /// <summary>The third-person camera is swinging round the player (no shots meanwhile).</summary>
    public bool rotating;
    public float zoomDistance;
    public float currentDistance;
    public SceneObject? playerObj;
    /// <summary>The weapon holder.</summary>
    public SceneObject? weaponObj;
    public SceneObject? playerModel;
}
