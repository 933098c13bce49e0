/*
 * Creates the eight weapon models of the menu and attaches each weapon's data to its model. Build
 * makes one object per weapon, gives it a RobotState with name, price, description and statistics,
 * and puts it in the caller's array. The statistics come from Stats, which configures a temporary
 * weapon for each table entry and scales its values against the best of the eight, with Pct
 * turning each ratio into a percentage.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The weapons of the weapon panel: slots 1..8 of the weapon table, with statistics from their own
/// values, prices and descriptions, each on a turning display.
/// </summary>
internal static class MenuWeapons
{
    public const int Count = 8;

    /// <summary>
    /// Indexed from 0 like Descriptions, while the weapon table is read at i + 1, so index 0 here
    /// belongs to table entry 1. Both arrays need Count entries.
    /// </summary>
    static readonly int[] Prices = [0, 1500, 2500, 3000, 4000, 5000, 6500, 8000];

    static readonly string[] Descriptions =
    [
        "The sidearm every soldier carries. Quick to draw, steady in the hand.",
        "A compact submachine gun that sprays fast at close range. Won on your first mission.",
        "A pump shotgun that clears a room in one blast. Assemble it from blueprints.",
        "A silent bow with heavy arrows. Patience pays. Assemble it from blueprints.",
        "A dependable assault rifle for every range. Assemble it from blueprints.",
        "A bolt-action rifle with a scope that reaches across the map. Assemble it from blueprints.",
        "A rotary gun that chews through armour. Assemble it from blueprints.",
        "A rocket launcher that flattens robots and cover alike. Handed out for the castle finale.",
    ];

    public static SceneObject Build(World world, SceneObject[] displays)
    {
        var root = world.CreateObject("Weapon Display");
        root.Node.Position = new Vector3(1.9f, 2f, -6.5f);
        var material = new Material("Menu Weapons", Color.White);
        var stats = Stats();
        for (int i = 0; i < Count; i++)
        {
            var entry = WeaponTable.All[i + 1];
            var o = world.CreateObject("Weapon " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Node);
            var mesh = o.AddComponent<MeshRenderer>();
            mesh.Mesh = Models.Get(entry.Model);
            mesh.SharedMaterial = material;
            o.Node.LocalScale = new Vector3(2.6f, 2.6f, 2.6f);
            o.SetActive(i == 0);
            o.Node.LocalRotation = Mathx.Euler(0f, 90f, 0f);
            o.AddComponent<MenuTurntable>();
            var s = o.AddComponent<RobotState>();
            s.RobotName = entry.Name;
            s.RobotId = i + 1;
            (s.Damge, s.Power, s.Range, s.grip) = stats[i];
            s.Price = Prices[i];
            // Only the first weapon starts unlocked, in line with its price of 0 and its being the
            // one display switched on.
            s.Locked = i > 0;
            s.Description = Descriptions[i];
            displays[i] = o;
        }
        return root;
    }

    /// <summary>Damage, power (force and rate), range and handling (little kick and spread), each 0..100 against the strongest of the eight.</summary>
    static (float, float, float, float)[] Stats()
    {
        var raw = new (float Damage, float Power, float Range, float Handling)[Count];
        for (int i = 0; i < Count; i++)
        {
            var w = new WeaponBehavior();
            WeaponTable.All[i + 1].Configure(w);
            // The floor of 0.05 keeps a fire rate of 0 from dividing by zero: damage 30 then gives
            // 600.
            float perSecond = w.damage / MathF.Max(0.05f, w.fireRate);
            // Handling falls as kick and spread grow: none of either gives 1, while a kick of 1
            // with a spread of 0.05 gives 1 / (1 + 1 + 3) = 0.2.
            raw[i] = (w.damage, w.force + perSecond, w.range, 1f / (1f + w.kickUp + w.shotSpread * 60f));
        }
        float Max(Func<(float, float, float, float), float> f) => MathF.Max(0.001f, raw.Max(r => f(r)));
        float md = Max(r => r.Item1), mp = Max(r => r.Item2), mr = Max(r => r.Item3), mh = Max(r => r.Item4);
        var result = new (float, float, float, float)[Count];
        for (int i = 0; i < Count; i++)
        {
            var r = raw[i];
            result[i] = (Pct(r.Damage / md), Pct(r.Power / mp), Pct(r.Range / mr), Pct(r.Handling / mh));
        }
        return result;
    }

    /// <summary>
    /// Clamping first makes the result run from 5 to 100, so a ratio of 0 still gives 5; 0.333
    /// gives 33.
    /// </summary>
    static float Pct(float x) => MathF.Round(Math.Clamp(x, 0.05f, 1f) * 100f);
}
