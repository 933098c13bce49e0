using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On an ally: its hit cry and its "go" call.</summary>
public sealed class EnemyDieCrossImg : Component
{
    public SceneObject? crossImg;
    /// <summary>0: hit cry, 1: "go" call.</summary>
    public AudioClip?[] companionSound = [];
    public AudioSource? auido;

    public void ActiveCompanionSound() => PlayIfIdle(0);

    public void GoGoSound() => PlayIfIdle(1);

    void PlayIfIdle(int index)
    {
        if (auido == null || auido.IsPlaying || index >= companionSound.Length) return;
        auido.Clip = companionSound[index];
        auido.Play();
    }
}
