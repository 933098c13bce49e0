/*
 * Loads a seeded headless fight, steps it for five seconds, then draws that unmoving world two
 * ways and compares the median frame times. Run captures the draw list once; its local functions
 * Ours and Bare then present the frame in alternating blocks. Capture converts engine meshes and
 * materials through two dictionaries that Run owns, so its finally block can free each converted
 * copy once. The drawing calls need an open Raylib window. The world must not be stepped after the
 * capture, or the stored transforms would no longer match what the renderer draws.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfall.Content;
using Steelfall.Desktop.Rendering;
using Steelfall.Engine;
using Steelfall.Game;
using Camera = Steelfall.Engine.Camera;
using EngineMaterial = Steelfall.Engine.Material;
using EngineMesh = Steelfall.Engine.Mesh;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Steelfall.Bench;

/// <summary>
/// One frame of story 1 in a fight, held still: its draw list (every mesh the renderer draws this
/// frame, with its transform, material and the camera) replayed by plain Raylib — one DrawMesh per
/// object with Raylib's default shader and material — against our renderer drawing the same frame,
/// interleaved in the same window. Both frames are the 3D scene alone, without the HUD.
/// </summary>
public static class FrameReplayBench
{
    const int Width = 1280, Height = 720;
    /// <summary>
    /// All are frame counts: 300 settling steps are 5 s of game time, and 20 blocks of 15 give each
    /// side 300 timed frames.
    /// </summary>
    const int Settle = 300, Warmup = 30, Blocks = 20, Block = 15;
    const float Dt = 1f / 60f;
    /// <summary>
    /// Object transforms are flipped by this and camera points by Mirror; the two must agree, or
    /// the camera would look at the wrong side of the scene.
    /// </summary>
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// The mesh and material structs hold pointers, so items with the same mesh share its buffers.
    /// Freeing therefore goes through the dictionaries, not through this list.
    /// </summary>
    readonly record struct Item(RaylibMesh Mesh, RaylibMaterial Material, Matrix4x4 Transform);

    public static void Run(BenchTable table)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.ThrowOnHookErrors = false;
        var world = host.World;
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CurrentLevel, 0);
        host.Store.SetInt(StoredKeys.Level, 1);
        host.Store.SetInt(FightShowcase.FlagKey, 1);
        host.LoadScene("GamePlay");
        host.Step(Settle, Dt);
        var rw = RenderWorld.Of(world);
        var cam = rw.ViewCamera;
        // Without a camera there is nothing to replay, so the rows are simply absent from the
        // table.
        if (cam == null) return;
        World.Current = world;

        using var renderer = new SceneRenderer();
        var meshes = new Dictionary<EngineMesh, RaylibMesh>();
        var materials = new Dictionary<EngineMaterial, RaylibMaterial>();
        var items = Capture(rw, cam, renderer, meshes, materials);
        var camera = RaylibCamera(cam);
        // The replay draws no sky, so a sky camera's background is approximated by its horizon
        // colour.
        var background = ToRaylib(cam.Clear == CameraClear.Sky ? rw.Sky.HorizonColor : cam.BackgroundColor);
        try
        {
            void Ours()
            {
                Raylib.BeginDrawing();
                renderer.Render(world, Width, Height);
                // EndDrawing swaps the buffers inside the timed span, here and in Bare, so any
                // wait for the display counts on both sides.
                Raylib.EndDrawing();
            }
            void Bare()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                Raylib.BeginMode3D(camera);
                foreach (var item in items) Raylib.DrawMesh(item.Mesh, item.Material, item.Transform);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
            for (int i = 0; i < Warmup; i++)
            {
                Ours();
                Bare();
            }
            var ours = new List<double>();
            var bare = new List<double>();
            // Even blocks time our renderer and odd ones the replay, so a slow drift of the
            // machine spreads over both lists.
            for (int b = 0; b < Blocks * 2; b++)
            {
                var (frame, times) = b % 2 == 0 ? ((Action)Ours, ours) : (Bare, bare);
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    frame();
                    times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }
            double oursMs = Median(ours), bareMs = Median(bare);
            table.Add("window", "story 1 frame held still, 3D only: our renderer", oursMs, "ms");
            table.Add("window", "story 1 frame held still, 3D only: bare Raylib replay of its draw list", bareMs, "ms");
            // Below 1 our renderer is the faster: 4.5 ms against 5 ms gives 0.9.
            table.Add("window", "story 1 frame: ours / bare Raylib", oursMs / bareMs, "x", "<= 0.9");
            table.Add("window", "story 1 frame: draws, ours", renderer.Stats.DrawCalls, "");
            table.Add("window", "story 1 frame: draws, bare Raylib", items.Count, "");
        }
        finally
        {
            foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
            foreach (var m in materials.Values) UnloadMaterial(m);
        }
    }

    /// <summary>What our renderer draws this frame, object by object: the static geometry it batches,
    /// the moving meshes and the held weapon, each culled as the renderer culls it.</summary>
    static List<Item> Capture(RenderWorld rw, Camera cam, SceneRenderer renderer,
        Dictionary<EngineMesh, RaylibMesh> meshes, Dictionary<EngineMaterial, RaylibMaterial> materials)
    {
        var view = new ViewSetup();
        // The cast keeps the aspect ratio at 1.78; integer division would make it 1.
        view.Set(cam.Node.Position, cam.Node.Rotation, cam.FieldOfView, Width / (float)Height, cam.NearClip, cam.FarClip);
        var items = new List<Item>();
        void Add(MeshRenderer r, bool cull)
        {
            var mesh = r.Mesh;
            // Upload writes 16-bit indices, so a mesh with more than 65,535 positions is left out
            // of the replay.
            if (mesh == null || mesh.Indices.Length == 0 || mesh.Positions.Length > ushort.MaxValue) return;
            var model = r.Node.LocalToWorld;
            if (cull && !Visible(mesh, model, view)) return;
            var material = r.DrawMaterial ?? StaticBatches.DefaultMaterial;
            // Uploaded on first sight only; later objects with the same engine mesh reuse the
            // copy.
            if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = Upload(mesh);
            if (!materials.TryGetValue(material, out var m)) materials[material] = m = MakeMaterial(material, renderer);
            // Raylib is right-handed and reads column vectors: the engine's matrix, mirrored, transposed.
            items.Add(new Item(gpu, m, Matrix4x4.Transpose(model * MirrorZ)));
        }
        for (int i = 0; i < rw.Static.Count; i++) Add(rw.Static[i], cull: true);
        for (int i = 0; i < rw.Dynamic.Count; i++) Add(rw.Dynamic[i], cull: true);
        for (int i = 0; i < rw.FirstPerson.Count; i++) Add(rw.FirstPerson[i], cull: false);
        return items;
    }

    static bool Visible(EngineMesh mesh, in Matrix4x4 model, ViewSetup v)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, model);
        // The matrix rows' lengths are the scales along the three axes, and the largest one keeps
        // the sphere around the box. Bounds of (2, 2, 1) have a diagonal of 3, so a largest scale
        // of 2 gives a radius of 3.
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return v.SphereVisible(centre, mesh.BoundsSize.Length() * 0.5f * scale);
    }

    /// <summary>The mesh as Raylib keeps one, wound as our renderer winds it so both cull the same faces.</summary>
    static unsafe RaylibMesh Upload(EngineMesh mesh)
    {
        var vertices = new List<MeshVertex>();
        var indices = new List<uint>();
        // The identity keeps vertices in the mesh's own space, because DrawMesh applies each
        // object's transform.
        Geometry.Append(mesh, Matrix4x4.Identity, vertices, indices);
        var m = new RaylibMesh(vertices.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<uint>();
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            pos[i] = v.Position;
            nor[i] = v.Normal;
            uv[i] = v.Uv;
            col[i] = v.Color;
        }
        var idx = m.IndicesAs<ushort>();
        // The cast would wrap an index of 65,536 to 0 without an error, hence the size limit in
        // Capture.
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        // Passed by ref because Raylib writes the buffer ids into the struct; a copy taken earlier
        // would lack them. False asks for static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    static unsafe RaylibMaterial MakeMaterial(EngineMaterial material, SceneRenderer renderer)
    {
        // Each call allocates its own maps, so changing the colour here leaves other materials
        // alone, and each result needs its own UnloadMaterial.
        var m = Raylib.LoadMaterialDefault();
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        // Without a texture Raylib's white default stays, which shows the plain colour. A texture
        // comes from the renderer's cache, so the renderer must outlive the replay.
        if (material.Texture != null) m.Maps[(int)MaterialMapIndex.Albedo].Texture = renderer.Textures.Get(material.Texture);
        return m;
    }

    /// <summary>Frees the maps of a default material but not its shader or textures, which Raylib and our cache own.</summary>
    static unsafe void UnloadMaterial(RaylibMaterial m) => Raylib.MemFree(m.Maps);

    /// <summary>
    /// Camera3D has no clip planes, so the engine camera's near and far distances affect only the
    /// culling in Capture.
    /// </summary>
    static Camera3D RaylibCamera(Camera cam)
    {
        var pos = cam.Node.Position;
        return new Camera3D(Mirror(pos), Mirror(pos + cam.Node.Forward), Mirror(cam.Node.Up), cam.FieldOfView, CameraProjection.Perspective);
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. For 300 values it takes index
    /// 150, the upper of the two middle ones.
    /// </summary>
    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
