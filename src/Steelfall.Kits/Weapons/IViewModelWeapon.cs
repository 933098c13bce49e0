using System.Numerics;

namespace Steelfall.Kits;

/// <summary>What the weapon pivot needs from the weapon in hand to place it in front of the camera.</summary>
public interface IViewModelWeapon
{
    /// <summary>Local offset of the weapon from the hip.</summary>
    Vector3 HipPose { get; }
    /// <summary>Local offset while aiming down the sight.</summary>
    Vector3 ZoomPose { get; }
    /// <summary>Local offset while lowered for a sprint.</summary>
    Vector3 SprintPose { get; }
    /// <summary>The player is aiming with this weapon.</summary>
    bool Aiming { get; }
    /// <summary>The weapon is lowered (sprinting, climbing) and cannot shoot.</summary>
    bool Lowered { get; }
    /// <summary>Field of view while aiming.</summary>
    float ZoomFov { get; }
    /// <summary>Scale of the walking bob (position) for the present stance.</summary>
    float BobScale { get; }
    /// <summary>Scale of the idle sway.</summary>
    float IdleSway { get; }
}
