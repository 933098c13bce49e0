using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// A look at a fight without a player at the controls: with the stored flag <see cref="FlagKey"/>
/// set, the intro is skipped and the mission started, and the player turns to the nearest enemy in
/// sight (else the nearest drone) once the level has begun and shoots at it
/// (at its head once it is near), so a window run with <c>--frames</c> and <c>--screenshot</c> catches the opponents coming
/// on, the head shots and the end of the level. Without a lobby before it, the allies get a squad's names.
/// </summary>
public sealed class FightShowcase : Component
{
    public const string FlagKey = "debugFightShowcase";

    public float startAfter = 4f;
    /// <summary>Turns to the nearest ally instead, holding fire (the flag's value 2): a look at the name tags.</summary>
    public bool faceAllies;
    /// <summary>Degrees a second the view turns toward the enemy.</summary>
    public float turnSpeed = 160f;

    const int SightMask = (1 << Layers.Default) | (1 << Layers.Ground);

    [NonSerialized] InputMapper? input;
    [NonSerialized] FPSPlayer? player;
    [NonSerialized] NpcRegistry? registry;
    [NonSerialized] int frame;

    /// <summary>The squad a look at team deathmatch shows when no lobby has named one.</summary>
    static readonly string[] SquadNames = ["Hawk", "Viper", "Moss"];

    protected override void OnFirstFrame()
    {
        input = GetComponent<InputMapper>();
        player = GetComponent<FPSPlayer>();
        registry = NpcRegistry.Find();
        if (MMStatsHolder.Instance is { TeamANames.Count: 0 } roster)
        {
            for (int i = 0; i < SquadNames.Length; i++)
            {
                roster.TeamANames.Add(SquadNames[i]);
                roster.TeamAFlagSprites.Add(Sprites.Flag(i + 1));
            }
        }
    }

    protected override void OnFrame()
    {
        var look = player?.mouseLook;
        var eye = player?.mainCamera;
        if (input == null || look == null || eye == null || registry == null) return;
        PlayIntro();
        if (Time.SinceLevelLoad < startAfter) return;
        if (UIManager.instance is { } ui && ui.healthUpPanel != null && ui.healthUpPanel.ActiveInHierarchy) ui.HealthUpNo();
        input.Refresh();
        if (player!.CurrentWeapon is { bulletsLeft: 0 }) input.reloadPress = true;
        var target = Nearest(eye.Position, faceAllies ? 1 : 2);
        Vector3 aim;
        if (target != null)
        {
            // The head when near (a head shot counts from close by), the chest farther off.
            var feet = target.Node.Position;
            float height = Vector3.Distance(feet, eye.Position) < 15f ? target.eyeHeight - 0.05f : target.eyeHeight * 0.75f;
            aim = feet + new Vector3(0f, height, 0f);
        }
        else if (faceAllies || !NearestDrone(eye.Position, out aim))
        {
            input.fireHold = input.zoomHold = false;
            return;
        }
        var to = aim - eye.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathx.Rad2Deg;
        float step = turnSpeed * Time.Delta;
        look.inputX += Math.Clamp(Mathx.DeltaAngle(look.inputX, yaw), -step, step);
        look.inputY += Math.Clamp(pitch - look.inputY, -step, step);
        bool onTarget = MathF.Abs(Mathx.DeltaAngle(look.inputX, yaw)) < 1.5f && MathF.Abs(pitch - look.inputY) < 1.5f;
        frame++;
        bool hold = onTarget && frame % 8 < 4 && !faceAllies;
        input.firePress = hold && !input.fireHold;
        input.fireHold = hold;
        // Down the sights for a steadier aim.
        input.zoomHold = !faceAllies;
    }

    /// <summary>Nobody is at the controls to skip the intro or start the mission: the showcase does.</summary>
    static void PlayIntro()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var skip = gm.skipAnimationBtn?.GetComponent<Button>();
        if (skip != null && skip.IsInteractable) skip.Click.Invoke();
        var start = gm.missionInstructionBox?.GetComponentInChildren<Button>();
        if (start != null && start.IsInteractable) start.Click.Invoke();
    }

    /// <summary>With no fighter in sight: the nearest drone in sight (they hold the robot count up until shot down).</summary>
    bool NearestDrone(Vector3 eye, out Vector3 point)
    {
        point = default;
        float bestD = 60f * 60f;
        var gm = GameManager.instance;
        Consider(gm?.DroneSpawner?.GetComponent<FindclosestEnemyDrone>(), eye, ref point, ref bestD);
        Consider(gm?.Player?.GetComponent<FindClosestDroneInSM>(), eye, ref point, ref bestD);
        return bestD < 60f * 60f;
    }

    static void Consider(FindclosestEnemy? spawner, Vector3 eye, ref Vector3 point, ref float bestD)
    {
        if (spawner == null) return;
        Consider(spawner.Enemy, eye, ref point, ref bestD);
        Consider(spawner.Enemy2, eye, ref point, ref bestD);
    }

    static void Consider(SceneObject? drone, Vector3 eye, ref Vector3 point, ref float bestD)
    {
        if (!drone.Alive() || !drone.ActiveInHierarchy) return;
        var p = drone.Node.Position;
        float d = Vector3.DistanceSquared(p, eye);
        if (d >= bestD || Physics.Linecast(eye, p, SightMask, includeTriggers: false)) return;
        bestD = d;
        point = p;
    }

    NpcBrain? Nearest(Vector3 eye, int faction)
    {
        NpcBrain? best = null;
        float bestD = 60f * 60f;
        var foes = registry!.Members(faction);
        for (int i = 0; i < foes.Count; i++)
        {
            if (foes[i] is not NpcBrain foe || !foe.Enabled) continue;
            var head = foe.Node.Position + new Vector3(0f, foe.eyeHeight, 0f);
            float d = Vector3.DistanceSquared(head, eye);
            if (d >= bestD || Physics.Linecast(eye, head, SightMask, includeTriggers: false)) continue;
            best = foe;
            bestD = d;
        }
        return best;
    }
}
