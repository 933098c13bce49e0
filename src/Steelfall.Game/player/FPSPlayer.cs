using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the player component, replaced by the real one with its feedback, respawn and
/// camera effects: for now it holds the health the level flow reads and writes, takes hits (with
/// the health offer and the failure screen), runs bullet time, and lets the pause key press the
/// pause button.
/// </summary>
public sealed class FPSPlayer : Component
{
    public float hitPoints = 500f;
    public float _maxHit;
    public float maximumHitPoints = 1000f;
    public float timeLastDamaged;
    public bool bulletTimeActive;
    public float bulletTimeSpeed = 0.35f;

    protected override void OnActivated()
    {
        int mode = Preferences.Instance.Mode;
        if (mode is 0 or 3) _maxHit = hitPoints;
        else if (mode == 2) hitPoints = _maxHit = 100f;
        Log.Info("maxhit" + _maxHit.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (!Input.WasPressed(InputActions.Pause)) return;
        var ui = UIManager.instance;
        if (ui == null) return;
        if (ui.PauseDialouge != null && ui.PauseDialouge.ActiveInHierarchy) ui.Resume();
        else ui.Pause();
    }

    public void HealthSet(float value)
    {
        hitPoints = value;
    }

    /// <summary>The player form of a hit.</summary>
    public void ApplyDamage(float damage, Node? attacker, bool isMeleeAttack)
    {
        if (hitPoints < 1f) return;
        timeLastDamaged = Time.Now;
        hitPoints -= damage;
        switch (Preferences.Instance.Mode)
        {
            case 0:
            case 1:
                if (hitPoints > 1f && hitPoints <= 40f && Storage.GetInt(StoredKeys.ShowOnce) == 0)
                {
                    if (!UIManager.ispowerup) UIManager.instance?.ShowHealthPanel();
                    return;
                }
                if (hitPoints < 1f) SendMessage("Die");
                break;
            case 3:
                if (hitPoints < 1f) SendMessage("Die");
                break;
        }
    }

    public void Die()
    {
        Log.Info("CallDie");
        var ui = UIManager.instance;
        if (Preferences.Instance.Mode != 2 && ui != null) StartRoutine(ui.GameOverUI(false, 2f));
        bulletTimeActive = false;
    }

    /// <summary>Slow motion for a while; a second request while it runs changes nothing.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        float start = Time.Now;
        if (Time.Scale > 0f) Time.Scale = bulletTimeSpeed;
        var check = Wait.Seconds(0.1f);
        while (Time.Now - start <= duration && bulletTimeActive) yield return check;
        bulletTimeActive = false;
        if (Time.Scale > 0f) Time.Scale = 1f;
    }
}
