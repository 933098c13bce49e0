using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>One story mission: where it plays, what it asks and how long it gives.</summary>
/// <param name="Title">Shown in the intro.</param>
/// <param name="Clock">Mission clock in seconds.</param>
/// <param name="KillTarget">Kills that win the level.</param>
/// <param name="Objectives">The objectives in order; finishing the last also wins.</param>
/// <param name="ShotTimes">Seconds each intro shot stays up.</param>
/// <param name="Guards">Soldiers that stand at their post.</param>
/// <param name="Patrols">Soldiers that walk between two markers.</param>
/// <param name="Layout">Seed of the scattered cover of the mission's layout.</param>
/// <param name="Goals">The place or the thing each objective is about, as the readout names it ("the checkpoint").</param>
public sealed record StoryMission(
    string Title,
    LevelEnvironment Environment,
    float Clock,
    int KillTarget,
    string MissionText,
    ObjectiveKind[] Objectives,
    float[] ShotTimes,
    int Guards,
    int Patrols,
    int Layout,
    string[] Goals);
