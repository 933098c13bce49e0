namespace Steelfall.Engine;

/// <summary>The ears of the scene; the last one activated is the one used.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivated() => World.Current.Audio.Listener = this;

    protected internal override void OnDeactivated()
    {
        if (World.Current.Audio.Listener == this) World.Current.Audio.Listener = null;
    }
}
