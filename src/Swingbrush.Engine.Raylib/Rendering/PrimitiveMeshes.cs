using System.Numerics;
using Swingbrush.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// One GPU mesh per primitive shape, with the matrix that brings Raylib's generated mesh to
/// the engine's size, origin and facing.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Raylib_cs.Mesh[] mMeshes = new Raylib_cs.Mesh[ShapeCount];
    private readonly Matrix4x4[] mShapeMatrices = new Matrix4x4[ShapeCount];
    private readonly float[] mRadii = new float[ShapeCount];

    public PrimitiveMeshes()
    {
        Add(PrimitiveShape.Cube, RL.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Add(PrimitiveShape.Plane, RL.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        // The generated plane faces +y with v along +z; turned about x it faces -z with v up.
        Add(PrimitiveShape.Quad, RL.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        Add(PrimitiveShape.Cylinder, Uploaded(RoundMeshes.Upright(24)), Matrix4x4.Identity);
        Add(PrimitiveShape.Sphere, RL.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        Add(PrimitiveShape.Prism, Uploaded(RoundMeshes.Upright(6)), Matrix4x4.Identity);
    }

    private static Raylib_cs.Mesh Uploaded(Raylib_cs.Mesh mesh)
    {
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public ref readonly Raylib_cs.Mesh Get(PrimitiveShape shape) => ref mMeshes[(int)shape];

    /// <summary>Applied before the object's local-to-world matrix (row vectors).</summary>
    public ref readonly Matrix4x4 ShapeMatrix(PrimitiveShape shape) => ref mShapeMatrices[(int)shape];

    /// <summary>Radius of the bounding sphere around the shape's origin, at unit scale.</summary>
    public float Radius(PrimitiveShape shape) => mRadii[(int)shape];

    private void Add(PrimitiveShape shape, Raylib_cs.Mesh mesh, Matrix4x4 turn)
    {
        // Generated meshes do not all sit on their centre (the cylinder stands on its base):
        // centre every one from its bounds so the engine's "centred on its origin" holds.
        var box = RL.GetMeshBoundingBox(mesh);
        var centre = (box.Min + box.Max) * 0.5f;
        mMeshes[(int)shape] = mesh;
        mShapeMatrices[(int)shape] = Matrix4x4.CreateTranslation(-centre) * turn;
        mRadii[(int)shape] = ((box.Max - box.Min) * 0.5f).Length();
    }

    public void Dispose()
    {
        for (int i = 0; i < mMeshes.Length; i++)
        {
            if (mMeshes[i].VaoId != 0) RL.UnloadMesh(mMeshes[i]);
            mMeshes[i] = default;
        }
    }
}
