using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the level intro (camera shots, typed mission text, survival countdown), replaced by
/// the real intro: it shows the mission text for a moment and then closes the mission dialog itself,
/// which switches the opponents on and starts the mission clock as the real dialog's button does.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the mission text stays up before the dialog closes.</summary>
    public const float IntroSeconds = 2.5f;

    public bool sceneOff;
    public SceneObject? pauseButton;
    public SceneObject? missionInstructionBox;
    public Text? missionText;

    public IEnumerator LevelAnims()
    {
        Hide(skipAnimationBtn);
        Show(missionInstructionBox);
        SetText(missionText, MissionTextOfMode());
        yield return Engine.Wait.Seconds(IntroSeconds);
        Show(pauseButton);
        Counter();
        if (Mode != 3) yield break;
        yield return Engine.Wait.Seconds(1.5f);
        EnableOnPlayer<FindClosestEnemyInSurvivalMode>();
        yield return Engine.Wait.Seconds(3f);
        EnableOnPlayer<FindClosestDroneInSM>();
    }

    public void SkipAnimBtn()
    {
        UIManager.instance?.NormalSound?.Play();
        sceneOff = true;
        Hide(skipAnimationBtn);
        Show(pauseButton);
    }

    public void DeactiveMissionDialog()
    {
        UIManager.instance?.NextSound?.Play();
        StartRoutine(Wait());
    }

    IEnumerator Wait()
    {
        yield return Engine.Wait.Seconds(1.2f);
        Hide(missionInstructionBox);
        StartLevel();
    }

    string MissionTextOfMode()
    {
        if (Mode != 1) return levelStats?.missionText ?? "";
        var table = Player?.GetComponent<FindclosestEnemyRobWar>()?.Enemies;
        if (table == null || table.Length == 0) return "";
        return table[Math.Clamp(Readings.RobotWarLevel, 0, table.Length - 1)].Msg;
    }
}
