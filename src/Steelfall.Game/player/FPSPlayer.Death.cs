using System.Collections;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class FPSPlayer
{
    /// <summary>A team deathmatch respawn with no level controller to place the player: the scene's own rule does.</summary>
    public event Action<FPSPlayer>? Respawning;

    /// <summary>Who dealt the team deathmatch death in hand (null when nobody did), for the scene's own score.</summary>
    [NonSerialized] public SceneObject? killedBy;

    /// <summary>The death reaction, also reached by the message "Die".</summary>
    public void Die()
    {
        Log.Info("CallDie");
        if (Mode != 2)
        {
            var ui = UIManager.instance;
            if (ui != null) StartRoutine(ui.GameOverUI(false, 2f));
        }
        bulletTimeActive = false;
        otherfx?.PlayOneShot(movement != null && movement.drowning ? dieDrown : die, 1f);
        PlayerWeaponsComponent?.DropOnDeath();
        if (movement == null) return;
        movement.inputX = 0f;
        movement.inputY = 0f;
        movement.cancelSprint = true;
    }

    /// <summary>Fades out to black and freezes the player; the scene data binds it.</summary>
    public void RestartMap()
    {
        Time.Scale = 1f;
        levelLoadFadeRef?.StopAllRoutines();
        levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, 1.2f, false);
        restarting = true;
        if (movement != null)
        {
            movement.inputX = 0f;
            movement.inputY = 0f;
            movement.cancelSprint = true;
        }
        var w = CurrentWeapon;
        if (w != null) w.shooting = false;
    }

    /// <summary>A team deathmatch death: the other side scores, then the kill camera or the fade leads to a respawn.</summary>
    void TeamDeathmatchDeath(SceneObject? attacker)
    {
        killedBy = attacker;
        Owner.SendMessage("Die");
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.KillCompanions();
            gm.Pl_CFCn?.SetActive(false);
            gm.Pl_SmplCn?.SetActive(false);
        }
        if (attacker != null)
        {
            StartRoutine(KillCamera(killCam, attacker));
            return;
        }
        levelLoadFadeRef?.StopAllRoutines();
        Log.Info("TDM");
        levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, 1.2f, false);
        if (killCam == null) return;
        killCam.SetActive(false);
        killCam.Node.Position = Node.Position;
    }

    /// <summary>Shows the body from beside it, then flies toward the attacker and respawns.</summary>
    IEnumerator KillCamera(SceneObject? cam, SceneObject attacker)
    {
        var at = Node.Position;
        SceneObject? body = null;
        if (playerDeathReplacement != null)
        {
            body = Clone(playerDeathReplacement, at, Quaternion.Identity);
            at = body.Node.Position;
        }
        if (cam != null)
        {
            cam.SetActive(true);
            cam.Node.Position = at + new Vector3(1.5f, 0.5f, 1.5f);
            cam.Node.LookAt(at + new Vector3(0f, 1f, 0f));
        }
        yield return Wait.Seconds(1f);
        Destroy(body, 2f);
        float i = 0f;
        while (true)
        {
            i += Time.Delta / duration;
            if (cam.Alive() && attacker.Alive())
            {
                var target = attacker.Node.Position;
                cam.Node.LookAt(target);
                cam.Node.Position = Vector3.Lerp(cam.Node.Position, target + new Vector3(2f, 3f, 2f), Mathx.Clamp01(i));
            }
            yield return null;
            if (i > 1f) break;
        }
        StartRoutine(Respawn());
    }

    IEnumerator Respawn()
    {
        levelLoadFadeRef?.StopAllRoutines();
        Log.Info("TDM");
        levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, 1.2f, false);
        if (GameManager.instance is { } gm) gm.TDMPlayerRespawn();
        else Respawning?.Invoke(this);
        yield return Wait.Seconds(1.2f);
        killCam?.SetActive(false);
        ShowControls();
        if (killCam != null) killCam.Node.Position = Node.Position;
        hitPoints = _maxHit = 400f;
    }

    /// <summary>The two on-screen control sets, hidden while the player is dead.</summary>
    internal static void ShowControls()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.Pl_CFCn?.SetActive(true);
        gm.Pl_SmplCn?.SetActive(true);
    }
}
