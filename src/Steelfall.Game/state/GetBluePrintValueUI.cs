/*
 * Looks up a blueprint's part count and target through BluePrintManager, writes them to the texts
 * and eases the bars from empty towards the collected fraction. Activation and values_are both end
 * in Refresh, which sets the goal and starts a timed run. OnFrame then carries that run forward
 * until FillSeconds have passed.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One blueprint's progress: picture, name, "count / target", "x" + count and a filling bar.</summary>
public sealed class GetBluePrintValueUI : Component
{
    const float FillSeconds = 2f;

    /// <summary>Indexed by blueprint id.</summary>
    public Sprite?[] PlayerImages = [];
    /// <summary>Indexed by blueprint id.</summary>
    public string[] playernames = [];
    public bool is_gameplay_scene;
    public int PlayerID;
    public Image?[] FillingBar = [];
    public Image?[] CarImage = [];
    public Text?[] CarName = [];
    public Text?[] BluePrintvalueTextSlash = [];
    public Text?[] BluePrintvalueTextxCount = [];
    public float speed = 4f;
    public int BluePrintvalue;
    public int BluePrintFinalvalue;
    public bool BoolForFillingImage;
    /// <summary>The current fill.</summary>
    public float variable;
    /// <summary>The fill being approached.</summary>
    public float PercentageValueForImage;

    [NonSerialized] float fillStarted;

    protected override void OnActivated()
    {
        // In a gameplay scene activation shows nothing, so values_are must be called with an id.
        // Elsewhere the id in PlayerID is shown, and picture and name stay as they were.
        if (!is_gameplay_scene) Refresh(PlayerID, withPictures: false);
    }

    /// <summary>Shows blueprint <paramref name="id"/>.</summary>
    public void values_are(int id) => Refresh(id, withPictures: true);

    void Refresh(int id, bool withPictures)
    {
        variable = 0f;
        foreach (var bar in FillingBar) if (bar != null) bar.FillAmount = 0f;
        PlayerID = id;
        var manager = BluePrintManager.instance;
        // Without a manager both numbers become -1: the texts read "-1 / -1" and "x-1", and the
        // bar's goal falls to 0.
        BluePrintFinalvalue = manager?.GetBluePrintFinalValueById(id) ?? -1;
        BluePrintvalue = manager?.GetBluePrintValueById(id) ?? -1;
        if (withPictures)
        {
            // The cast turns a negative id into a huge number, so one comparison rejects both
            // ends; a rejected id clears the picture and name.
            var picture = (uint)id < (uint)PlayerImages.Length ? PlayerImages[id] : null;
            foreach (var image in CarImage) if (image != null) image.Sprite = picture;
            string name = (uint)id < (uint)playernames.Length ? playernames[id] : "";
            foreach (var text in CarName) if (text != null) text.Value = name;
        }
        string count = BluePrintvalue.ToString(CultureInfo.InvariantCulture);
        string slash = count + " / " + BluePrintFinalvalue.ToString(CultureInfo.InvariantCulture);
        foreach (var text in BluePrintvalueTextSlash) if (text != null) text.Value = slash;
        if (withPictures) Log.Info("bluePrintSlash" + slash);
        foreach (var text in BluePrintvalueTextxCount) if (text != null) text.Value = "x" + count;
        if (withPictures) Log.Info("bluePrintCount" + "x" + count);
        // An unknown blueprint or one without a target shows an empty bar.
        PercentageValueForImage = BluePrintFinalvalue > 0 ? Math.Max(0, BluePrintvalue) / (float)BluePrintFinalvalue : 0f;
        BoolForFillingImage = true;
        fillStarted = Time.Unscaled;
    }

    protected override void OnFrame()
    {
        if (!BoolForFillingImage) return;
        // Closes a share of the remaining gap: at speed 4 and a 0.05 s frame that is 0.2, so a
        // goal of 0.5 gives 0.1, then 0.18. The clamp stops a long frame from overshooting.
        variable += (PercentageValueForImage - variable) * Math.Clamp(speed * Time.Delta, 0f, 1f);
        foreach (var bar in FillingBar) if (bar != null) bar.FillAmount = variable;
        // Time ends the run, not arrival, because the shrinking steps only approach the goal; the
        // bar keeps its last value.
        if (Time.Unscaled - fillStarted >= FillSeconds) BoolForFillingImage = false;
    }
}
