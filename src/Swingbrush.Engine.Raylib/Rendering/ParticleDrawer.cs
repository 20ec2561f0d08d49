using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Particles;
using EngineColor = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws the frame's particle systems from the draw list, inside the mirrored 3D pass, as rlgl
/// quads in game coordinates: one batch for every billboard and cube of the frame instead of a
/// draw call per particle. Billboards face the camera; mesh-mode particles are small cubes.
/// </summary>
/// <remarks>
/// Culling is off while particles draw, so the mirrored projection's flipped winding does not
/// matter. Cubes write depth; billboards test it but do not write it, so overlapping
/// see-through particles blend without cutting holes in each other.
/// </remarks>
internal sealed class ParticleDrawer
{
    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Draws the frame's particle systems; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(ReadOnlySpan<ParticleDraw> systems, TextureCache textures, Vector3 cameraRight, Vector3 cameraUp,
        Vector3 lightDirection, float ambient)
    {
        ParticlesDrawn = 0;
        if (systems.Length == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();

        for (int i = 0; i < systems.Length; i++)
            if (systems[i].Mode == ParticleRenderMode.Mesh)
            {
                bool additive = BeginBlend(systems[i]);
                DrawCubes(systems[i], lightDirection, ambient);
                EndBlend(additive);
            }
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableDepthMask();
        for (int i = 0; i < systems.Length; i++)
            if (systems[i].Mode == ParticleRenderMode.Billboard)
            {
                bool additive = BeginBlend(systems[i]);
                DrawBillboards(systems[i], textures, cameraRight, cameraUp);
                EndBlend(additive);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The batch keeps one blend mode: flush on the way in and out of an additive system.
    private static bool BeginBlend(in ParticleDraw draw)
    {
        if (draw.Blend != ParticleBlend.Additive) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        return true;
    }

    private static void EndBlend(bool additive)
    {
        if (!additive) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawBillboards(in ParticleDraw draw, TextureCache textures, Vector3 cameraRight, Vector3 cameraUp)
    {
        var tint = draw.Color;
        var texture = draw.Texture;
        bool local = draw.Local;
        var toWorld = draw.ToWorld;
        float scale = local ? MaxAxisScale(toWorld) : 1f;
        float wide = draw.Proportions.X, tall = draw.Proportions.Y;
        var particles = draw.Particles;

        Rlgl.Begin((int)DrawMode.Quads);
        if (texture != null) Rlgl.SetTexture(textures.Get(texture).Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = 0.5f * p.Size * scale;
            var right = cameraRight * half;
            var up = cameraUp * half;
            if (p.Rotation != 0f)
            {
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                var r = right * cos + up * sin;
                up = up * cos - right * sin;
                right = r;
            }
            // Proportions belong to the particle, so they turn with it.
            right *= wide;
            up *= tall;
            var (cr, cg, cb, ca) = (p.Color * tint).ToBytes();
            if (ca == 0) continue;

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(cr, cg, cb, ca);
            // v = 0 is a texture's bottom row, as on meshes.
            Vertex(centre - right - up, 0f, 0f);
            Vertex(centre + right - up, 1f, 0f);
            Vertex(centre + right + up, 1f, 1f);
            Vertex(centre - right + up, 0f, 1f);
            ParticlesDrawn++;
        }
        Rlgl.End();
        // Unsetting a texture does not end its draw: flush so the next system is not drawn with it.
        if (texture != null) Rlgl.DrawRenderBatchActive();
    }

    private void DrawCubes(in ParticleDraw draw, Vector3 lightDirection, float ambient)
    {
        var tint = draw.Color;
        bool lit = !draw.Unlit;
        bool local = draw.Local;
        var toWorld = draw.ToWorld;
        var proportions = draw.Proportions;
        // Unit axes of the simulation space in the world (size stays the particle's own).
        var ax = Vector3.UnitX;
        var ay = Vector3.UnitY;
        var az = Vector3.UnitZ;
        if (local)
        {
            ax = SafeNormalize(Vector3.TransformNormal(ax, toWorld), Vector3.UnitX);
            ay = SafeNormalize(Vector3.TransformNormal(ay, toWorld), Vector3.UnitY);
            az = SafeNormalize(Vector3.TransformNormal(az, toWorld), Vector3.UnitZ);
        }
        var toLight = -lightDirection;
        var particles = draw.Particles;

        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = p.Color * tint;
            if (color.A <= 0f) continue;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = 0.5f * p.Size;
            var x = ax;
            var y = ay;
            var z = az;
            if (p.Rotation != 0f)
            {
                // The particle's own axes turned about its axis, then into the world.
                var axis = p.Axis == Vector3.Zero ? Vector3.UnitZ : p.Axis;
                var turn = Quaternion.CreateFromAxisAngle(axis, p.Rotation * (MathF.PI / 180f));
                x = ToWorld(Vector3.Transform(Vector3.UnitX, turn), ax, ay, az);
                y = ToWorld(Vector3.Transform(Vector3.UnitY, turn), ax, ay, az);
                z = ToWorld(Vector3.Transform(Vector3.UnitZ, turn), ax, ay, az);
            }
            float hx = half * proportions.X, hy = half * proportions.Y, hz = half * proportions.Z;

            Rlgl.CheckRenderBatchLimit(24);
            Face(centre, x, y, z, hx, hy, hz, color, lit, toLight, ambient);
            Face(centre, -x, y, -z, hx, hy, hz, color, lit, toLight, ambient);
            Face(centre, y, z, x, hy, hz, hx, color, lit, toLight, ambient);
            Face(centre, -y, z, -x, hy, hz, hx, color, lit, toLight, ambient);
            Face(centre, z, x, y, hz, hx, hy, color, lit, toLight, ambient);
            Face(centre, -z, x, -y, hz, hx, hy, color, lit, toLight, ambient);
            ParticlesDrawn++;
        }
        Rlgl.End();
    }

    private static Vector3 ToWorld(Vector3 v, Vector3 ax, Vector3 ay, Vector3 az) => ax * v.X + ay * v.Y + az * v.Z;

    /// <summary>
    /// The box face whose outward normal is <paramref name="normal"/>, <paramref name="depth"/> from
    /// the centre, spanned by <paramref name="a"/> and <paramref name="b"/> to their half extents.
    /// </summary>
    private static void Face(Vector3 centre, Vector3 normal, Vector3 a, Vector3 b, float depth, float halfA, float halfB,
        EngineColor color, bool lit, Vector3 toLight, float ambient)
    {
        float light = lit ? ambient + (1f - ambient) * MathF.Max(Vector3.Dot(normal, toLight), 0f) : 1f;
        var (r, g, bl, al) = new EngineColor(color.R * light, color.G * light, color.B * light, color.A).ToBytes();
        Rlgl.Color4ub(r, g, bl, al);
        var c = centre + normal * depth;
        a *= halfA;
        b *= halfB;
        Vertex(c - a - b, 0f, 0f);
        Vertex(c + a - b, 1f, 0f);
        Vertex(c + a + b, 1f, 1f);
        Vertex(c - a + b, 0f, 1f);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    private static float MaxAxisScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
