namespace Steelfall.Driver;

/// <summary>
/// Plays a level's intro as a player does: it presses the skip button's key while the camera shots
/// run and the mission dialog's start button's key once the dialog is up (in play the held cursor
/// clicks nothing). Survival needs neither; its intro ends by itself.
/// </summary>
public sealed class IntroPlayer
{
    /// <summary>Time allowed from the load to the mission clock, countdowns and typing included.</summary>
    public const float MaxSeconds = 30f;

    readonly GameHost host;
    int waitUntilFrame;
    int frame;

    public IntroPlayer(GameHost host) => this.host = host;

    static GameManager? Gm => GameManager.instance;

    /// <summary>The mission clock runs.</summary>
    public static bool ClockStarted => Gm?.timerRef is { stop: false };

    /// <summary>The mission dialog's start button.</summary>
    public static Button? StartButton => Gm?.missionInstructionBox?.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>Clicks what the intro shows, if anything; call once a frame before stepping.</summary>
    public bool Act()
    {
        frame++;
        var gm = Gm;
        if (gm == null || frame < waitUntilFrame) return false;
        var skip = gm.skipAnimationBtn?.GetComponent<Button>();
        if (skip != null && skip.IsInteractable && skip.Owner.ActiveInHierarchy) return Click(skip);
        var start = StartButton;
        if (start != null && start.IsInteractable && start.Owner.ActiveInHierarchy) return Click(start);
        return false;
    }

    /// <summary>Plays the intro to the start of the mission clock, then a tenth of a second more.</summary>
    public void ToClock()
    {
        int frames = (int)(MaxSeconds * 60f);
        for (int i = 0; i < frames && !ClockStarted; i++)
        {
            Act();
            host.Step(1);
        }
        host.RunFor(0.1f);
    }

    /// <summary>Skips the shots and presses the dialog's button, stopping on the frame the button is pressed.</summary>
    public void CloseDialog()
    {
        int frames = (int)(MaxSeconds * 60f);
        for (int i = 0; i < frames && StartButton is not { Interactable: false }; i++)
        {
            Act();
            host.Step(1);
        }
    }

    bool Click(Button button)
    {
        host.Input.Press(button.Shortcut ?? InputActions.Skip);
        // A second press before this one lands would be a second click.
        waitUntilFrame = frame + 3;
        return true;
    }
}
