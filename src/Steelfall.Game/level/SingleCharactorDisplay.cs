/*
 * Splits the text into letters on the first frame, then OnFrame starts one routine that copies
 * them across and writes the growing string to the label. Two flags keep OnFrame from starting a
 * second run.
 */
using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A typewriter: reveals its text one letter every <see cref="displayDelay"/> seconds, once.</summary>
public sealed class SingleCharactorDisplay : Component
{
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.05f;
    public AudioSource? typeSound;
    [NonSerialized] public char[] textSplit = [];
    [NonSerialized] public char[] splitToDisplay = [];
    [NonSerialized] public bool isPrinting;
    [NonSerialized] public bool stop;
    [NonSerialized] public string m = "";

    protected override void OnFirstFrame()
    {
        textSplit = (textEnterd ?? "").ToCharArray();
        splitToDisplay = new char[textSplit.Length];
    }

    protected override void OnFrame()
    {
        if (isPrinting || stop) return;
        isPrinting = true;
        StartRoutine(Print());
    }

    IEnumerator Print()
    {
        var delay = Wait.Seconds(displayDelay);
        for (int i = 0; i < textSplit.Length; i++)
        {
            // The wait comes before each letter, the first included, so five letters at 0.05 take
            // about 0.25 seconds.
            yield return delay;
            splitToDisplay[i] = textSplit[i];
            // The letters still to come are empty; only the revealed ones are written.
            m = new string(splitToDisplay, 0, i + 1);
            if (msgText != null) msgText.Value = m;
        }
        // Stays set, so OnFrame does not start the text again; an empty text gets here without
        // waiting.
        stop = true;
        isPrinting = false;
    }
}
