namespace Steelfall.Content;

/// <summary>How a kind of fighter moves: soldiers swing freely, robots stomp stiffly.</summary>
/// <param name="LegSwing">Degrees each leg swings at a run.</param>
/// <param name="ArmSwing">Share of the leg swing the free arms follow.</param>
/// <param name="Bob">Metres the body rises at each step at a run.</param>
/// <param name="Lean">Degrees it leans into a run.</param>
/// <param name="RunSpeed">The speed of its full run.</param>
/// <param name="RaisedArm">Degrees the gun arm lifts to aim (a rifle is shouldered, a forearm gun only levelled).</param>
public readonly record struct GaitStyle(float LegSwing, float ArmSwing, float Bob, float Lean, float RunSpeed, float RaisedArm)
{
    public static readonly GaitStyle Soldier = new(42f, 0.6f, 0.05f, 9f, 4.6f, 84f);
    public static readonly GaitStyle Robot = new(26f, 0.3f, 0.025f, 3f, 3.8f, 12f);
}
