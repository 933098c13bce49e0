namespace Steelfall.Kits;

/// <summary>On the player: a shot of the player's landed, so the hit marker shows.</summary>
public interface IShotFeedback
{
    void UpdateHitTime();
}
