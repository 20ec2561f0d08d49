/*
 * Replays a recorded frame through Raylib, giving the window bench a cost to compare with. The
 * constructor loads three shaders into three materials; Draw then takes the mesh groups in list
 * order, the particles, world quads and world texts, and last the screen layer. DrawGroup rewrites
 * the shared materials and uniforms for each unpacked group, so those values hold only until the
 * next one. Quads are queued by Rlgl rather than drawn at once, so the flushes in Draw must stay
 * beside the state changes they guard. Construction, drawing and disposal all need the window
 * open.
 */
using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;
using EngineColor = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Bench;

/// <summary>
/// The floor: the recorded frames drawn again with bare Raylib calls, with the same meshes,
/// shaders and textures and nothing else: no world to step, no list to gather, no material to
/// resolve. What the game's frame costs beyond this is what the engine and game add.
/// </summary>
internal sealed unsafe class WindowFloor : IDisposable
{
    private readonly PrimitiveMeshes mMeshes;
    private readonly Shader mLit, mInstanced, mPacked;
    private Raylib_cs.Material mLitMaterial, mInstancedMaterial, mPackedMaterial;
    /// <summary>
    /// Looked up once because these uniforms are set again for each unpacked group. The packed
    /// shader has no entries here: its colours travel inside the instance matrices.
    /// </summary>
    private readonly int mLitOffset, mLitUnlit, mLitShade, mInstancedUnlit, mInstancedShade, mInstancedOffset;
    private readonly Texture2D mWhite;

    public WindowFloor(PrimitiveMeshes meshes)
    {
        mMeshes = meshes;
        // Wraps the id of Rlgl's built-in white texture, so nothing is uploaded here and nothing
        // needs unloading.
        mWhite = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        mLit = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        mInstanced = RL.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        // DrawMeshInstanced takes the attribute for the per-instance matrix from the model-matrix
        // slot, so the attribute's location has to be put there before the first instanced draw.
        mInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mInstanced, "instanceTransform");
        mLitOffset = RL.GetShaderLocation(mLit, "uvOffset");
        mLitUnlit = RL.GetShaderLocation(mLit, "unlit");
        mLitShade = RL.GetShaderLocation(mLit, "shadeColor");
        mInstancedUnlit = RL.GetShaderLocation(mInstanced, "unlit");
        mInstancedShade = RL.GetShaderLocation(mInstanced, "shadeColor");
        mInstancedOffset = RL.GetShaderLocation(mInstanced, "uvOffset");
        mPacked = RL.LoadShaderFromMemory(ShaderSources.PackedInstancedVertex, ShaderSources.PackedFragment);
        mPacked.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mPacked, "instanceTransform");
        mPackedMaterial = RL.LoadMaterialDefault();
        mPackedMaterial.Shader = mPacked;
        mLitMaterial = RL.LoadMaterialDefault();
        mLitMaterial.Shader = mLit;
        mInstancedMaterial = RL.LoadMaterialDefault();
        mInstancedMaterial.Shader = mInstanced;
    }

    public void Draw(WindowRecording.Frame frame, FontLibrary fonts)
    {
        RL.BeginDrawing();
        var cam = frame.Camera;
        RL.ClearBackground(ToRaylib(cam.Background));
        // The light is the same for the whole frame and uniforms keep their value between draws,
        // so once per shader is enough.
        RL.SetShaderValue(mLit, RL.GetShaderLocation(mLit, "lightDirection"), frame.Light.Direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(mInstanced, RL.GetShaderLocation(mInstanced, "lightDirection"), frame.Light.Direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(mPacked, RL.GetShaderLocation(mPacked, "lightDirection"), frame.Light.Direction, ShaderUniformDataType.Vec3);
        RL.BeginMode3D(new Camera3D
        {
            Position = cam.Position,
            Target = cam.Position + cam.Forward,
            Up = cam.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        // Flushes whatever is queued, so that it is drawn with the projection it was queued under
        // and not the one set next.
        Rlgl.DrawRenderBatchActive();
        // Replaces the projection BeginMode3D worked out, which knows nothing of the recorded clip
        // planes or aspect.
        Rlgl.SetMatrixProjection(Mirrored(cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip));
        // Negating X in the projection reverses the winding of triangles on screen, so the faces
        // to drop are now the ones Raylib takes for front faces (0); 1 further down selects back
        // faces again.
        Rlgl.SetCullFace(0);
        foreach (var group in frame.Meshes) DrawGroup(group);
        Rlgl.DisableBackfaceCulling();
        // Particles, quads and texts are still tested against the depth of the meshes but write
        // none, so they do not cut holes in one another.
        Rlgl.DisableDepthMask();
        Quads(frame.Particles, screenHeight: null);
        Quads(frame.WorldQuads, screenHeight: null);
        Texts(frame.WorldTexts, fonts, screenHeight: null);
        // The queued quads reach the GPU only here; turning depth writes back on before this flush
        // would apply to them too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        Rlgl.SetCullFace(1);
        Quads(frame.ScreenQuads, frame.Height);
        Texts(frame.ScreenTexts, fonts, frame.Height);
        // Must come before culling is enabled again: the Y flip of the screen layer can turn a
        // quad's winding round, and culling would then drop it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndDrawing();
    }

    private void DrawGroup(WindowRecording.MeshGroup group)
    {
        ref readonly var mesh = ref mMeshes.Get(group.Shape);
        // Packed groups need no tint, texture or uniforms, and are drawn instanced whatever their
        // count.
        if (group.Packed)
        {
            fixed (Matrix4x4* m = group.Matrices) RL.DrawMeshInstanced(mesh, mPackedMaterial, m, group.Count);
            return;
        }
        var color = ToRaylib(group.Color);
        var shade = new Vector4(group.Shade.R, group.Shade.G, group.Shade.B, group.Shade.A);
        // From the threshold up, one instanced call draws the group; below it, each matrix gets
        // its own DrawMesh. Both branches set the same five values, so a new per-group value has
        // to go into both.
        if (group.Count >= SceneRenderer.InstancingThreshold)
        {
            mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = group.Texture ?? mWhite;
            RL.SetShaderValue(mInstanced, mInstancedOffset, group.TextureOffset, ShaderUniformDataType.Vec2);
            RL.SetShaderValue(mInstanced, mInstancedUnlit, group.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            RL.SetShaderValue(mInstanced, mInstancedShade, shade, ShaderUniformDataType.Vec4);
            // Count, not the array's length, bounds the draw: the array usually has spare slots at
            // its end.
            fixed (Matrix4x4* m = group.Matrices) RL.DrawMeshInstanced(mesh, mInstancedMaterial, m, group.Count);
            return;
        }
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = group.Texture ?? mWhite;
        RL.SetShaderValue(mLit, mLitOffset, group.TextureOffset, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(mLit, mLitUnlit, group.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(mLit, mLitShade, shade, ShaderUniformDataType.Vec4);
        for (int i = 0; i < group.Count; i++) RL.DrawMesh(mesh, mLitMaterial, group.Matrices[i]);
    }

    private static void Quads(List<WindowRecording.Quad> quads, float? screenHeight)
    {
        // A null height means world coordinates; the 0 is then not used, since Vertex looks at the
        // flag first.
        float h = screenHeight ?? 0f;
        bool screen = screenHeight.HasValue;
        foreach (var q in quads)
        {
            if (q.A == 0) continue;
            Rlgl.SetTexture(q.TextureId);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(q.R, q.G, q.B, q.A);
            // Flushes first if four more vertices would not fit, so a quad is not split between
            // two batches.
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(q.P0, q.UV0, screen, h);
            Vertex(q.P1, q.UV1, screen, h);
            Vertex(q.P2, q.UV2, screen, h);
            Vertex(q.P3, q.UV3, screen, h);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Vector2 uv, bool screen, float height)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        // Recorded screen positions count Y from the bottom, Raylib's 2D view from the top: at
        // height 720, a Y of 700 becomes 20.
        if (screen) Rlgl.Vertex2f(p.X, height - p.Y);
        else Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Glyph quads straight from the font atlas: the least that puts the same letters there.
    private static void Texts(List<Swingbrush.Engine.Drawing.TextRun> texts, FontLibrary fonts, float? screenHeight)
    {
        foreach (var run in texts)
        {
            var origin = run.Origin;
            var unitX = run.UnitX;
            var unitDown = run.UnitDown;
            if (screenHeight is { } h)
            {
                // Only the origin is a position and is measured from the other edge; the unit
                // vectors are directions, so their Y just changes sign.
                origin = new Vector3(origin.X, h - origin.Y, 0f);
                unitX = new Vector3(unitX.X, -unitX.Y, 0f);
                unitDown = new Vector3(unitDown.X, -unitDown.Y, 0f);
            }
            if (run.OutlineWidth > 0f && run.OutlineColor.A > 0f)
            {
                // The diagonal step is scaled by about 1/√2 so diagonal copies lie as far out as
                // straight ones: for width 2, d is about 1.414 on each axis, a distance of 2 when
                // the unit vectors are perpendicular and of length 1.
                float t = run.OutlineWidth, d = t * 0.7071f;
                Span<Vector3> offsets = [-unitX * t, unitX * t, -unitDown * t, unitDown * t,
                    (unitX + unitDown) * d, (unitX - unitDown) * d, (-unitX + unitDown) * d, (-unitX - unitDown) * d];
                // Eight shifted copies in the outline colour form the rim; they go first so that
                // the fill lands on top.
                foreach (var o in offsets) fonts.EmitText(run.Chars, run.Size, run.Bold, origin + o, unitX, unitDown, run.OutlineColor);
            }
            fonts.EmitText(run.Chars, run.Size, run.Bold, origin, unitX, unitDown, run.Color);
        }
    }

    private static Matrix4x4 Mirrored(float fovDegrees, float aspect, float near, float far)
    {
        // Half the vertical angle in radians: degrees times π/360. For 90 degrees the tangent is
        // 1, so f is 1, and with an aspect of 2 M11 becomes -0.5.
        float f = 1f / MathF.Tan(fovDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4();
        m.M11 = -f / aspect;
        m.M22 = f;
        m.M33 = -(far + near) / (far - near);
        // Written for column vectors, as Raylib reads its matrices, so the depth offset sits in
        // M34 and not M43. With near 1 and far 3, M33 is -2 and M34 is -3: z = -1 gives -1 and z =
        // -3 gives 3/3 = 1, the two ends of the depth range.
        m.M34 = -2f * far * near / (far - near);
        m.M43 = -1f;
        return m;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        // UnloadMaterial also frees map textures other than the default one. The last group's
        // texture is only borrowed, so it is swapped out first.
        mLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        mInstancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mWhite;
        // Unloading a material unloads its shader too, so the three shaders get no unload of their
        // own. The meshes stay with whoever passed them in.
        RL.UnloadMaterial(mLitMaterial);
        RL.UnloadMaterial(mInstancedMaterial);
        RL.UnloadMaterial(mPackedMaterial);
    }
}
