using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>Plays nothing and keeps nothing: the window's sound until a real mixer is plugged in, and the fallback without a sound device.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public void Started(AudioVoice voice) { }
    public void Stopped(AudioVoice voice) { }
    public void Update(AudioSystem system) { }
}
