using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// A look at a fight without a player at the controls: with the stored flag <see cref="FlagKey"/>
/// set, the intro is skipped and the mission started, and the player turns to the nearest enemy in
/// sight once the level has begun and shoots at it
/// (at its head once it is near), so a window run with <c>--frames</c> and <c>--screenshot</c> catches the opponents coming
/// on, the head shots and the end of the level.
/// </summary>
public sealed class FightShowcase : Component
{
    public const string FlagKey = "debugFightShowcase";

    public float startAfter = 4f;
    /// <summary>Degrees a second the view turns toward the enemy.</summary>
    public float turnSpeed = 160f;

    const int SightMask = (1 << Layers.Default) | (1 << Layers.Ground);

    [NonSerialized] InputMapper? input;
    [NonSerialized] FPSPlayer? player;
    [NonSerialized] NpcRegistry? registry;
    [NonSerialized] int frame;

    protected override void OnFirstFrame()
    {
        input = GetComponent<InputMapper>();
        player = GetComponent<FPSPlayer>();
        registry = NpcRegistry.Find();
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
        var target = Nearest(eye.Position);
        if (target == null)
        {
            input.fireHold = input.zoomHold = false;
            return;
        }
        // The head when near (a head shot counts from close by), the chest farther off.
        var feet = target.Node.Position;
        float height = Vector3.Distance(feet, eye.Position) < 15f ? target.eyeHeight - 0.05f : target.eyeHeight * 0.75f;
        var to = feet + new Vector3(0f, height, 0f) - eye.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathx.Rad2Deg;
        float step = turnSpeed * Time.Delta;
        look.inputX += Math.Clamp(Mathx.DeltaAngle(look.inputX, yaw), -step, step);
        look.inputY += Math.Clamp(pitch - look.inputY, -step, step);
        bool onTarget = MathF.Abs(Mathx.DeltaAngle(look.inputX, yaw)) < 1.5f && MathF.Abs(pitch - look.inputY) < 1.5f;
        frame++;
        bool hold = onTarget && frame % 8 < 4;
        input.firePress = hold && !input.fireHold;
        input.fireHold = hold;
        // Down the sights for a steadier aim.
        input.zoomHold = true;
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

    NpcBrain? Nearest(Vector3 eye)
    {
        NpcBrain? best = null;
        float bestD = 60f * 60f;
        var foes = registry!.Members(2);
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
