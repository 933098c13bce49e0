using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>One kind of fighter a template is built for.</summary>
/// <param name="Name">The template's name.</param>
/// <param name="Robot">A robot (else a soldier in the team colour).</param>
/// <param name="Scale">Size against the ordinary model.</param>
/// <param name="Health">Health kept in the modes whose health is the scene's own (robot war, team deathmatch).</param>
/// <param name="Faction">1 the player's side, 2 the enemy.</param>
/// <param name="Holder">The template is a holder whose first child is the fighter (the story spawner's kind).</param>
/// <param name="Patrol">Walks a loop of markers when nothing is happening.</param>
/// <param name="Chrome">A robot with a mirror finish.</param>
public sealed record FighterSpec(string Name, bool Robot, Color Team, FighterGun Gun, float Scale = 1f, float Health = 150f, float SpeedAmt = 1f,
    float DifficultyBonus = 0f, int Faction = 2, bool Holder = false, bool Patrol = false, bool Chrome = false);
