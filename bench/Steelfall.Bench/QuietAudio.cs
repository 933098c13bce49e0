using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>A sound device that hears nothing and keeps nothing, so the test recorder's list of what played does not count.</summary>
public sealed class QuietAudio : IAudioBackend
{
    public void Started(AudioVoice voice) { }
    public void Stopped(AudioVoice voice) { }
    public void Update(AudioSystem system) { }
}
