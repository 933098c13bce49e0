namespace Steelfall.Driver;

/// <summary>How one autoplayed mission ended.</summary>
/// <param name="Seconds">Mission-clock seconds from its start to the result (or to the end of the run).</param>
/// <param name="AmmoLeft">Rounds left in the gun in hand, loaded and in reserve.</param>
public sealed record MissionOutcome(bool Won, bool Lost, float Seconds, int Kills, float DamageTaken, int AmmoLeft, int OffersAnswered, int MedikitsUsed);
