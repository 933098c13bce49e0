using System.Collections;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The full-screen fade: in from a colour when a level starts, out to black before a team
/// deathmatch respawn (whose end brings the player back) or a restart. No scene is loaded here.
/// </summary>
public sealed class LevelLoadFade : Component
{
    public SceneObject? LevelLoadFadeobj;
    public Image? fadeImage;

    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        if (LevelLoadFadeobj == null) return;
        LevelLoadFadeobj.Layer = 14;
        if (fadeImage != null) fadeImage.Color = color;
        LevelLoadFadeobj.SetActive(true);
        StartRoutine(fadeIn ? FadeIn(fadeLength) : FadeOut(fadeLength));
    }

    IEnumerator FadeIn(float fadeLength)
    {
        float t = 0f;
        while (true)
        {
            // The first moments of a level stay covered while it settles.
            if (Time.SinceLevelLoad > 0.8f)
            {
                t += Time.Delta;
                SetAlpha(Mathx.InverseLerp(fadeLength, 0f, t));
            }
            if (t >= fadeLength) break;
            yield return null;
        }
        LevelLoadFadeobj?.SetActive(false);
    }

    IEnumerator FadeOut(float fadeLength)
    {
        float t = 0f;
        SetAlpha(0f);
        while (t < fadeLength)
        {
            yield return null;
            t += Time.Delta;
            SetAlpha(fadeLength > 0f ? Mathx.Clamp01(t / fadeLength) : 1f);
        }
        if (Preferences.Instance.Mode == 2) BringBackPlayer();
        yield return Wait.Seconds(1f);
        LevelLoadFadeobj?.SetActive(false);
    }

    /// <summary>The end of the team deathmatch respawn fade: the player returns at a spawn point, healed.</summary>
    static void BringBackPlayer()
    {
        Log.Info("TDM");
        var player = FindWithTag("MainCamera")?.GetComponent<CameraController>()?.playerObj?.GetComponent<FPSPlayer>();
        if (player == null) return;
        var fade = player.levelLoadFadeObj;
        if (fade != null)
        {
            var clone = Clone(fade, fade.Node.Parent);
            clone.GetComponent<LevelLoadFade>()?.FadeAndLoadLevel(Color.Black, 2f, true);
        }
        player.hitPoints = player._maxHit = 400f;
        if (player.mouseLook != null) player.mouseLook.Enabled = true;
        var body = player.GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = false;
        var gm = GameManager.instance;
        gm?.TDMPlayerRespawn();
        var spawns = gm?.PlayerTDMSpawn;
        if (spawns != null && spawns.Node.ChildCount > 0)
        {
            int pick = Math.Min(Rng.Range(0, 6), spawns.Node.ChildCount - 1);
            player.Node.Position = spawns.Node.GetChild(pick).Position;
        }
        player.HealPlayer(200f, false);
        player.bulletTimeActive = false;
        // Without a kill camera nothing else shows the controls again, and the player could not fight.
        FPSPlayer.ShowControls();
        Log.Info("debub");
    }

    void SetAlpha(float alpha)
    {
        if (fadeImage != null) fadeImage.Color = fadeImage.Color.WithAlpha(alpha);
    }
}
