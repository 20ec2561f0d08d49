using System.Numerics;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Round-sided upright meshes of radius 0.5 and height 2 centred on the origin, with smooth
/// side normals and flat caps, built with one band of side quads: a straight side needs no
/// more, and each extra band only adds triangles the software rasteriser pays for. Raylib's
/// generated cylinder has eight bands.
/// </summary>
internal static class RoundMeshes
{
    private const float Radius = 0.5f, HalfHeight = 1f;

    /// <summary>A cylinder of <paramref name="sides"/> faces (6 gives a low prism).</summary>
    public static Raylib_cs.Mesh Upright(int sides)
    {
        // Side: a seam column is repeated so u runs 0..1 round. Caps: a centre and a ring each.
        int sideVertices = 2 * (sides + 1);
        int capVertices = sides + 1;
        int vertexCount = sideVertices + 2 * capVertices;
        int triangleCount = 2 * sides + 2 * sides;
        var mesh = new Raylib_cs.Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float u = (float)i / sides;
            positions[v] = n * Radius - Vector3.UnitY * HalfHeight;
            normals[v] = n;
            uvs[v++] = new Vector2(u, 1f);
            positions[v] = n * Radius + Vector3.UnitY * HalfHeight;
            normals[v] = n;
            uvs[v++] = new Vector2(u, 0f);
        }
        int k = 0;
        for (int i = 0; i < sides; i++)
        {
            // Counter-clockwise seen from outside, as Raylib's own meshes wind.
            ushort b0 = (ushort)(2 * i), t0 = (ushort)(b0 + 1), b1 = (ushort)(b0 + 2), t1 = (ushort)(b0 + 3);
            indices[k++] = b0; indices[k++] = t0; indices[k++] = t1;
            indices[k++] = b0; indices[k++] = t1; indices[k++] = b1;
        }
        k = Cap(positions, normals, uvs, indices, ref v, k, sides, top: true);
        Cap(positions, normals, uvs, indices, ref v, k, sides, top: false);
        return mesh;
    }

    private static int Cap(Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<ushort> indices,
        ref int v, int k, int sides, bool top)
    {
        var normal = top ? Vector3.UnitY : -Vector3.UnitY;
        var height = normal * HalfHeight;
        ushort centre = (ushort)v;
        positions[v] = height;
        normals[v] = normal;
        uvs[v++] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            positions[v] = new Vector3(c * Radius, 0f, s * Radius) + height;
            normals[v] = normal;
            uvs[v++] = new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s);
        }
        for (int i = 0; i < sides; i++)
        {
            ushort r0 = (ushort)(centre + 1 + i), r1 = (ushort)(centre + 1 + (i + 1) % sides);
            indices[k++] = centre;
            // The top is seen from above, the bottom from below: opposite turns.
            indices[k++] = top ? r1 : r0;
            indices[k++] = top ? r0 : r1;
        }
        return k;
    }
}
