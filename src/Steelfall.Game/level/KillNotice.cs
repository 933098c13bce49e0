using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The small notices at the side of the screen: "Soldier +50" for each kill of the player's side and
/// "Head shot" for each head shot, newest on top, each fading after a couple of seconds. It watches the
/// level controller's kill count and the hit zones' head-shot count, so no kill path has to call it.
/// </summary>
public sealed class KillNotice : Component
{
    /// <summary>The notice lines, top first; each has a text.</summary>
    public Text[] lines = [];
    public float showSeconds = 2.5f;
    public float fadeSeconds = 0.5f;

    [NonSerialized] int kills = -1;
    [NonSerialized] int heads = -1;
    [NonSerialized] string[] queued = [];
    [NonSerialized] float[] ages = [];
    [NonSerialized] int count;

    /// <summary>The notices showing now, newest first.</summary>
    public IEnumerable<string> Showing
    {
        get
        {
            for (int i = 0; i < count; i++) yield return queued[i];
        }
    }

    protected override void OnFirstFrame()
    {
        queued = new string[lines.Length];
        ages = new float[lines.Length];
        foreach (var l in lines) l.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm != null)
        {
            int k = gm._Kills;
            if (kills >= 0)
                for (int i = kills; i < k; i++) Push(KillText());
            kills = k;
        }
        int h = LocationDamage.HeadShotCount;
        if (heads >= 0 && h > heads) Push("Head shot");
        heads = h;

        float dt = Time.UnscaledDelta;
        for (int i = 0; i < count; i++) ages[i] += dt;
        while (count > 0 && ages[count - 1] >= showSeconds + fadeSeconds) count--;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            bool on = i < count;
            if (line.Owner.ActiveSelf != on) line.Owner.SetActive(on);
            if (!on) continue;
            line.Value = queued[i];
            line.Alpha = 1f - Mathx.Clamp01((ages[i] - showSeconds) / MathF.Max(fadeSeconds, 1e-3f));
        }
    }

    /// <summary>A kill's notice by mode: robots in robot war, soldiers elsewhere; survival pays more a kill.</summary>
    static string KillText() => Preferences.Instance.Mode switch
    {
        1 => "Robot +50",
        3 => "Enemy +100",
        _ => "Soldier +50",
    };

    void Push(string text)
    {
        if (lines.Length == 0) return;
        if (count == lines.Length) count--;
        for (int i = count; i > 0; i--)
        {
            queued[i] = queued[i - 1];
            ages[i] = ages[i - 1];
        }
        queued[0] = text;
        ages[0] = 0f;
        count++;
    }
}
