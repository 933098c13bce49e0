using Steelfall.Engine;

namespace Steelfall.Game;

#pragma warning disable CS8981 // the step's name is the content's own
/// <summary>One step of a <see cref="SequenceActivator"/>: an object shown after a pause, with a sound.</summary>
public sealed class sequence
{
    public SceneObject? _g;
    public float _time = 0.1f;
    public AudioClip? _audio;
}
#pragma warning restore CS8981
