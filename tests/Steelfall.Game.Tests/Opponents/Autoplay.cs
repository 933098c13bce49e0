/*
 * Steers a running play by writing to its scripted input. PlayUntil alternates Drive with one host
 * step, and Drive finds a target and passes it to Aim, which sets look and trigger, and to Walk,
 * which sets the movement axes. The path, the corner being walked to and the frame counter carry
 * over from frame to frame, so one path search serves many frames.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>
/// Plays a level through the player's controls alone: it turns to the nearest enemy it can see and
/// fires, walks the way to the next objective, reloads an empty gun and answers the health offer.
/// Standing still, it only answers the offer.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>
    /// Layers that hide an enemy when they lie between the camera and its chest.
    /// </summary>
    const int SightMask = (1 << Layers.Default) | (1 << Layers.Ground);

    readonly Play play;
    readonly NavPath path = new();
    readonly bool fight;
    readonly bool acceptHealth;
    int frame;
    int nextPathFrame;
    /// <summary>
    /// Index of the path point being walked to. It restarts at 1 after each search because point 0
    /// is where the path begins.
    /// </summary>
    int corner;

    public Autoplay(Play play, bool fight, bool acceptHealth)
    {
        this.play = play;
        this.fight = fight;
        this.acceptHealth = acceptHealth;
    }

    public int OffersAnswered { get; private set; }
    public int ShotsAimed { get; private set; }

    FPSPlayer Player => play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
    ScriptedInput Input => play.Host.Input;

    /// <summary>Plays frame by frame until the condition holds or the time (real seconds of frames) runs out.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        // Counts frames at 60 a second, so 120 seconds allow 7200 steps.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Drive();
            play.Host.Step(1);
        }
        // Asked once more because the last step may have met the condition.
        return done();
    }

    void Drive()
    {
        frame++;
        // Comes before the fight check so that an idle player answers too. Fire is released first,
        // or a held trigger would stay down behind the panel.
        if (play.Shown(play.Ui.healthUpPanel))
        {
            Input.Release(InputActions.Fire);
            play.Click(play.Button(acceptHealth ? "Restore" : "No Thanks"));
            OffersAnswered++;
            return;
        }
        if (!fight || Player.hitPoints < 1f) return;
        var camera = Player.mainCamera!;
        var enemy = NearestVisibleEnemy(camera.Position);
        Aim(camera, enemy);
        Walk(camera, enemy);
    }

    NpcBrain? NearestVisibleEnemy(Vector3 eye)
    {
        NpcBrain? best = null;
        // Squared range limit (70 units, so 4900), compared with squared distances. It shrinks to
        // the best distance found so far.
        float bestD = 70f * 70f;
        foreach (var brain in play.Host.FindComponents<NpcBrain>(includeInactive: false))
        {
            if (!brain.Enabled || brain.factionNum != 2) continue;
            var chest = Chest(brain);
            float d = Vector3.DistanceSquared(chest, eye);
            // The distance test runs first, so a linecast is spent only on an enemy nearer than
            // the current best.
            if (d >= bestD || Physics.Linecast(eye, chest, SightMask, includeTriggers: false)) continue;
            best = brain;
            bestD = d;
        }
        return best;
    }

    static Vector3 Chest(NpcBrain brain) => brain.Node.Position + new Vector3(0f, brain.eyeHeight * 0.78f, 0f);

    void Aim(Node camera, NpcBrain? enemy)
    {
        var weapon = Player.CurrentWeapon;
        // Checked before the enemy is, so an empty gun is also reloaded between fights.
        if (weapon != null && weapon.bulletsLeft == 0) Input.Press(InputActions.Reload);
        if (enemy == null)
        {
            Input.Release(InputActions.Fire);
            return;
        }
        var look = Player.mouseLook!;
        var want = Chest(enemy) - camera.Position;
        var have = camera.Forward;
        float dYaw = Mathx.DeltaAngle(Yaw(have), Yaw(want));
        float dPitch = Pitch(want) - Pitch(have);
        // Degrees turned per pixel of mouse movement. Dividing 0.6 by it closes 60% of the error
        // each frame: 10 degrees off becomes 4, then 1.6, which is inside the 2 degree firing
        // window.
        float k = look.degreesPerPixel * look.sensitivity * look.lookScale;
        Input.LookBy(new Vector2(dYaw, dPitch) * (0.6f / k));
        bool onTarget = MathF.Abs(dYaw) < 2f && MathF.Abs(dPitch) < 2f;
        // A fresh pull every few frames also works the semi-automatic guns.
        if (onTarget && frame % 6 < 3)
        {
            Input.Hold(InputActions.Fire);
            // Counts frames with the trigger held on target, not rounds fired.
            ShotsAimed++;
        }
        else Input.Release(InputActions.Fire);
    }

    /// <summary>Along the walkable way to the objective; it stands its ground when an enemy is close.</summary>
    void Walk(Node camera, NpcBrain? enemy)
    {
        var body = Player.Node.Position;
        // An active objective comes first, then the visible enemy, then the player's own position,
        // which means staying put.
        var goal = play.Gm.activeObjective != null && play.Gm.activeObjective.ActiveInHierarchy ? play.Gm.activeObjective.Node.Position
            : enemy?.Node.Position ?? body;
        // Searches at most once in 60 frames; a goal that moves in between is followed from the
        // next search on.
        if (frame >= nextPathFrame)
        {
            nextPathFrame = frame + 60;
            NavGrid.FindPath(body, goal, path);
            corner = 1;
        }
        // Within 30 units the direction stays zero, and the axes written below then stop the
        // player.
        bool close = enemy != null && Vector3.Distance(enemy.Node.Position, body) < 30f;
        var dir = Vector3.Zero;
        if (!close && path.Count > 1)
        {
            while (corner < path.Count - 1 && Flat(path[corner] - body).Length() < 0.8f) corner++;
            // The loop above stops at the last point, so the final corner is steered to until the
            // next search.
            dir = Mathx.SafeNormalize(Flat(path[Math.Min(corner, path.Count - 1)] - body));
        }
        var f = Flat(camera.Forward);
        f = Mathx.SafeNormalize(f);
        // Forward turned a quarter to the right on the ground: facing (0, 0, 1) gives (1, 0, 0).
        // The dot products split the walking direction into two axes, so the player can walk one
        // way while looking another.
        var right = new Vector3(f.Z, 0f, -f.X);
        Input.SetAxis(InputActions.MoveY, Vector3.Dot(dir, f));
        Input.SetAxis(InputActions.MoveX, Vector3.Dot(dir, right));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    /// <summary>
    /// Zero along +Z and 90 along +X; pitch is positive upwards.
    /// </summary>
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;
    static float Pitch(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * Mathx.Rad2Deg;
}
