using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On an opponent or ally: reports its death to the level controller and shows its name tag.</summary>
public sealed class EnemiesCounter : Component
{
    public bool CompanionChk;
    public bool EnemyChk;
    /// <summary>The name tag (it hides the object-name shortcut of components on purpose).</summary>
    public new Text? Name;
    public Image? Flag;

    /// <summary>Shows a fighter's name (empty when missing) and flag.</summary>
    public void SetName(string? name, Sprite? flag)
    {
        if (Name != null) Name.Value = name ?? "";
        if (Flag == null) return;
        Flag.Sprite = flag;
        // No flag for this member: no blank badge in its place.
        Flag.Enabled = flag != null;
    }

    /// <summary>The character died: count it for the side it fought against.</summary>
    public void EnemyCounter()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (EnemyChk)
        {
            Log.Info("EnemyKillCOunter" + gm._Kills.ToString(System.Globalization.CultureInfo.InvariantCulture));
            gm.EnemyKill();
        }
        if (CompanionChk) gm.KillCompanions();
    }
}
