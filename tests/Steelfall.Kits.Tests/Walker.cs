/*
 * Builds a small walking scene for tests and records the damage its player takes. The Walker
 * constructor registers a scene callback and then loads that scene, which creates the floor, the
 * optional level, the look pivot and the player. Tests then script input through the host, run
 * time forward, and read position, speed or damage back from the components the callback stored.
 */
namespace Steelfall.Kits.Tests;

/// <summary>Stands in for the game's player component: it keeps the damage the kit deals.</summary>
internal sealed class Vitals : Component, IPlayerVitals
{
    public readonly List<float> Hits = new();
    public float Health = 100f;
    public bool LookWhenDown;

    public void ApplyDamage(float damage, SceneObject? attacker, bool isMeleeAttack)
    {
        Hits.Add(damage);
        Health -= damage;
    }

    /// <summary>
    /// Health below 1 counts as down, so 0.5 left is already down.
    /// </summary>
    public bool IsDown => Health < 1f;

    public bool LookWhileDown => LookWhenDown;

    public float Damage => Hits.Sum();
}

/// <summary>
/// A headless world with a floor, the character kit's player body (motor, input mapper, movement
/// controller and a stand-in for the game's vitals) and its mouse look, driven by scripted input.
/// </summary>
internal sealed class Walker : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// These component fields stay null until the scene callback assigns them.
    /// </summary>
    public MovementController Movement = null!;
    public MouseLookController Look = null!;
    public Vitals Vitals = null!;
    public CharacterMotor Motor = null!;

    public Walker(Vector3 feet, Action<World>? level = null, Action<MovementController>? configure = null)
    {
        Host = new HeadlessHost(seed: 1, registerScenes: w => w.Scenes.Register("walk", world =>
        {
            // Centred at -0.5 and 1 high, the floor has its top at y = 0.
            Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            level?.Invoke(world);
            var pivot = world.CreateObject("Camera Pivot");
            Look = pivot.AddComponent<MouseLookController>();
            var body = world.CreateObject("Player");
            body.Node.Position = feet;
            Motor = body.AddComponent<CharacterMotor>();
            Motor.Radius = 0.4f;
            Motor.Height = 1.8f;
            // Half the height of 1.8, so the motor's bottom sits at the node's position and Feet
            // can return that position directly.
            Motor.Center = new Vector3(0f, 0.9f, 0f);
            Motor.StepOffset = 0.4f;
            body.AddComponent<InputMapper>();
            Vitals = body.AddComponent<Vitals>();
            Movement = body.AddComponent<MovementController>();
            Movement.mouseLook = Look;
            // Runs last, so it can override the mouse look set above and reach the player's other
            // components.
            configure?.Invoke(Movement);
        }));
        Host.LoadScene("walk");
    }

    public Vector3 Feet => Movement.Node.Position;

    /// <summary>
    /// Leaves out Y, so falling or jumping does not count as speed.
    /// </summary>
    public float Speed => new Vector2(Movement.velocity.X, Movement.velocity.Z).Length();

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Hold(string action) => Host.Input.Hold(action);

    public void Release(string action) => Host.Input.Release(action);

    public void Walk(float forward, float strafe = 0f)
    {
        // Both axes are written on each call, so Walk(1f) also clears an earlier strafe and
        // Walk(0f) zeroes both.
        Host.Input.SetAxis(InputActions.MoveY, forward);
        Host.Input.SetAxis(InputActions.MoveX, strafe);
    }

    public static SceneObject Box(World w, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var o = w.CreateObject(name);
        o.Node.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public void Dispose() => Host.Dispose();
}
