/*
 * Holds the controller's shared state and its life cycle. OnCreated publishes instance,
 * OnActivated sets the sky, and OnFirstFrame looks up the sibling components and then builds the
 * level through SetLevelData. Many references may be null, so the Show, Hide and SetText helpers
 * do nothing for a null argument. Other components reach the controller through instance, which
 * OnDestroyed clears again.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The level controller of the gameplay scene: builds the level of the stored mode, counts kills
/// and objectives, and hands the result to the HUD.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>
    /// Registers the reset of the static fields once, before the type is first used; without it
    /// they could carry values from an earlier state.
    /// </summary>
    static GameManager()
    {
        StaticState.Register(() =>
        {
            instance = null;
            companion = false;
        });
    }

    public SceneObject? gamePlaySoundTDM_SM;
    public SceneObject? TdmPanel;
    public SceneObject? FPsplayer;
    public Image? TdmFiller;
    public bool IsTimer;
    /// <summary>0: the standing soldier, 1: the moving soldier.</summary>
    public SceneObject[] SoldierTemplate = [];
    /// <summary>One sky per weather index.</summary>
    public SkySettings[] SkyBoxes = [];
    public static GameManager? instance;
    /// <summary>The last fighter to die was on the player's side.</summary>
    public static bool companion;
    public Sprite? TDM_TarImage;
    public Image? Target;
    /// <summary>Child n is story level index n.</summary>
    public SceneObject? Levels;
    /// <summary>The team deathmatch level, also played by survival.</summary>
    public SceneObject? TDM_Levels;
    public SceneObject? RobotBattle_levels;
    public SceneObject? Pl_SmplCn;
    public SceneObject? Pl_CFCn;
    public SceneObject? DroneSpawner;
    public SceneObject? PlayerSoloSpawn;
    public SceneObject? PlayerTDMSpawn;
    public SceneObject? playerSurvivalSpwan;
    public bool spawnTest;
    public Node? SpawnPoint;
    public SceneObject? activeLevel;
    public SceneObject[] levelObj = [];
    public SceneObject? activeObjective;
    public SceneObject? skipAnimationBtn;
    public LevelStats? levelStats;
    public bool gameOver;
    public bool deadOnce = true;
    /// <summary>
    /// Zero-based while story set-up picks the child, one-based afterwards for the label and the
    /// start report.
    /// </summary>
    public int levelNo;
    /// <summary>
    /// Index of the current entry in levelObj; equal to its length once the last objective is done.
    /// </summary>
    public int objectiveCount;
    public float targetTime;
    public Node? spawnPoints;
    public SceneObject? Player;
    public Timer? timerRef;
    public AudioSource? myAudio;
    public SceneObject? TargetList;
    public Text? targetText;
    public Text? TdmTargetText;
    public int _totalKill;
    public int _Kills;
    public Text? LevelNumber;
    public SceneObject[] cutScenes = [];
    /// <summary>
    /// Index into cutScenes; a value outside the array means no arrival scene.
    /// </summary>
    public int ran;
    public bool isPlayerDie;
    public int rnd;
    public SceneObject? FpsParentObject;
    public int kills_C;
    public float waitTime = 5f;

    public int LiveEnemiesRobot;
    public int HadSpawnEnemies;
    /// <summary>
    /// Grows by 100 with each survival kill, so seven kills add 700.
    /// </summary>
    public int killReward;
    public Text? killStreak;
    public SceneObject? streakImage;
    public AudioSource? deathSourceSound;
    public AudioClip[] deathSounds = [];
    public AudioSource? GamePlaySound;
    public RainSnowWorking? rainObj;
    public SceneObject? CutSceneSkipBtn;
    public SceneObject? Companion;
    public SceneObject? mainCastle;
    public SceneObject? CutSceneCastle;
    public SceneObject? Level21CutScene;

    /// <summary>
    /// Read from the preferences at each use, so a changed mode takes effect at once in the code
    /// that asks for it.
    /// </summary>
    static int Mode => Preferences.Instance.Mode;

    protected override void OnCreated()
    {
        var prefs = Preferences.Instance;
        // Tops up a low stock: 0, 1 or 2 become 3, while larger numbers stay.
        if (prefs.Grenade <= 2) prefs.Grenade = 3;
        instance = this;
    }

    protected override void OnActivated()
    {
        int weather = Preferences.Instance.Weather;
        for (int i = 0; i < SkyBoxes.Length; i++)
        {
            // Only the sky whose index equals the stored weather is applied; an index outside the
            // array leaves the scene's sky unchanged.
            if (i != weather) continue;
            var sky = FindObjectOfType<Skybox>();
            if (sky != null) sky.Settings = SkyBoxes[i];
        }
    }

    protected override void OnFirstFrame()
    {
        _Kills = 0;
        myAudio = GetComponent<AudioSource>();
        timerRef = GetComponent<Timer>();
        // Comes last because the routines it starts use myAudio, and the clock later uses
        // timerRef.
        SetLevelData();
    }

    protected override void OnDestroyed()
    {
        // The check keeps a controller that goes away late from clearing a newer one's
        // registration.
        if (instance == this) instance = null;
    }

    static void Show(SceneObject? obj) => obj?.SetActive(true);
    static void Hide(SceneObject? obj) => obj?.SetActive(false);
    static void Show(Component? c) => c?.Owner.SetActive(true);
    static void Hide(Component? c) => c?.Owner.SetActive(false);

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
