using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Arcs at the edge of the screen toward whoever hit the player, beside the red flash: each turns
/// with the view to keep pointing at where the shot came from and fades in about a second. A few
/// attackers at once each get an arc; a new hit from the same side refreshes it.
/// </summary>
public sealed class DamageDirection : Component
{
    /// <summary>The arcs, centred on the screen; their sprite's arc points up (straight ahead) unturned.</summary>
    public Image[] arcs = [];
    public float fadeSeconds = 1f;
    /// <summary>The camera whose facing turns the arcs; unset, the main camera.</summary>
    public Node? view;

    [NonSerialized] Vector3[] from = [];
    [NonSerialized] float[] age = [];
    [NonSerialized] float peak = -1f;

    /// <summary>Arcs still showing.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < arcs.Length; i++)
                if (arcs[i].Owner.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The turn of the arc toward a point, in degrees clockwise from straight ahead.</summary>
    public float AngleTo(Vector3 point)
    {
        var eye = view ?? RenderWorld.Of(Owner.World).MainCamera?.Node;
        if (eye == null) return 0f;
        // On the ground plane: looking up or down does not turn the arc.
        var d = point - eye.Position;
        var f = eye.Forward with { Y = 0f };
        var r = eye.Right with { Y = 0f };
        return MathF.Atan2(Vector3.Dot(d, r), Vector3.Dot(d, f)) * Mathx.Rad2Deg;
    }

    /// <summary>A hit from a point in the world.</summary>
    public void Show(Vector3 attacker)
    {
        if (arcs.Length == 0) return;
        Prepare();
        int slot = -1;
        float angle = AngleTo(attacker);
        for (int i = 0; i < arcs.Length && slot < 0; i++)
            if (arcs[i].Owner.ActiveSelf && MathF.Abs(Mathx.DeltaAngle(AngleTo(from[i]), angle)) < 30f) slot = i;
        for (int i = 0; i < arcs.Length && slot < 0; i++)
            if (!arcs[i].Owner.ActiveSelf) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < arcs.Length; i++)
                if (age[i] > age[slot]) slot = i;
        }
        from[slot] = attacker;
        age[slot] = 0f;
        arcs[slot].Owner.SetActive(true);
        Turn(slot);
    }

    void Prepare()
    {
        if (from.Length == arcs.Length) return;
        from = new Vector3[arcs.Length];
        age = new float[arcs.Length];
        if (peak < 0f) peak = arcs.Length > 0 ? arcs[0].Alpha : 1f;
    }

    protected override void OnFrame()
    {
        if (from.Length != arcs.Length) return;
        float dt = Time.UnscaledDelta;
        for (int i = 0; i < arcs.Length; i++)
        {
            if (!arcs[i].Owner.ActiveSelf) continue;
            age[i] += dt;
            if (age[i] >= fadeSeconds)
            {
                arcs[i].Owner.SetActive(false);
                continue;
            }
            Turn(i);
        }
    }

    void Turn(int i)
    {
        var arc = arcs[i];
        arc.Rotation = AngleTo(from[i]);
        float left = fadeSeconds > 0f ? 1f - age[i] / fadeSeconds : 0f;
        arc.Alpha = peak * Mathx.Clamp01(left * 1.5f);
    }
}
