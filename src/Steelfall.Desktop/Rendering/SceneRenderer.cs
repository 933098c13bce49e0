/*
 * Render gathers a frame's data from RenderWorld and issues its passes in a fixed order, changing
 * rlgl's depth, cull and blend state between them. Lit geometry goes through DrawLit, which asks
 * Bind for one of four shader variants; Bind reads the lights chosen by PickLights and the
 * frameSky, frameSunDir and frameSunColor fields, so those must be set before the first draw. The
 * current field and each variant's BoundMaterial skip repeated work, so code that puts another
 * program in use has to reset current to null. Scratch arrays live across frames to avoid
 * allocation.
 */
using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;
using Material = Steelfall.Engine.Material;
using Mesh = Steelfall.Engine.Mesh;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene through its main camera: static batches and dynamic meshes with one lit
/// shader, then the sky behind them, transparent meshes, particles, lines and tracers, and last the
/// first-person pass in a slice of depth in front of all of them. The UI is drawn on top by the caller.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The face numbers rlgl's SetCullFace takes. CullBack is the resting state; CullFront is set
    /// only around the draw of a mirrored model.
    /// </summary>
    const int CullFront = 0, CullBack = 1;
    const float FirstPersonNear = 0.01f, FirstPersonFar = 100f;
    // The world's depth starts behind this slice, which the held weapon has to itself: no depth clear
    // between the passes, which software GL pays for across the whole frame.
    const double FirstPersonDepth = 0.01;
    // The sun's hot core fades below a hundredth of its brightness this far from its centre.
    const float SunGlowDegrees = 12.5f;
    /// <summary>
    /// CloudScale turns world units into cloud noise coordinates: moving the camera 1000 units
    /// shifts the noise by 0.3, and the 600 unit cloud height becomes 0.18.
    /// </summary>
    const float CloudHeight = 600f, CloudScale = 0.0003f;

    /// <summary>
    /// Indexed by two bits: 1 for static geometry, 2 for textured. A static textured batch
    /// therefore uses lit[3]. The constructor and Bind must agree on this.
    /// </summary>
    readonly LitProgram[] lit = new LitProgram[4];

    readonly ShaderProgram skyBand, skyCap, sunProgram, effect;
    readonly SkyLocations bandLoc, capLoc;
    readonly SunLocations sunLoc;
    readonly int effMvp, effTexture, effCamPos, effFogColor, effFogDensity, effAdditive;
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly StaticBatches batches;
    readonly EffectBatch effects;
    readonly GpuMesh band, cap, sunSquare;
    readonly ViewSetup view = new();
    readonly ViewSetup firstPersonView = new();
    /// <summary>
    /// The light arrays are parallel, one slot per light: position with range in w, colour with a
    /// spot flag in w, direction with the cosine of half the cone angle in w. Slots from lightCount
    /// on hold leftovers.
    /// </summary>
    readonly Vector4[] lightPos = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] lightColor = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] lightDir = new Vector4[ShaderSources.MaxLights];
    readonly float[] lightScore = new float[ShaderSources.MaxLights];
    readonly Engine.Texture softDot = SoftTextures.Dot(64);
    readonly Engine.Texture softLine = SoftTextures.Line(32);
    readonly Engine.Texture cloudNoise = SoftTextures.CloudNoise();
    /// <summary>
    /// Keys for two sorts that never overlap in time: transparent meshes, paired with
    /// sortRenderers, and later particle systems, paired with sortSystems.
    /// </summary>
    float[] sortKeys = new float[256];
    float[] batchKeys = new float[256];
    int[] batchOrder = new int[256];
    MeshRenderer[] sortRenderers = new MeshRenderer[256];
    ParticleSystem[] sortSystems = new ParticleSystem[64];
    int lightCount;
    /// <summary>
    /// Counts Render calls. Bind compares it with LitProgram.Frame to see whether a variant already
    /// has this frame's uniforms.
    /// </summary>
    int frame;
    /// <summary>
    /// The lit variant last put in use by Bind, or null when another program may be bound, which
    /// forces the next Bind to set everything again.
    /// </summary>
    LitProgram? current;
    SkySettings? frameSky;
    Vector3 frameSunDir;
    Engine.Color frameSunColor;

    public SceneRenderer()
    {
        // Both shader stages are built with the same two flags, so that each variant's vertex
        // outputs and fragment inputs come from the same choice.
        for (int i = 0; i < 4; i++)
        {
            bool isStatic = (i & 1) != 0, textured = (i & 2) != 0;
            var program = new ShaderProgram(ShaderSources.Variant(ShaderSources.LitVertex, isStatic, textured), ShaderSources.Variant(ShaderSources.LitFragment, isStatic, textured));
            lit[i] = new LitProgram(program);
        }
        var (bandVertex, bandFragment) = ShaderSources.Sky(clouds: false);
        skyBand = new ShaderProgram(bandVertex, bandFragment);
        var (capVertex, capFragment) = ShaderSources.Sky(clouds: true);
        skyCap = new ShaderProgram(capVertex, capFragment);
        sunProgram = new ShaderProgram(ShaderSources.SunVertex, ShaderSources.SunFragment);
        effect = new ShaderProgram(ShaderSources.EffectVertex, ShaderSources.EffectFragment);
        bandLoc = new SkyLocations(skyBand);
        capLoc = new SkyLocations(skyCap);
        sunLoc = new SunLocations(sunProgram);
        effMvp = effect.Location("mvp");
        effTexture = effect.Location("texture0");
        effCamPos = effect.Location("camPos");
        effFogColor = effect.Location("fogColor");
        effFogDensity = effect.Location("fogDensity");
        effAdditive = effect.Location("additive");
        batches = new StaticBatches(static (v, i) => new GpuMesh(v, i));
        effects = new EffectBatch();
        band = SkyDome.Band();
        cap = SkyDome.Cap();
        sunSquare = SkyDome.Square();
    }

    public RenderStats Stats { get; } = new();
    public StaticBatches Batches => batches;
    public TextureCache Textures => textures;

    /// <summary>Draws the scene into the current frame buffer of the given size.</summary>
    public void Render(World world, int width, int height)
    {
        Stats.BeginFrame();
        frame++;
        // Drawing done between frames, such as the UI, may have bound other programs, so nothing
        // remembered from the last frame can be relied on.
        current = null;
        var rw = RenderWorld.Of(world);
        var settings = rw.Sky;
        var cam = rw.ViewCamera;
        // With no camera there is only a background to show, but the mesh cache still has its
        // frame ended so that unused meshes keep ageing.
        if (cam == null)
        {
            Raylib.ClearBackground(ToRaylib(settings.HorizonColor));
            meshes.EndFrame();
            return;
        }
        // A height of zero is treated as 1, which keeps the aspect ratio finite.
        float aspect = width / (float)Math.Max(1, height);
        view.Set(cam.Node.Position, cam.Node.Rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
        Raylib.ClearBackground(ToRaylib(cam.Clear == CameraClear.Sky ? settings.HorizonColor : cam.BackgroundColor));
        // Flushes what rlgl has queued before the state changes below, so that earlier 2D drawing
        // is not rendered with this pass's depth and cull settings.
        Rlgl.DrawRenderBatchActive();
        Gl.DepthRange(FirstPersonDepth, 1.0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        // Opaque passes write colour straight: blending them would read every pixel back for nothing.
        Rlgl.DisableColorBlend();

        Vector3 sunDir;
        Engine.Color sunColor;
        var sun = rw.Sun;
        // A sun in the scene takes precedence over the sky settings. Either way sunDir is the
        // direction the light travels, so DrawSky negates it to find the sun.
        if (sun != null)
        {
            sunDir = sun.Node.Forward;
            sunColor = sun.Color * sun.Intensity;
        }
        else
        {
            sunDir = Mathx.SafeNormalize(settings.SunDirection);
            sunColor = settings.SunColor * settings.SunIntensity;
        }
        // Must come before any DrawLit: Bind uploads the lights to a variant just once a frame, on
        // its first use.
        PickLights(rw, view.Position);
        frameSky = settings;
        frameSunDir = sunDir;
        frameSunColor = sunColor;

        // Update comes first, because the list read next is indexed by both the opaque and the
        // transparent pass.
        batches.Update(rw.Static, rw.StaticVersion);
        var all = batches.Batches;
        // Near to far, so the depth test turns away hidden pixels before the lit shader runs on them.
        int opaque = 0;
        // The old contents are not needed, so new arrays replace the old ones instead of being
        // resized. Both have to grow together, as Array.Sort pairs them by index.
        if (batchKeys.Length < all.Count)
        {
            batchKeys = new float[all.Count * 2];
            batchOrder = new int[all.Count * 2];
        }
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.Transparent || b.Gpu == null) continue;
            if (!view.SphereVisible(b.Centre, b.Radius)) continue;
            // Sorts by the nearest point of the bounding sphere, not its centre: a batch 50 away
            // with radius 20 gets 30 and is drawn before one 35 away with radius 2, which gets 33.
            // The key is negative when the camera is inside the sphere.
            batchKeys[opaque] = Vector3.Distance(b.Centre, view.Position) - b.Radius;
            batchOrder[opaque++] = i;
        }
        // Sorting the indices along with the keys leaves the batch list itself untouched; only the
        // first opaque entries are valid.
        Array.Sort(batchKeys, batchOrder, 0, opaque);
        for (int i = 0; i < opaque; i++)
        {
            var b = all[batchOrder[i]];
            DrawLit(b.Gpu!, Matrix4x4.Identity, b.Material, view, b.TriangleCount, isStatic: true);
            Stats.StaticBatchesDrawn++;
        }
        int transparent = 0;
        var dyn = rw.Dynamic;
        for (int i = 0; i < dyn.Count; i++)
        {
            var r = dyn[i];
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var material = r.DrawMaterial ?? StaticBatches.DefaultMaterial;
            var model = r.Node.LocalToWorld;
            if (!Visible(mesh, model, view)) continue;
            if (material.Transparent || material.Additive)
            {
                // Blended meshes wait until the opaque ones and the sky are down, since they mix
                // with what is already in the frame buffer. The squared distance sorts the same as
                // the distance and saves a square root.
                AddSorted(ref transparent, r, Vector3.DistanceSquared(r.Node.Position, view.Position));
                continue;
            }
            DrawLit(meshes.Get(mesh), model, material, view, mesh.TriangleCount, isStatic: false);
        }

        // Comes after the opaque passes, so the depth test can reject sky pixels they already
        // cover, and before the blended passes, which need the sky behind them.
        if (cam.Clear == CameraClear.Sky) DrawSky(settings, sunDir, sunColor, world.Time.UnscaledTime);

        Rlgl.EnableColorBlend();
        if (transparent > 0 || HasTransparentBatches())
        {
            // Blended surfaces still test against the opaque depth but do not write their own, so
            // one drawn earlier cannot hide another drawn after it.
            Rlgl.DisableDepthMask();
            current = null;
            for (int i = 0; i < all.Count; i++)
            {
                var b = all[i];
                if (!b.Transparent || b.Gpu == null || !view.SphereVisible(b.Centre, b.Radius)) continue;
                SetBlend(b.Material);
                DrawLit(b.Gpu, Matrix4x4.Identity, b.Material, view, b.TriangleCount, isStatic: true);
            }
            // The sort is ascending and the loop below walks it backwards, which gives far to
            // near: squared distances 4, 25 and 9 are drawn as 25, 9, 4.
            Array.Sort(sortKeys, sortRenderers, 0, transparent);
            for (int i = transparent - 1; i >= 0; i--)
            {
                var r = sortRenderers[i];
                // Non-null as long as StaticBatches.DefaultMaterial is opaque: a renderer without
                // a material is judged by that default above and then never reaches this list.
                var material = r.DrawMaterial!;
                SetBlend(material);
                DrawLit(meshes.Get(r.Mesh!), r.Node.LocalToWorld, material, view, r.Mesh!.TriangleCount, isStatic: false);
            }
            // Drops the references, so that the scratch array does not keep removed renderers
            // alive.
            Array.Clear(sortRenderers, 0, transparent);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        DrawEffects(rw, settings);

        var fp = rw.FirstPerson;
        // The held weapon belongs to the player's own view, not to a shot or a scope.
        if (fp.Count > 0 && cam == rw.MainCamera)
        {
            // World depth lies in 0.01 to 1 and this pass maps to 0 to 0.01, so the weapon wins
            // every depth test against the world while its own parts still sort among themselves.
            // A normalized depth of 0.5 becomes 0.005 here and 0.505 in the world.
            Gl.DepthRange(0.0, FirstPersonDepth);
            // Position and rotation match the main view, so the camera position Bind has already
            // uploaded stays right; only the field of view and clip planes differ.
            firstPersonView.Set(cam.Node.Position, cam.Node.Rotation, cam.FirstPersonFieldOfView, aspect, FirstPersonNear, FirstPersonFar);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            current = null;
            for (int i = 0; i < fp.Count; i++)
            {
                var r = fp[i];
                if (r.Mesh == null) continue;
                var material = r.DrawMaterial ?? StaticBatches.DefaultMaterial;
                if (material.Transparent || material.Additive) SetBlend(material);
                DrawLit(meshes.Get(r.Mesh), r.Node.LocalToWorld, material, firstPersonView, r.Mesh.TriangleCount, isStatic: false);
            }
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }

        // Puts the full depth range back and leaves depth testing off, ready for the 2D drawing
        // that follows.
        Gl.DepthRange(0.0, 1.0);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        // Has to follow the last meshes.Get of the frame, as it may free meshes. Counting
        // afterwards reports what remains cached.
        meshes.EndFrame();
        Stats.MeshesCached = meshes.Count;
    }

    /// <summary>
    /// Looks at the whole list without testing visibility; it only decides whether the blended pass
    /// is worth its state changes.
    /// </summary>
    bool HasTransparentBatches()
    {
        var all = batches.Batches;
        for (int i = 0; i < all.Count; i++) if (all[i].Transparent) return true;
        return false;
    }

    /// <summary>
    /// Appends to the two parallel arrays, doubling both when full (256 to 512). Only sortKeys'
    /// length is checked, so sortRenderers must always be at least as long.
    /// </summary>
    void AddSorted(ref int count, MeshRenderer r, float key)
    {
        if (count == sortKeys.Length)
        {
            Array.Resize(ref sortKeys, count * 2);
            Array.Resize(ref sortRenderers, count * 2);
        }
        sortKeys[count] = key;
        sortRenderers[count] = r;
        count++;
    }

    /// <summary>
    /// Tests the mesh's bounding sphere in world space. With row vectors the first three matrix
    /// rows are the model's axes, so their lengths are its scales, and the largest keeps the sphere
    /// big enough. Bounds of (2, 2, 1) have a diagonal of 3, so with scales (1, 3, 2) the radius is
    /// 1.5 * 3 = 4.5.
    /// </summary>
    static bool Visible(Mesh mesh, in Matrix4x4 model, ViewSetup v)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return v.SphereVisible(centre, mesh.BoundsSize.Length() * 0.5f * scale);
    }

    /// <summary>
    /// Additive takes precedence when a material is both additive and transparent.
    /// </summary>
    static void SetBlend(Material m) =>
        Rlgl.SetBlendMode(m.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);

    /// <summary>
    /// Keeps at most MaxLights lights, those whose reach comes closest to the camera. Free slots
    /// fill in list order; after that a light replaces the worst one held if it scores lower, so
    /// the slots end up in no particular order.
    /// </summary>
    void PickLights(RenderWorld rw, Vector3 camPos)
    {
        lightCount = 0;
        var lights = rw.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            // Directional lights have no place in a ranking by distance and range, and the sun has
            // its own uniforms. Lights without intensity or range would only waste a slot.
            if (l.Type == LightType.Directional || l.Intensity <= 0f || l.Range <= 0f) continue;
            var p = l.Node.Position;
            // Distance to the edge of the light's range, negative when the camera is inside it. A
            // light 40 away with range 25 scores 15 and beats one 30 away with range 10, which
            // scores 20.
            float score = Vector3.Distance(p, camPos) - l.Range;
            int slot;
            if (lightCount < ShaderSources.MaxLights) slot = lightCount++;
            else
            {
                slot = 0;
                for (int k = 1; k < lightCount; k++) if (lightScore[k] > lightScore[slot]) slot = k;
                // On a tie the light already held stays.
                if (lightScore[slot] <= score) continue;
            }
            lightScore[slot] = score;
            var c = l.Color * l.Intensity;
            bool spot = l.Type == LightType.Spot;
            lightPos[slot] = new Vector4(p, l.Range);
            lightColor[slot] = new Vector4(c.R, c.G, c.B, spot ? 1f : 0f);
            // SpotAngle is the full cone in degrees, so 60 stores cos(30°), about 0.866. The clamp
            // keeps the half angle between 0.5 and 89.5 degrees, where the cosine is positive.
            // Point lights store a value too, with the flag in lightColor set to 0.
            lightDir[slot] = new Vector4(l.Node.Forward, MathF.Cos(Mathx.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathx.Deg2Rad));
        }
    }

    /// <summary>Binds the lit variant for static or moving geometry, textured or not; frame uniforms go to each variant once a frame.</summary>
    LitProgram Bind(bool isStatic, bool textured)
    {
        var p = lit[(isStatic ? 1 : 0) | (textured ? 2 : 0)];
        if (p != current)
        {
            p.Program.Use();
            current = p;
            // Uniforms stay with their program, but the bound texture is shared by all of them, so
            // after a switch the material has to be applied again.
            p.BoundMaterial = null;
        }
        // Uniforms go to the program in use. That is this one here: current starts each frame as
        // null, so a variant's first Bind of the frame has just called Use.
        if (p.Frame != frame)
        {
            p.Frame = frame;
            var l = p.Loc;
            var s = frameSky!;
            ShaderProgram.SetInt(l.Texture, 0);
            ShaderProgram.SetVec3(l.SunDir, frameSunDir);
            ShaderProgram.SetColor3(l.SunColor, frameSunColor);
            ShaderProgram.SetColor3(l.AmbSky, s.AmbientSky);
            ShaderProgram.SetColor3(l.AmbGround, s.AmbientGround);
            ShaderProgram.SetVec3(l.CamPos, view.Position);
            ShaderProgram.SetColor3(l.FogColor, s.FogColor);
            ShaderProgram.SetFloat(l.FogDensity, MathF.Max(0f, s.FogDensity));
            ShaderProgram.SetInt(l.LightCount, lightCount);
            // Only the filled slots are sent, so stale lights beyond lightCount do not reach the
            // shader.
            ShaderProgram.SetVec4Array(l.LightPos, lightPos.AsSpan(0, lightCount));
            ShaderProgram.SetVec4Array(l.LightColor, lightColor.AsSpan(0, lightCount));
            ShaderProgram.SetVec4Array(l.LightDir, lightDir.AsSpan(0, lightCount));
        }
        return p;
    }

    /// <summary>
    /// Draws one mesh with the depth, cull and blend state the caller has set. Static geometry is
    /// already in world space, so it comes with an identity model and needs only the combined
    /// matrix. The triangle count feeds the statistics alone.
    /// </summary>
    void DrawLit(GpuMesh gpu, in Matrix4x4 model, Material material, ViewSetup v, int triangles, bool isStatic)
    {
        var p = Bind(isStatic, material.Texture != null);
        var l = p.Loc;
        ShaderProgram.SetMatrix(l.Mvp, model * v.ViewProjection);
        bool mirrored = false;
        if (!isStatic)
        {
            ShaderProgram.SetMatrix(l.Model, model);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scale: stretching x by 2 must shrink the normal's x to a half, not double it.
            Matrix4x4.Invert(model, out var inv);
            ShaderProgram.SetMatrix(l.Normal, Matrix4x4.Transpose(inv));
            // A negative determinant means an odd number of mirrored axes: scale (-1, 1, 1) gives
            // -1, while (-1, -1, 1) gives 1 and is just a rotation.
            mirrored = model.GetDeterminant() < 0f;
        }
        // Compared by reference, so consecutive draws with one material skip these uploads.
        // Changes made to a material between frames still arrive, because the reset of current at
        // the start of Render clears BoundMaterial on the next Bind.
        if (!ReferenceEquals(material, p.BoundMaterial))
        {
            p.BoundMaterial = material;
            var c = material.Color;
            ShaderProgram.SetVec4(l.Color, new Vector4(c.R, c.G, c.B, c.A));
            ShaderProgram.SetColor3(l.Emission, material.Emission);
            ShaderProgram.SetFloat(l.Unlit, material.Unlit ? 1f : 0f);
            if (material.Texture != null)
            {
                ShaderProgram.SetVec2(l.UvScale, material.TextureScale);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textures.Get(material.Texture).Id);
            }
        }
        // A mirrored node flips the winding of its triangles.
        if (mirrored) Rlgl.SetCullFace(CullFront);
        gpu.Draw();
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Stats.DrawCalls++;
        Stats.Triangles += triangles;
    }

    void DrawSky(SkySettings s, Vector3 sunDir, Engine.Color sunColor, double time)
    {
        current = null;
        // The product and the remainder are taken in double and only then cast, so a long session
        // does not cost float precision. A CloudSpeed of 10 gives 0.3 after 100 seconds.
        float drift = (float)(time * s.CloudSpeed * 0.0003 % 1000.0);
        var cloudBase = new Vector2(view.Position.X, view.Position.Z) * CloudScale + new Vector2(drift, drift * 0.35f);
        float cloudAmount = Mathx.Clamp01(s.CloudAmount);
        // The sky leaves the depth buffer as it was, so whatever is drawn later is never hidden by
        // it. With culling off, the winding of the sky meshes does not matter.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        skyBand.Use();
        SetSkyUniforms(bandLoc, s, sunDir, sunColor, cloudAmount);
        band.Draw();

        skyCap.Use();
        SetSkyUniforms(capLoc, s, sunDir, sunColor, cloudAmount);
        // The noise texture, cloud base and scale go to the cap alone, as it is the variant built
        // with clouds.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(cloudNoise).Id);
        ShaderProgram.SetInt(capLoc.CloudNoise, 0);
        ShaderProgram.SetVec2(capLoc.CloudBase, cloudBase);
        ShaderProgram.SetFloat(capLoc.CloudScale, CloudHeight * CloudScale);
        cap.Draw();
        Stats.DrawCalls += 2;

        // Angular half width of the sun's square: at least the 12.5 degree glow, or 1.5 times the
        // sun when that is larger. A SunSize of 2 keeps 12.5, while 10 gives 15.
        float radius = MathF.Max(SunGlowDegrees, s.SunSize * 1.5f) * Mathx.Deg2Rad;
        var toSun = -sunDir;
        // The square's corners reach radius * sqrt(2) from the sun.
        if (view.ConeVisible(toSun, MathF.Sin(MathF.Min(radius * 1.42f, MathF.PI * 0.5f))))
        {
            // Crossing with the up axis gives nothing usable when the sun is almost straight above
            // or below, so the x axis stands in there.
            var side = MathF.Abs(toSun.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toSun)) : Vector3.UnitX;
            var lift = Vector3.Cross(toSun, side);
            // At unit distance along toSun, an offset of tan(radius) spans the angle radius: about
            // 0.22 for 12.5 degrees.
            float spread = MathF.Tan(radius);
            // Changing the blend mode flushes rlgl's batch, which unbinds the program and the texture.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
            sunProgram.Use();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures.Get(cloudNoise).Id);
            ShaderProgram.SetMatrix(sunLoc.Mvp, view.DirectionProjection);
            ShaderProgram.SetVec3(sunLoc.SunAt, toSun);
            ShaderProgram.SetVec3(sunLoc.SunAxisX, side * spread);
            ShaderProgram.SetVec3(sunLoc.SunAxisY, lift * spread);
            ShaderProgram.SetVec3(sunLoc.SunDir, sunDir);
            ShaderProgram.SetColor3(sunLoc.SunColor, sunColor);
            // A size of zero or less gives a cosine of 1, a disc with no width. Without the test a
            // negative size would act like a positive one, as cosine ignores the sign.
            ShaderProgram.SetFloat(sunLoc.SunCos, s.SunSize > 0f ? MathF.Cos(s.SunSize * Mathx.Deg2Rad) : 1f);
            ShaderProgram.SetFloat(sunLoc.CloudAmount, cloudAmount);
            ShaderProgram.SetVec2(sunLoc.CloudBase, cloudBase);
            ShaderProgram.SetFloat(sunLoc.CloudScale, CloudHeight * CloudScale);
            ShaderProgram.SetColor3(sunLoc.FogColor, s.FogColor);
            ShaderProgram.SetFloat(sunLoc.FogDensity, MathF.Max(0f, s.FogDensity));
            ShaderProgram.SetInt(sunLoc.CloudNoise, 0);
            sunSquare.Draw();
            // Blending goes back to alpha and then off, as it was on entry; Render turns it on
            // again for the passes that need it.
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableColorBlend();
            Stats.DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Uploads what both sky variants share. The program that l was read from must already be in
    /// use, since uniforms go to the current program. Negative fog density counts as none.
    /// </summary>
    void SetSkyUniforms(SkyLocations l, SkySettings s, Vector3 sunDir, Engine.Color sunColor, float cloudAmount)
    {
        ShaderProgram.SetMatrix(l.Mvp, view.DirectionProjection);
        ShaderProgram.SetColor3(l.Zenith, s.ZenithColor);
        ShaderProgram.SetColor3(l.Horizon, s.HorizonColor);
        ShaderProgram.SetColor3(l.Ground, s.GroundColor);
        ShaderProgram.SetVec3(l.SunDir, sunDir);
        ShaderProgram.SetColor3(l.SunColor, sunColor);
        ShaderProgram.SetFloat(l.CloudAmount, cloudAmount);
        ShaderProgram.SetColor3(l.CloudColor, s.CloudColor);
        ShaderProgram.SetColor3(l.FogColor, s.FogColor);
        ShaderProgram.SetFloat(l.FogDensity, MathF.Max(0f, s.FogDensity));
    }

    /// <summary>
    /// Collects particles, lines and tracers as quads in one EffectBatch and draws them together at
    /// the end. The order of adding is the order of blending, so everything alpha-blended goes in
    /// before anything additive.
    /// </summary>
    void DrawEffects(RenderWorld rw, SkySettings s)
    {
        var systems = rw.Particles;
        var lines = rw.Lines;
        var tracers = rw.Tracers;
        if (systems.Count == 0 && lines.Count == 0 && tracers.Count == 0) return;
        effects.Begin(view);

        // Alpha-blended systems far to near, then everything additive.
        int n = 0;
        if (sortSystems.Length < systems.Count) sortSystems = new ParticleSystem[systems.Count * 2];
        // Both arrays are replaced, although only the keys are used here, because AddSorted checks
        // just sortKeys' length and expects sortRenderers to match.
        if (sortKeys.Length < systems.Count)
        {
            sortKeys = new float[systems.Count * 2];
            sortRenderers = new MeshRenderer[systems.Count * 2];
        }
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || ps.Blend != Engine.BlendMode.Alpha) continue;
            // The minus sign turns the ascending sort into far to near: systems 2 and 5 away get
            // -4 and -25, so the farther one comes first.
            sortKeys[n] = -Vector3.DistanceSquared(ps.EmitterPosition, view.Position);
            sortSystems[n++] = ps;
        }
        Array.Sort(sortKeys, sortSystems, 0, n);
        for (int i = 0; i < n; i++) AddParticles(sortSystems[i]);
        // As with the renderers, clearing lets go of systems that may leave the world.
        Array.Clear(sortSystems, 0, n);
        for (int i = 0; i < lines.Count; i++) if (lines[i].Blend == Engine.BlendMode.Alpha) AddLine(lines[i]);
        for (int i = 0; i < tracers.Count; i++) if (tracers[i].Blend == Engine.BlendMode.Alpha) AddTracer(tracers[i]);
        // Additive contributions sum to the same result in any order, so these need no sorting.
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount > 0 && ps.Blend == Engine.BlendMode.Additive) AddParticles(ps);
        }
        for (int i = 0; i < lines.Count; i++) if (lines[i].Blend == Engine.BlendMode.Additive) AddLine(lines[i]);
        for (int i = 0; i < tracers.Count; i++) if (tracers[i].Blend == Engine.BlendMode.Additive) AddTracer(tracers[i]);
        // Everything listed may have been empty or skipped; returning here leaves the program and
        // render state untouched.
        if (effects.QuadCount == 0) return;

        effect.Use();
        current = null;
        ShaderProgram.SetMatrix(effMvp, view.ViewProjection);
        ShaderProgram.SetInt(effTexture, 0);
        ShaderProgram.SetVec3(effCamPos, view.Position);
        ShaderProgram.SetColor3(effFogColor, s.FogColor);
        ShaderProgram.SetFloat(effFogDensity, MathF.Max(0f, s.FogDensity));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Draw returns the number of draw calls it made, and gets the location of the additive
        // uniform to set for itself.
        Stats.DrawCalls += effects.Draw(effect, effAdditive);
        Stats.EffectQuads = effects.QuadCount;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Adds one system as a single run of quads sharing a texture and blend mode, with the soft dot
    /// standing in when the system has no texture.
    /// </summary>
    void AddParticles(ParticleSystem ps)
    {
        uint tex = ps.Texture != null ? textures.Get(ps.Texture).Id : textures.Get(softDot).Id;
        effects.BeginRun(tex, ps.Blend == Engine.BlendMode.Additive);
        var span = ps.Particles;
        // Only local-space systems that do not follow the camera go through the node's matrix; the
        // positions of all others are used as they are.
        bool local = ps.Space == SimulationSpace.Local && !ps.FollowCamera;
        var m = local ? ps.Node.LocalToWorld : Matrix4x4.Identity;
        float stretch = ps.VelocityStretch;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            // An alpha of 0.002 is about half a step out of 255, so such a particle would cost a
            // quad and show nothing.
            if (p.Color.A <= 0.002f) continue;
            var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
            uint color = MeshVertex.Pack(p.Color);
            if (stretch > 0f)
            {
                var vel = local ? Vector3.TransformNormal(p.Velocity, m) : p.Velocity;
                float speed = vel.Length();
                // A particle that hardly moves has no usable direction, and dividing by its speed
                // could blow up, so it falls through to the plain billboard.
                if (speed > 1e-4f)
                {
                    // Half the streak: half the particle's size plus half the stretched velocity.
                    // Size 0.2, speed 10 and stretch 0.05 give 0.1 + 0.25 = 0.35, so the whole
                    // streak is 0.7 long.
                    var along = vel / speed * (p.Size * 0.5f) + vel * (stretch * 0.5f);
                    effects.Segment(pos - along, pos + along, p.Size, p.Size, color, color);
                    continue;
                }
            }
            effects.Billboard(pos, p.Size, p.Rotation, color);
        }
    }

    void AddLine(LineRenderer line)
    {
        int count = line.PositionCount;
        // One point makes no segment; returning also keeps count - 1 above zero for the divisions
        // below.
        if (count < 2) return;
        effects.BeginRun(textures.Get(softLine).Id, line.Blend == Engine.BlendMode.Additive);
        var prev = line.GetWorldPosition(0);
        for (int i = 1; i < count; i++)
        {
            var next = line.GetWorldPosition(i);
            // Width and colour are interpolated by point index, not by length along the line. With
            // 5 points, the segment ending at point 2 runs from 0.25 to 0.5, and neighbouring
            // segments share their end values, so the joints match.
            float t0 = (i - 1) / (float)(count - 1), t1 = i / (float)(count - 1);
            effects.Segment(prev, next,
                Mathx.Lerp(line.StartWidth, line.EndWidth, t0), Mathx.Lerp(line.StartWidth, line.EndWidth, t1),
                MeshVertex.Pack(Engine.Color.Lerp(line.StartColor, line.EndColor, t0)),
                MeshVertex.Pack(Engine.Color.Lerp(line.StartColor, line.EndColor, t1)));
            prev = next;
        }
    }

    void AddTracer(TracerRenderer t)
    {
        // False means the tracer has nothing to show now. The alpha it returns multiplies the
        // colour's own, so a tracer can fade without its colour being changed.
        if (!t.TryGetSegment(out var a, out var b, out float alpha)) return;
        effects.BeginRun(textures.Get(softDot).Id, t.Blend == Engine.BlendMode.Additive);
        var c = t.Color;
        uint color = MeshVertex.Pack(c.WithAlpha(c.A * alpha));
        effects.Segment(a, b, t.Width, t.Width, color, color);
    }

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Frees OpenGL objects, so it has to run while the context still exists.
    /// </summary>
    public void Dispose()
    {
        batches.Dispose();
        meshes.Dispose();
        textures.Dispose();
        effects.Dispose();
        band.Dispose();
        cap.Dispose();
        sunSquare.Dispose();
        foreach (var p in lit) p.Program.Dispose();
        skyBand.Dispose();
        skyCap.Dispose();
        sunProgram.Dispose();
        effect.Dispose();
    }

    /// <summary>
    /// A lit shader together with what was last uploaded to it. Frame starts at -1, which no frame
    /// number matches, so the first Bind sends every frame uniform.
    /// </summary>
    sealed class LitProgram(ShaderProgram program)
    {
        public readonly ShaderProgram Program = program;
        public readonly LitLocations Loc = new(program);
        public int Frame = -1;
        public Material? BoundMaterial;
    }

    /// <summary>
    /// Looks the uniforms up by name once, when the variant is built, so that drawing needs no
    /// string lookups. The names must match those in the shader sources.
    /// </summary>
    sealed class LitLocations(ShaderProgram s)
    {
        public readonly int Mvp = s.Location("mvp"), Model = s.Location("matModel"), Normal = s.Location("matNormal");
        public readonly int UvScale = s.Location("uvScale");
        public readonly int Texture = s.Location("texture0"), Color = s.Location("colDiffuse"), Emission = s.Location("emission"), Unlit = s.Location("unlit");
        public readonly int SunDir = s.Location("sunDir"), SunColor = s.Location("sunColor"), AmbSky = s.Location("ambSky"), AmbGround = s.Location("ambGround");
        public readonly int CamPos = s.Location("camPos"), FogColor = s.Location("fogColor"), FogDensity = s.Location("fogDensity");
        public readonly int LightCount = s.Location("lightCount"), LightPos = s.Location("lightPos"), LightColor = s.Location("lightColor"), LightDir = s.Location("lightDir");
    }

    /// <summary>
    /// One set for each sky variant, since locations belong to the program they were read from and
    /// may differ between the two.
    /// </summary>
    sealed class SkyLocations(ShaderProgram s)
    {
        public readonly int Mvp = s.Location("mvp"), Zenith = s.Location("zenith"), Horizon = s.Location("horizon"), Ground = s.Location("ground");
        public readonly int SunDir = s.Location("sunDir"), SunColor = s.Location("sunColor");
        public readonly int CloudAmount = s.Location("cloudAmount"), CloudColor = s.Location("cloudColor"), CloudBase = s.Location("cloudBase"), CloudScale = s.Location("cloudScale");
        public readonly int FogColor = s.Location("fogColor"), FogDensity = s.Location("fogDensity");
        public readonly int CloudNoise = s.Location("cloudNoise");
    }

    sealed class SunLocations(ShaderProgram s)
    {
        public readonly int Mvp = s.Location("mvp"), SunAt = s.Location("sunAt"), SunAxisX = s.Location("sunAxisX"), SunAxisY = s.Location("sunAxisY");
        public readonly int SunDir = s.Location("sunDir"), SunColor = s.Location("sunColor"), SunCos = s.Location("sunCos");
        public readonly int CloudAmount = s.Location("cloudAmount"), CloudBase = s.Location("cloudBase"), CloudScale = s.Location("cloudScale");
        public readonly int FogColor = s.Location("fogColor"), FogDensity = s.Location("fogDensity");
        public readonly int CloudNoise = s.Location("cloudNoise");
    }
}
