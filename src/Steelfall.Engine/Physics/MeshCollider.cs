using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfall.Engine;

/// <summary>
/// A collider made of a mesh's triangles, for ramps, stairs and props. A triangle mesh is fixed level
/// geometry seen from its front faces; a convex one (the mesh must be convex) is solid and may join
/// a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    bool convex;

    [NonSerialized] internal MeshShape? world;
    [NonSerialized] int builtVersion = -1;
    [NonSerialized] Mesh? builtMesh;

    public Mesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }
    public bool Convex { get => convex; set { convex = value; ShapeChanged(); } }

    internal override bool CanJoinRigidBody => convex;

    internal override void UpdateShape(ref ShapeData s)
    {
        var node = Node;
        world ??= new MeshShape();
        if (mesh == null)
        {
            world.BuildEmpty(node.Position);
            builtMesh = null;
            s.SetMesh(world, false);
            return;
        }
        world.Build(mesh, node.Position, node.Rotation, node.LossyScale);
        builtMesh = mesh;
        builtVersion = mesh.Version;
        s.SetMesh(world, convex);
    }

    internal bool MeshEdited => mesh != null && (mesh != builtMesh || mesh.Version != builtVersion);

    internal override void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        if (convex)
        {
            var tris = new JTriangle[mesh.TriangleCount];
            for (int t = 0; t < tris.Length; t++)
            {
                var a = Sim.J(offset + Vector3.Transform(pos[idx[3 * t]] * scale, rotation));
                var b = Sim.J(offset + Vector3.Transform(pos[idx[3 * t + 1]] * scale, rotation));
                var c = Sim.J(offset + Vector3.Transform(pos[idx[3 * t + 2]] * scale, rotation));
                tris[t] = new JTriangle(a, b, c);
            }
            // A flat or broken hull cannot be simulated; queries still see the triangles.
            try { into.Add(new ConvexHullShape(tris)); }
            catch (Exception e) { owner.World.Logger.Warning($"MeshCollider on '{Name}': no convex hull ({e.Message})."); }
            return;
        }
        var verts = new JVector[pos.Length];
        for (int i = 0; i < pos.Length; i++) verts[i] = Sim.J(offset + Vector3.Transform(pos[i] * scale, rotation));
        var triangles = new TriangleMesh(verts, idx, true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }
}
