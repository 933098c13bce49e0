using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Keeps the mixer's master, music and effects channels on the stored volumes in every scene, so a
/// slider moved on any hub or on the settings screen is heard at once everywhere.
/// </summary>
public sealed class MixerSettings : Component, INotInStateHash
{
    public const string ObjectName = "Mixer Settings";

    protected override void OnCreated() => GameSettings.ApplyAudio(Owner.World.Audio);

    protected override void OnFrame() => GameSettings.ApplyAudio(Owner.World.Audio);
}
