/*
 * Builds the level for the stored mode when OnFirstFrame calls SetLevelData. Each mode's method
 * picks activeLevel, has ActivateLevel read its LevelStats, places and shows the player, and ends
 * by starting LevelAnims. Story takes its spawn point and kill target from LevelStats, while the
 * other modes draw the child index rnd, which SpawnChild limits to the children that exist. The
 * arrival scene comes last, because it is hung above the player's final position. The text helpers
 * at the end are also used by the kill counting.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class GameManager
{
    /// <summary>Builds the level of the stored mode; runs once before the first frame.</summary>
    public void SetLevelData()
    {
        var prefs = Preferences.Instance;
        switch (prefs.Mode)
        {
            case 0:
                SetStoryLevel();
                break;
            case 1:
                SetRobotWarLevel(prefs);
                break;
            case 2:
                SetTeamDeathmatchLevel(prefs);
                break;
            case 3:
                SetSurvivalLevel();
                break;
            default:
                // An unknown mode builds nothing, but the pause panel keeps the way to the menu open.
                Show(pauseButton);
                StartRoutine(PauseKeyWithoutPlayer());
                return;
        }
        // Has to follow the mode's method, which moves the player: the scene copies the player's
        // position and rotation.
        if (prefs.Mode is 1 or 2) PrepareArrivalCutscene(prefs.Mode);
    }

    /// <summary>The player's frame takes the pause key; without a player this does, so the key still pauses.</summary>
    IEnumerator PauseKeyWithoutPlayer()
    {
        while (true)
        {
            yield return null;
            var ui = UIManager.instance;
            // Acts only in a frame where the key was pressed and the gate lets the action through;
            // otherwise the loop waits for the next frame.
            if (ui == null || !Input.WasPressed(InputActions.Pause) || !ActionGate.Allows(InputActions.Pause)) continue;
            // The same key toggles: an open pause dialog resumes the game, a closed one pauses it.
            if (ui.PauseDialouge != null && ui.PauseDialouge.ActiveInHierarchy) ui.Resume();
            else ui.Pause();
        }
    }

    void SetStoryLevel()
    {
        Show(Target);
        Show(skipAnimationBtn);
        Show(TargetList);
        // Zero-based here, for choosing the child; it is raised by one further down for display.
        // Stored level 4 activates child 4 and shows "LEVEL NO : 5".
        levelNo = ClampIndex(Readings.StoryLevel, Levels);
        // With no Levels object the comparison is against null and therefore false, so GetChild is
        // not reached.
        activeLevel = Levels?.Node.ChildCount > 0 ? Levels.Node.GetChild(levelNo).Owner : null;
        ActivateLevel();
        // Needs the levelStats that ActivateLevel has just read, for the spawn points and the
        // soldiers' parent.
        SoldierInstantiation();
        Show(Player);
        var first = levelStats != null && levelStats.spawnPoints.Length > 0 ? levelStats.spawnPoints[0] : null;
        spawnPoints = first?.Node;
        if (spawnPoints != null)
        {
            FpsParentObject?.Node.SetPositionAndRotation(spawnPoints.Position, spawnPoints.Rotation);
            // Set after the parent object, so the player ends exactly on the point even if moving
            // the parent carried it along.
            Player?.Node.SetPositionAndRotation(spawnPoints.Position, spawnPoints.Rotation);
        }
        levelObj = levelStats?.objectives ?? [];
        // A level may have no objectives at all and be won by kills alone.
        activeObjective = objectiveCount < levelObj.Length ? levelObj[objectiveCount] : null;
        // With a target of 0 both EnemyKill and KillCompanions return at once, so only the
        // objectives can decide the level.
        _totalKill = levelStats?.KillTarget ?? 0;
        ShowKillCount();
        levelNo += 1;
        SetText(LevelNumber, "LEVEL NO : " + levelNo.ToString(CultureInfo.InvariantCulture));
        StartRoutine(LevelAnims());
    }

    void SetRobotWarLevel(Preferences prefs)
    {
        Show(Target);
        Show(TargetList);
        // Only the displayed number turns 0 into 1; the spawn draw and the kill target below use
        // the stored value.
        levelNo = prefs.LevelRobWar == 0 ? 1 : prefs.LevelRobWar;
        activeLevel = RobotBattle_levels;
        ActivateLevel();
        var spawner = Player?.GetComponent<FindclosestEnemyRobWar>();
        // A set test point replaces the random draw. Its tag still picks the spawn distance, and
        // an unlisted tag keeps the spawner's own.
        if (spawnTest && SpawnPoint != null)
        {
            if (spawner != null) spawner.spawnDistance = RobotWarDistance(SpawnPoint.Owner.Tag, spawner.spawnDistance);
            if (spawnPoints != null) FpsParentObject?.Node.SetPositionAndRotation(spawnPoints.Position, spawnPoints.Rotation);
            Player?.Node.SetPositionAndRotation(SpawnPoint.Position, SpawnPoint.Rotation);
        }
        else
        {
            int level = prefs.LevelRobWar;
            int count = PlayerSoloSpawn?.Node.ChildCount ?? 0;
            // Three bands of children by level: the draw is bounded by 0 and 6 up to level 6, by 6
            // and 10 up to level 11, and starts at 10 above that. SpawnChild then clamps the
            // result, for a parent with fewer children.
            rnd = level <= 6 ? Rng.Range(0, 6) : level <= 11 ? Rng.Range(6, 10) : Rng.Range(10, count - 1);
            var point = SpawnChild(PlayerSoloSpawn);
            if (point != null)
            {
                point.Owner.SetActive(true);
                if (spawner != null) spawner.spawnDistance = RobotWarDistance(point.Owner.Tag, spawner.spawnDistance);
                Player?.Node.SetPositionAndRotation(point.Position, point.Rotation);
            }
        }
        Show(Player);
        // The target rises by one every second level, plus a small draw: level 9 gives 4 + 6 = 10
        // before the draw is added.
        _totalKill = prefs.LevelRobWar / 2 + 6 + Rng.Range(0, 2);
        ShowKillCount();
        SetText(LevelNumber, "LEVEL NO : " + levelNo.ToString(CultureInfo.InvariantCulture));
        StartRoutine(LevelAnims());
    }

    void SetTeamDeathmatchLevel(Preferences prefs)
    {
        Show(gamePlaySoundTDM_SM);
        UseTeamLayout();
        levelNo = prefs.LevelTDM == 0 ? 1 : prefs.LevelTDM;
        activeLevel = TDM_Levels;
        ActivateLevel();
        var spawner = Player?.GetComponent<FindclosestEnemyTDM>();
        if (spawnTest && SpawnPoint != null)
        {
            if (spawner != null)
            {
                spawner.spawnDistance = SpawnPoint.Owner.Tag switch
                {
                    "city" or "border" => 80f,
                    "bridge" => 40f,
                    _ => spawner.spawnDistance,
                };
            }
            Player?.Node.SetPositionAndRotation(SpawnPoint.Position, SpawnPoint.Rotation);
        }
        else
        {
            int count = PlayerTDMSpawn?.Node.ChildCount ?? 0;
            // Only two bands here: levels up to 6 draw among the first children, later ones from
            // 10 upwards. The index stays in rnd for the respawns.
            rnd = prefs.LevelTDM <= 6 ? Rng.Range(0, 6) : Rng.Range(10, count - 1);
            var point = SpawnChild(PlayerTDMSpawn);
            if (point != null)
            {
                point.Owner.SetActive(true);
                if (spawner != null)
                {
                    if (point.Owner.Tag == "city") spawner.spawnDistance = 100f;
                    else if (point.Owner.Tag == "border") spawner.spawnDistance = 80f;
                }
                Player?.Node.SetPositionAndRotation(point.Position, point.Rotation);
            }
        }
        Show(Player);
        // Both sides race to this one number, the player's in _Kills and the opponents' in
        // kills_C. Level 3 gives 3 * 6 + 24 = 42.
        _totalKill = prefs.LevelTDM * 6 + 24;
        SetText(TdmTargetText, TdmCounterText("    "));
        StartRoutine(LevelAnims());
    }

    /// <summary>
    /// Plays on the team deathmatch level with its own spawn points. It sets no kill target,
    /// because EnemyKill counts survival kills without comparing them to one.
    /// </summary>
    void SetSurvivalLevel()
    {
        Log.Info("SurvivalMode");
        UseTeamLayout();
        activeLevel = TDM_Levels;
        ActivateLevel();
        int count = playerSurvivalSpwan?.Node.ChildCount ?? 0;
        rnd = Rng.Range(0, count - 1);
        var point = SpawnChild(playerSurvivalSpwan);
        if (point != null)
        {
            point.Owner.SetActive(true);
            var spawner = Player?.GetComponent<FindClosestEnemyInSurvivalMode>();
            if (spawner != null && point.Owner.Tag == "border") spawner.spawnDistance = 80f;
            Player?.Node.SetPositionAndRotation(point.Position, point.Rotation);
        }
        Show(Player);
        Show(gamePlaySoundTDM_SM);
        StartRoutine(LevelAnims());
    }

    /// <summary>The HUD of the team modes: the team target picture, the team counter, no level number.</summary>
    void UseTeamLayout()
    {
        // The team counter takes the place of targetText and the level number, so the modes that
        // use this layout write no level number.
        if (Target != null) Target.Sprite = TDM_TarImage;
        var ui = UIManager.instance;
        if (ui != null)
        {
            Hide(ui.AutoFireOff);
            Hide(ui.AutoFireOn);
        }
        Show(TdmTargetText);
        Hide(LevelNumber);
        Hide(targetText);
        Show(TargetList);
    }

    void ActivateLevel()
    {
        if (activeLevel == null) return;
        activeLevel.SetActive(true);
        // Becomes null when the level object carries no LevelStats, which is why the readers fall
        // back to empty lists, 0 or an empty text.
        levelStats = activeLevel.GetComponent<LevelStats>();
    }

    /// <summary>Child <see cref="rnd"/> of a spawn parent; a stored level outside the ranges the content provides picks the nearest child.</summary>
    Node? SpawnChild(SceneObject? parent)
    {
        // Has to come before the clamp: with no children the upper limit would be -1, and
        // Math.Clamp throws when it lies below the lower one.
        if (parent == null || parent.Node.ChildCount == 0) return null;
        // Written back to the field, so later calls and the state hash see the index really used:
        // 12 with 8 children becomes 7.
        rnd = Math.Clamp(rnd, 0, parent.Node.ChildCount - 1);
        return parent.Node.GetChild(rnd);
    }

    static int ClampIndex(int index, SceneObject? parent) =>
        parent == null || parent.Node.ChildCount == 0 ? 0 : Math.Clamp(index, 0, parent.Node.ChildCount - 1);

    static float RobotWarDistance(string tag, float current) => tag switch
    {
        "city" => 100f,
        "border" => 80f,
        "bridge" => 40f,
        _ => current,
    };

    /// <summary>The drop ship hangs 100 units above the player until the enemies are switched on.</summary>
    void PrepareArrivalCutscene(int mode)
    {
        if (mode == 1) Log.Info("ranscene" + ran.ToString(CultureInfo.InvariantCulture));
        // Without a valid scene index or a player there is no arrival scene, and the level starts
        // without one.
        if ((uint)ran >= (uint)cutScenes.Length || Player == null) return;
        var scene = cutScenes[ran];
        var p = Player.Node.Position;
        scene.Node.SetPositionAndRotation(new System.Numerics.Vector3(p.X, p.Y + 100f, p.Z), Player.Node.Rotation);
        scene.SetActive(true);
        // Kinematic keeps physics from pulling the body down during the intro; EnemiesOn clears it
        // again.
        SetArrivalKinematic(scene, true);
    }

    static void SetArrivalKinematic(SceneObject scene, bool kinematic)
    {
        // The body that falls sits on the scene's second child; a scene with fewer children has
        // nothing to hold.
        if (scene.Node.ChildCount < 2) return;
        var body = scene.Node.GetChild(1).Owner.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = kinematic;
    }

    /// <summary>Creates the story soldiers at their spawn points under the level's soldier parent.</summary>
    public void SoldierInstantiation()
    {
        // Both templates are required, even if each point of the level would use the same one.
        if (levelStats == null || SoldierTemplate.Length < 2) return;
        var parent = levelStats.Soldier?.Node;
        foreach (var point in levelStats.EnemyspawnPoints)
        {
            if (point == null) continue;
            var stand = point.Owner.GetComponent<CheckStandOrNot>();
            SceneObject soldier;
            // A point without CheckStandOrNot counts as a standing one.
            if (stand == null || stand._IsStand)
            {
                soldier = Clone(SoldierTemplate[0], point.Position, point.Rotation, parent);
            }
            else
            {
                soldier = Clone(SoldierTemplate[1], point.Position, point.Rotation, parent);
                var mover = soldier.GetComponent<SoldierMoveSc>();
                if (mover != null)
                {
                    // Makes room for both writes below, which would otherwise run past the end of
                    // a shorter array.
                    if (mover.Cubes.Length < 2) Array.Resize(ref mover.Cubes, 2);
                    // Copies at most two entries; if the point has only one, the mover's second
                    // entry stays as it was.
                    for (int i = 0; i < 2 && i < stand.Cubes.Length; i++) mover.Cubes[i] = stand.Cubes[i];
                }
            }
        }
    }

    /// <summary>
    /// Shared by story and robot war, for example "3 / 10".
    /// </summary>
    void ShowKillCount() =>
        SetText(targetText, string.Create(CultureInfo.InvariantCulture, $"{_Kills} / {_totalKill}"));

    /// <summary>
    /// The caller chooses the gap before the opponents' count, so set-up and EnemyKill can space
    /// the same line differently.
    /// </summary>
    string TdmCounterText(string gap) =>
        string.Create(CultureInfo.InvariantCulture, $"{_Kills}    Obj : {_totalKill}{gap}{kills_C}");
}
