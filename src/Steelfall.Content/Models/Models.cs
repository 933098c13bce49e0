using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Ready models by name, built once per process: meshes are shared assets, so every crate in a level
/// uses the same one (and the renderer uploads it once).
/// </summary>
public static class Models
{
    static readonly Dictionary<string, Func<Mesh>> makers = new(StringComparer.Ordinal)
    {
        ["Crate"] = PropModels.Crate,
        ["Barrel"] = PropModels.Barrel,
        ["SandbagWall"] = PropModels.SandbagWall,
        ["ConcreteBarrier"] = PropModels.ConcreteBarrier,
        ["Tree"] = PropModels.Tree,
        ["PineTree"] = PropModels.PineTree,
        ["StreetLamp"] = PropModels.StreetLamp,
        ["CarWreck"] = PropModels.CarWreck,
        ["Fence"] = PropModels.Fence,
        ["House"] = PropModels.House,
        ["Wall"] = () => PropModels.Wall(),
        ["AmmoBox"] = PropModels.AmmoBox,
        ["RocketCrate"] = PropModels.RocketCrate,
        ["Medikit"] = PropModels.Medikit,
        ["Robot"] = RobotModel.Whole,
        ["RobotHead"] = RobotModel.Head,
        ["RobotEyes"] = RobotModel.Eyes,
        ["RobotTorso"] = RobotModel.Torso,
        ["RobotArm"] = RobotModel.Arm,
        ["RobotLeg"] = RobotModel.Leg,
        ["Drone"] = DroneModel.Whole,
        ["DroneBody"] = DroneModel.Body,
        ["DroneRotor"] = DroneModel.Rotor,
        ["Pistol"] = WeaponModels.Pistol,
        ["AssaultRifle"] = WeaponModels.AssaultRifle,
        ["Smg"] = WeaponModels.Smg,
        ["Shotgun"] = WeaponModels.Shotgun,
        ["ShotgunBody"] = WeaponModels.ShotgunBody,
        ["ShotgunPump"] = WeaponModels.ShotgunPump,
        ["SniperRifle"] = WeaponModels.SniperRifle,
        ["Minigun"] = WeaponModels.Minigun,
        ["MinigunBody"] = WeaponModels.MinigunBody,
        ["MinigunBarrels"] = WeaponModels.MinigunBarrels,
        ["RocketLauncher"] = WeaponModels.RocketLauncher,
        ["Rocket"] = WeaponModels.Rocket,
        ["Bow"] = WeaponModels.Bow,
        ["Arrow"] = WeaponModels.Arrow,
        ["Knife"] = WeaponModels.Knife,
        ["Grenade"] = WeaponModels.Grenade,
    };

    /// <summary>The soldier parts, each built per team colour.</summary>
    public static readonly IReadOnlyList<string> SoldierParts = ["Head", "Torso", "Arm", "Leg", "Whole"];

    static readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, Color), Mesh> soldiers = new();
    static readonly Lock gate = new();

    public static IReadOnlyCollection<string> Names => makers.Keys;

    public static bool Has(string name) => makers.ContainsKey(name);

    public static Mesh Get(string name)
    {
        lock (gate)
        {
            if (built.TryGetValue(name, out var mesh)) return mesh;
            if (!makers.TryGetValue(name, out var make)) throw new KeyNotFoundException($"No model named '{name}'.");
            // Made when first drawn or touched (each maker names its mesh as it is asked for).
            return built[name] = new Mesh(name, make);
        }
    }

    /// <summary>A soldier part ("Head", "Torso", "Arm", "Leg" or "Whole") in a team colour.</summary>
    public static Mesh Soldier(string part, Color team)
    {
        lock (gate)
        {
            if (soldiers.TryGetValue((part, team), out var mesh)) return mesh;
            // Made when first drawn or touched: most of a level's civilians and fighters are never drawn headless.
            mesh = part switch
            {
                "Head" => new Mesh("SoldierHead", () => SoldierModel.Head(team)),
                "Torso" => new Mesh("SoldierTorso", () => SoldierModel.Torso(team)),
                "Arm" => new Mesh("SoldierArm", () => SoldierModel.Arm(team)),
                "Leg" => new Mesh("SoldierLeg", () => SoldierModel.Leg(team)),
                "Whole" => new Mesh("Soldier", () => SoldierModel.Whole(team)),
                _ => throw new KeyNotFoundException($"No soldier part named '{part}'."),
            };
            return soldiers[(part, team)] = mesh;
        }
    }
}
