using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Sets up a moment of the HUD for a window run with <c>--frames</c> and <c>--screenshot</c>, by the
/// stored <see cref="FlagKey"/>: 1 stands two enemies ahead with their health bars up, one in the open
/// and one behind a wall; 2 brings up the win screen over the two, both in the open; 3 pauses.
/// </summary>
public sealed class HudShowcase : Component
{
    public const string FlagKey = "debugHudShowcase";

    public float startAfter = 7f;

    [NonSerialized] bool done;

    protected override void OnFrame()
    {
        if (done || Time.SinceLevelLoad < startAfter) return;
        if (Storage.GetInt(FlagKey) == 3)
        {
            done = true;
            UIManager.instance?.Pause();
            return;
        }
        var gm = GameManager.instance;
        var eye = RenderWorld.Of(Owner.World).MainCamera?.Node;
        if (gm == null || eye == null) return;
        done = true;
        var foes = Owner.World.FindObjectsOfType<CharacterDamage>(includeInactive: false);
        foreach (var brain in Owner.World.FindObjectsOfType<NpcBrain>(includeInactive: false)) brain.Enabled = false;
        var ahead = eye.Forward with { Y = 0f };
        ahead = Mathx.SafeNormalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var ground = eye.Position with { Y = gm.FPsplayer?.Node.Position.Y ?? 0f };
        int placed = 0;
        foreach (var foe in foes)
        {
            if (foe.HealthCanvas == null || placed == 2) continue;
            foe.Node.Position = ground + ahead * 11f + right * (placed == 0 ? -3f : 3f);
            foe.Node.Rotation = Mathx.LookRotation(-ahead);
            foe.HealthCanvas.SetActive(true);
            placed++;
        }
        if (Storage.GetInt(FlagKey) == 1)
        {
            var wall = Owner.World.CreateObject("Showcase Wall");
            wall.Node.Position = ground + ahead * 7f + right * 3f + new Vector3(0f, 1.5f, 0f);
            wall.Node.Rotation = Mathx.LookRotation(ahead);
            wall.Node.LocalScale = new Vector3(3f, 3f, 0.3f);
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = Shapes.Box(Vector3.One);
            r.SharedMaterial = LevelGeometry.Paint(Palette.Brick);
            wall.AddComponent<BoxCollider>();
            return;
        }
        if (UIManager.instance is { } ui) gm.StartRoutine(ui.GameOverUI(true, 0f));
    }
}
