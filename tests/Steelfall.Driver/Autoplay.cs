namespace Steelfall.Driver;

/// <summary>
/// Plays a story level through the player's controls alone, as its profile says: it picks the nearest
/// enemy it can see (or the Destroy objective), raises its sights on it with the aim key and fires once
/// it has turned onto it, walks the way to the next objective (or to the nearest enemy when there is
/// none), reloads, uses a medikit, takes up what the use key offers when it needs it and answers the
/// health offer. It draws its own random numbers, so the game's draws are the game's alone.
/// </summary>
public sealed class Autoplay
{
    const int SightMask = (1 << Layers.Default) | (1 << Layers.Ground);
    const float SightRange = 70f;
    const float Dt = 1f / 60f;
    /// <summary>How far it goes out of its way for a supply box.</summary>
    const float SupplyReach = 45f;
    const float HeadRange = 28f;
    /// <summary>Farther off a gun wastes its rounds.</summary>
    const float FireRange = 50f;

    readonly GameHost host;
    readonly AutoplayProfile profile;
    readonly Random random;
    readonly NavPath path = new();
    readonly IntroPlayer intro;
    int frame;
    int nextPathFrame;
    bool pathComplete = true;
    int corner;
    float now;

    // Aim: the target in hand, when it came into view, and the error it settles.
    SceneObject? target;
    float reactAt;
    float heldOnTarget;
    Vector2 errorDirection;
    float lastEnemySeen = -100f;

    // Cover: where it heads and until when it stays.
    Vector3 coverSpot;
    bool hasCover;
    float coverUntil;
    float nextCoverSearch;
    float lastHealth = -1f;
    Vector3? supplyAt;
    bool offerOpen;
    int nextOfferClick;
    int medikitsHeld;

    // The aim key as it holds it, and when it may tap it again to lower a sight left up.
    bool aimHeld;
    int nextAimTap;

    // A use-key pickup or station it is on its way to.
    Collider? useAt;
    int nextUsePress;

    public Autoplay(GameHost host, AutoplayProfile profile, int seed = 1)
    {
        this.host = host;
        this.profile = profile;
        random = new Random(seed * 7919 + 17);
        intro = new IntroPlayer(host);
    }

    public AutoplayProfile Profile => profile;
    public int OffersAnswered { get; private set; }
    public int ShotsAimed { get; private set; }
    public int MedikitsUsed { get; private set; }
    /// <summary>Use-key taps on a pickup or station under the crosshair.</summary>
    public int UsesPressed { get; private set; }
    /// <summary>Health the player lost to hits, summed over the run.</summary>
    public float DamageTaken { get; private set; }

    FPSPlayer? player;

    /// <summary>The level's objective in hand; a team-match arena has no level controller and none.</summary>
    static SceneObject? ActiveObjective => GameManager.instance?.activeObjective;

    /// <summary>The player: the level controller's, or in an arena the one of the scene.</summary>
    FPSPlayer Player
    {
        get
        {
            if (player.Alive()) return player;
            player = GameManager.instance?.FPsplayer?.GetComponent<FPSPlayer>() ?? host.FindComponent<FPSPlayer>()!;
            return player;
        }
    }
    ScriptedInput Input => host.Input;

    /// <summary>Plays frame by frame until the condition holds or the time (real seconds of frames) runs out.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Drive();
            host.Step(1);
        }
        return done();
    }

    /// <summary>The pause key, pressed as a player would; true once the pause panel shows.</summary>
    public bool Pause() => PressPause(true);

    /// <summary>The pause key again, closing the pause panel; true once play runs on.</summary>
    public bool Resume() => PressPause(false);

    bool PressPause(bool paused)
    {
        var panel = UIManager.instance?.PauseDialouge;
        if (panel == null) return false;
        Input.Press(InputActions.Pause);
        for (int i = 0; i < 10 && panel.ActiveInHierarchy != paused; i++) host.Step(1);
        return panel.ActiveInHierarchy == paused;
    }

    void Drive()
    {
        frame++;
        now += Dt;
        var player = Player;
        if (lastHealth >= 0f && player.hitPoints < lastHealth) DamageTaken += lastHealth - player.hitPoints;
        lastHealth = player.hitPoints;
        if (intro.Act()) return;
        if (Shown(UIManager.instance?.healthUpPanel))
        {
            Input.Release(InputActions.Fire);
            Input.Release(InputActions.Aim);
            aimHeld = false;
            // One answer, then a wait: the offer's video takes its time to finish.
            if (!offerOpen) OffersAnswered++;
            if (!offerOpen || frame >= nextOfferClick)
            {
                Click(Button(profile.AcceptsHealth ? "Restore" : "No Thanks"));
                nextOfferClick = frame + 120;
            }
            offerOpen = true;
            lastHealth = Player.hitPoints;
            return;
        }
        offerOpen = false;
        if (!profile.Fights || player.hitPoints < 1f) return;
        int kits = Preferences.Instance.MediKit;
        if (kits < medikitsHeld) MedikitsUsed += medikitsHeld - kits;
        medikitsHeld = kits;
        if (profile.MedikitBelow > 0f && player.hitPoints < profile.MedikitBelow * player._maxHit && kits > 0 && frame % 20 == 0)
            Input.Press(InputActions.Medikit);
        var camera = player.mainCamera!;
        var enemy = NearestVisibleEnemy(camera.Position);
        if (enemy != null) lastEnemySeen = now;
        Aim(player, camera, enemy);
        Walk(player, camera, enemy);
        if (target == null) Use(player, camera);
    }

    NpcBrain? NearestVisibleEnemy(Vector3 eye)
    {
        NpcBrain? best = null;
        float bestD = FireRange * FireRange;
        foreach (var brain in host.FindComponents<NpcBrain>(includeInactive: false))
        {
            if (!brain.Enabled || brain.factionNum != 2) continue;
            var chest = Chest(brain);
            float d = Vector3.DistanceSquared(chest, eye);
            if (d >= bestD || Physics.Linecast(eye, chest, SightMask, includeTriggers: false)) continue;
            best = brain;
            bestD = d;
        }
        return best;
    }

    static Vector3 Chest(NpcBrain brain) => brain.Node.Position + new Vector3(0f, brain.eyeHeight * 0.78f, 0f);
    static Vector3 Head(NpcBrain brain) => brain.Node.Position + new Vector3(0f, brain.eyeHeight * 0.99f, 0f);

    /// <summary>The Destroy objective in hand, when it is in view and nothing else needs shooting.</summary>
    static bool DestroyTarget(Vector3 eye, out Vector3 point, out SceneObject? owner)
    {
        point = default;
        owner = null;
        var o = ActiveObjective;
        if (o == null || !o.ActiveInHierarchy) return false;
        var objective = o.GetComponent<MissionObjective>();
        if (objective == null || objective.kind != ObjectiveKind.Destroy || objective.IsDone) return false;
        var collider = o.GetComponentInChildren<Collider>();
        point = collider != null ? collider.Bounds.Center : o.Node.Position + Vector3.UnitY;
        if (Vector3.DistanceSquared(point, eye) > SightRange * SightRange) return false;
        // The target's own collider ends the line; anything before it hides the target.
        var to = point - eye;
        float d = to.Length();
        if (d > 1.5f && Physics.Raycast(eye, to / d, out var hit, d, SightMask, includeTriggers: false) && !hit.Node.IsDescendantOf(o.Node)) return false;
        owner = o;
        return true;
    }

    /// <summary>The nearest destructible target in view that no fighter carries (a drone), when nothing else needs shooting.</summary>
    bool FlyingTarget(Vector3 eye, out Vector3 point, out SceneObject? owner)
    {
        point = default;
        owner = null;
        float bestD = SightRange * SightRange;
        foreach (var target in host.FindComponents<DamageManager>(includeInactive: false))
        {
            if (target.IsDead || target.CompareTag("traffic") || target.GetComponentInParent<NpcBrain>() != null) continue;
            var p = target.Node.Position;
            float d = Vector3.DistanceSquared(p, eye);
            if (d >= bestD || Physics.Linecast(eye, p, SightMask, includeTriggers: false)) continue;
            bestD = d;
            point = p;
            owner = target.Owner;
        }
        return owner != null;
    }

    void Aim(FPSPlayer player, Node camera, NpcBrain? enemy)
    {
        var weapon = player.CurrentWeapon;
        if (frame % 30 != 0 || !ChooseGun(player, weapon))
        {
            if (weapon != null && weapon.bulletsLeft == 0 && weapon.ammo > 0) Input.Press(InputActions.Reload);
            else if (profile.ReloadsBetweenFights && weapon != null && enemy == null && now - lastEnemySeen > 1.5f
                     && weapon.bulletsLeft * 2 < weapon.bulletsPerClip && weapon.ammo > 0 && frame % 30 == 0)
                Input.Press(InputActions.Reload);
        }

        Vector3 point;
        SceneObject? aimed;
        if (enemy != null)
        {
            // A launcher is aimed low: the blast takes what the round does not.
            // The head is a small mark: only near enough does it pay to aim there.
            float height = Vector3.Distance(camera.Position, Chest(enemy)) < HeadRange ? profile.AimHeight : 0f;
            point = weapon is { projectilePoolIndex: not 0 } ? enemy.Node.Position + new Vector3(0f, 0.5f, 0f) : Vector3.Lerp(Chest(enemy), Head(enemy), height);
            aimed = enemy.Owner;
        }
        else if (!DestroyTarget(camera.Position, out point, out aimed) && !FlyingTarget(camera.Position, out point, out aimed))
        {
            target = null;
            Input.Release(InputActions.Fire);
            Sights(player, weapon, false);
            return;
        }
        if (aimed != target)
        {
            target = aimed;
            reactAt = now + profile.ReactionMin + (float)random.NextDouble() * (profile.ReactionMax - profile.ReactionMin);
            heldOnTarget = 0f;
            float a = (float)(random.NextDouble() * Math.Tau);
            errorDirection = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        if (now < reactAt)
        {
            Input.Release(InputActions.Fire);
            Sights(player, weapon, false);
            return;
        }
        Sights(player, weapon, true);

        var look = player.mouseLook!;
        var want = point - camera.Position;
        var have = camera.Forward;
        float dYaw = Mathx.DeltaAngle(Yaw(have), Yaw(want));
        float dPitch = Pitch(want) - Pitch(have);
        float error = profile.AimErrorFloor + (profile.AimErrorStart - profile.AimErrorFloor) * MathF.Pow(0.5f, heldOnTarget / profile.AimSettleHalfLife);
        if (error > 0f)
        {
            // The error wanders a little while it settles, as a hand does.
            float a = MathF.Atan2(errorDirection.Y, errorDirection.X) + ((float)random.NextDouble() - 0.5f) * 0.3f;
            errorDirection = new Vector2(MathF.Cos(a), MathF.Sin(a));
            dYaw += errorDirection.X * error;
            dPitch += errorDirection.Y * error * 0.6f;
        }
        var turn = new Vector2(dYaw, dPitch) * 0.6f;
        if (profile.TurnRate > 0f)
        {
            float cap = profile.TurnRate * Dt;
            if (turn.Length() > cap) turn = Vector2.Normalize(turn) * cap;
        }
        float k = look.degreesPerPixel * look.sensitivity * look.lookScale;
        Input.LookBy(turn / k);
        bool onTarget = MathF.Abs(dYaw) < 2f && MathF.Abs(dPitch) < 2f;
        if (onTarget) heldOnTarget += Dt;
        // A fresh pull every few frames works the semi-automatic guns; automatic ones fire in short bursts.
        bool pull = weapon is { semiAuto: false, projectilePoolIndex: 0 } ? frame % 14 < 6 : frame % 6 < 3;
        if (onTarget && pull && !Hiding(enemy) && ClearShot(camera, Vector3.Distance(camera.Position, point)))
        {
            Input.Hold(InputActions.Fire);
            ShotsAimed++;
        }
        else Input.Release(InputActions.Fire);
    }

    /// <summary>
    /// Holds the aim key while it wants its sights up; the frame update's zoom mode decides what a hold
    /// and a release do, so a sight a short hold left up (toggle, or both) is lowered with a tap.
    /// </summary>
    void Sights(FPSPlayer player, WeaponBehavior? weapon, bool up)
    {
        up &= weapon is { canZoom: true, zoomIsBlock: false };
        if (up)
        {
            if (!aimHeld) Input.Hold(InputActions.Aim);
            aimHeld = true;
            return;
        }
        if (aimHeld)
        {
            Input.Release(InputActions.Aim);
            aimHeld = false;
            nextAimTap = frame + 2;
            return;
        }
        if (player.zoomed && frame >= nextAimTap)
        {
            Input.Press(InputActions.Aim);
            nextAimTap = frame + 10;
        }
    }

    /// <summary>
    /// Out of rounds, or holding what it cannot fight with (the knife, a bow it has no time to draw, a
    /// grenade), it takes the first gun it carries that still has rounds; with every gun empty it keeps
    /// a gun in hand, so the next ammunition box fills it. True when it pressed a key.
    /// </summary>
    bool ChooseGun(FPSPlayer player, WeaponBehavior? weapon)
    {
        if (weapon != null && Shoots(weapon) && Rounds(weapon) > 0) return false;
        var inventory = player.cameraControl?.weaponObj?.GetComponent<WeaponInventory>();
        if (inventory == null) return false;
        WeaponBehavior? loaded = null, any = null;
        for (int slot = 1; slot < inventory.Count; slot++)
        {
            if (inventory.WeaponAt(slot) is not WeaponBehavior w || !w.haveWeapon || !Shoots(w)) continue;
            any ??= w;
            if (loaded == null && Rounds(w) > 0) loaded = w;
        }
        var pick = loaded ?? any;
        if (pick == null || pick == weapon || (loaded == null && weapon != null && Shoots(weapon))) return false;
        Input.Press(pick.weaponNumber <= 9 ? InputActions.WeaponSlot(pick.weaponNumber) : InputActions.NextWeapon);
        return true;
    }

    static bool Shoots(WeaponBehavior w) => w.meleeSwingDelay == 0f && !w.fireOnRelease && w.weaponNumber != WeaponTable.HandGrenade;

    static int Rounds(WeaponBehavior w) => w.bulletsLeft + w.ammo;

    /// <summary>Nothing solid under the crosshair short of the mark: no rounds into the crate in front.</summary>
    static bool ClearShot(Node camera, float distance)
    {
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, distance, WeaponTable.BulletMask, includeTriggers: false)) return true;
        return hit.SceneObject.Layer == Layers.NpcHitZones || hit.Distance > distance - 1.2f;
    }

    /// <summary>Behind cover to reload or catch its breath, it holds its fire.</summary>
    bool Hiding(NpcBrain? enemy) => hasCover && enemy != null && now < coverUntil && Reloading();

    bool Reloading()
    {
        var w = Player.CurrentWeapon;
        return w != null && (w.bulletsLeft == 0 || w.reloadState);
    }

    /// <summary>Along the walkable way to the goal; it stands its ground when an enemy is close, or takes cover.</summary>
    void Walk(FPSPlayer player, Node camera, NpcBrain? enemy)
    {
        var body = player.Node.Position;
        // Out of rounds, a fight is no reason to stay: it runs for the nearest box.
        bool empty = player.CurrentWeapon is not { } held || !Shoots(held) || Rounds(held) == 0;
        var supply = enemy == null || empty ? Supply(player, body, empty) : null;
        var goal = supply ?? Goal(body);
        if (frame >= nextPathFrame)
        {
            nextPathFrame = frame + 60;
            pathComplete = NavGrid.FindPath(body, goal, path);
            corner = 1;
        }
        var dir = Vector3.Zero;
        if (profile.UsesCover && !Holding(body) && Cover(body, enemy, out var spot)) dir = Flat(spot - body).Length() > 0.4f ? Mathx.SafeNormalize(Flat(spot - body)) : Vector3.Zero;
        else
        {
            // With nothing left to shoot there is no ground to hold: on to the goal.
            bool close = enemy != null && supply == null && !empty && Vector3.Distance(enemy.Node.Position, body) < 30f;
            if (!close && path.Count > 1)
            {
                while (corner < path.Count - 1 && Flat(path[corner] - body).Length() < 0.8f) corner++;
                dir = Mathx.SafeNormalize(Flat(path[Math.Min(corner, path.Count - 1)] - body));
            }
            // At the end of a way that does not get there (a nook the grid thinks shut): straight on, as a player would.
            if (!close && !pathComplete && (path.Count < 2 || Flat(path[^1] - body).Length() < 1.2f) && Flat(goal - body).Length() > 1f)
                dir = Mathx.SafeNormalize(Flat(goal - body));
        }
        var f = Mathx.SafeNormalize(Flat(camera.Forward));
        var right = new Vector3(f.Z, 0f, -f.X);
        Input.SetAxis(InputActions.MoveY, Vector3.Dot(dir, f));
        Input.SetAxis(InputActions.MoveX, Vector3.Dot(dir, right));
    }

    /// <summary>On a Defend objective's ground it holds there: cover elsewhere would lose the stage.</summary>
    static bool Holding(Vector3 body)
    {
        var o = ActiveObjective;
        if (o == null || !o.ActiveInHierarchy) return false;
        var objective = o.GetComponent<MissionObjective>();
        if (objective == null || objective.kind != ObjectiveKind.Defend) return false;
        var d = Flat(o.Node.Position - body);
        return d.LengthSquared() < objective.radius * objective.radius * 4f;
    }

    Vector3 Goal(Vector3 body)
    {
        var objective = ActiveObjective;
        if (objective != null && objective.ActiveInHierarchy) return objective.Node.Position;
        // Nearly out of rounds: a weapon left lying near by comes first.
        if (Player.CurrentWeapon is { } w && w.bulletsLeft + w.ammo < w.bulletsPerClip)
        {
            foreach (var pickup in host.FindComponents<WeaponPickup>(includeInactive: false))
                if (Flat(pickup.Node.Position - body).Length() < 30f) return pickup.Node.Position;
        }
        // No objective in hand: the kill target is left, so it goes where the nearest enemy is.
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var brain in GameHostEnemies())
        {
            float d = Vector3.DistanceSquared(brain.Node.Position, body);
            if (d >= bestD) continue;
            bestD = d;
            best = brain.Node.Position;
        }
        return best ?? body;
    }

    /// <summary>
    /// Ammunition for the gun in hand when it runs low, or health when hurt: the nearest box within reach
    /// of the way, as a player would fetch it between fights.
    /// </summary>
    Vector3? Supply(FPSPlayer player, Vector3 body, bool empty)
    {
        if (frame % 30 != 0) return supplyAt;
        supplyAt = null;
        useAt = null;
        var w = player.CurrentWeapon;
        bool lowAmmo = w != null && w.meleeSwingDelay == 0f && w.ammo < Math.Max(3, 2 * w.bulletsPerClip);
        bool hurt = player.hitPoints < 0.6f * player._maxHit;
        if (!lowAmmo && !hurt) return null;
        // With nothing left to shoot, any box on the map is worth the run.
        float best = empty ? float.MaxValue : SupplyReach * SupplyReach;
        if (lowAmmo)
            foreach (var box in host.FindComponents<AmmoPickup>(includeInactive: false))
                if (box.weaponNumber == 0 || box.weaponNumber == w!.weaponNumber) Nearer(box.Node.Position);
        if (hurt)
            foreach (var kit in host.FindComponents<MedikitPickup>(includeInactive: false)) Nearer(kit.Node.Position);
        foreach (var item in host.FindComponents<ItemPickup>(includeInactive: false))
            if (item.Enabled && (item.kind == ItemPickupKind.Ammo && lowAmmo || item.kind == ItemPickupKind.Health && hurt))
                Nearer(item.Node.Position, item.GetComponentInChildren<Collider>());
        if (hurt)
            foreach (var station in host.FindComponents<HealthStation>(includeInactive: false))
                if (station.CompareTag("Usable")) Nearer(station.Node.Position, station.GetComponent<Collider>());
        return supplyAt;

        void Nearer(Vector3 at, Collider? use = null)
        {
            float d = Vector3.DistanceSquared(at, body);
            if (d >= best) return;
            best = d;
            supplyAt = at;
            useAt = use;
        }
    }

    /// <summary>
    /// Near the use-key pickup or station it went for, it looks at it and taps the use key once the
    /// crosshair is on it, as the frame's use ray wants: a tap on what the ray already saw.
    /// </summary>
    void Use(FPSPlayer player, Node camera)
    {
        var item = useAt;
        if (item == null || !item.Alive() || !item.Owner.ActiveInHierarchy || !item.Owner.CompareTag("Usable"))
        {
            useAt = null;
            return;
        }
        var point = item.Bounds.Center;
        var want = point - camera.Position;
        if (Flat(want).Length() > player.reachDistance + 1f) return;
        var look = player.mouseLook!;
        var turn = new Vector2(Mathx.DeltaAngle(Yaw(camera.Forward), Yaw(want)), Pitch(want) - Pitch(camera.Forward)) * 0.6f;
        if (profile.TurnRate > 0f && turn.Length() > profile.TurnRate * Dt) turn = Vector2.Normalize(turn) * profile.TurnRate * Dt;
        Input.LookBy(turn / (look.degreesPerPixel * look.sensitivity * look.lookScale));
        if (frame < nextUsePress) return;
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, player.reachDistance, player.rayMask, includeTriggers: false) || hit.Collider != item) return;
        Input.Press(InputActions.Use);
        UsesPressed++;
        nextUsePress = frame + 30;
    }

    static IEnumerable<NpcBrain> GameHostEnemies()
    {
        var registry = NpcRegistry.Find();
        if (registry == null) yield break;
        var members = registry.Members(2);
        for (int i = 0; i < members.Count; i++)
            if (members[i] is NpcBrain b && b.Enabled) yield return b;
    }

    /// <summary>
    /// The human's cover: under fire while reloading or hurt it runs to a spot the enemy cannot see and
    /// waits there; on the way it pauses at spots ahead that hide it from the goal's side.
    /// </summary>
    bool Cover(Vector3 body, NpcBrain? enemy, out Vector3 spot)
    {
        spot = coverSpot;
        var health = Player.hitPoints / MathF.Max(1f, Player._maxHit);
        bool pressed = enemy != null && (Reloading() || health < 0.45f);
        if (hasCover && now < coverUntil)
        {
            // Once there, it stays while pressed; a spot it has reached is left when the reason has gone.
            if (Flat(coverSpot - body).Length() < 0.6f && !pressed && enemy == null && now > coverUntil - 0.5f) hasCover = false;
            return hasCover;
        }
        hasCover = false;
        if (now < nextCoverSearch) return false;
        nextCoverSearch = now + 0.5f;
        if (pressed)
        {
            var threat = enemy!.Node.Position + new Vector3(0f, enemy.eyeHeight, 0f);
            if (!FindSpot(body, body, 2f, 8f, p => Physics.Linecast(threat, p + new Vector3(0f, 1.2f, 0f), SightMask, includeTriggers: false), out spot)) return false;
            coverSpot = spot;
            hasCover = true;
            coverUntil = now + 2.5f;
            return true;
        }
        if (enemy != null || path.Count < 2) return false;
        // A bound ahead: a spot near the way, some metres on, with something solid toward the goal.
        var ahead = path[Math.Min(corner + 1, path.Count - 1)];
        var toward = Flat(ahead - body);
        if (toward.Length() < 6f) return false;
        var next = body + Mathx.SafeNormalize(toward) * 8f;
        var goalward = Mathx.SafeNormalize(Flat(path[^1] - body));
        if (!FindSpot(body, next, 0f, 3f, p => Physics.Linecast(p + new Vector3(0f, 1.2f, 0f), p + new Vector3(0f, 1.2f, 0f) + goalward * 2.5f, SightMask, includeTriggers: false), out spot))
            return false;
        coverSpot = spot;
        hasCover = true;
        coverUntil = now + 3f + (float)random.NextDouble();
        return true;
    }

    bool FindSpot(Vector3 body, Vector3 around, float near, float far, Func<Vector3, bool> hidden, out Vector3 spot)
    {
        float start = (float)(random.NextDouble() * Math.Tau);
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? near + (far - near) * 0.4f : far;
            for (int k = 0; k < 8; k++)
            {
                float a = start + k * MathF.Tau / 8f;
                var c = around + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                if (!NavGrid.SamplePosition(c, 1.5f, out var p) || !NavGrid.InLineOfSight(body, p) || !hidden(p)) continue;
                spot = p;
                return true;
            }
        }
        spot = default;
        return false;
    }

    bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    Button Button(string name) => host.World.FindIncludingInactive(name)!.GetComponent<Button>()!;

    void Click(Button button)
    {
        Input.ClickAt(button.RectNode.ScreenRect.Center);
        host.Step(3);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;
    static float Pitch(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * Mathx.Rad2Deg;
}
