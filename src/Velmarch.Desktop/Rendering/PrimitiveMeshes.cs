using System.Numerics;
using Raylib_cs;
using Velmarch.Engine.Rendering;

namespace Velmarch.Desktop.Rendering;

/// <summary>The built-in shapes as GPU meshes, each with the offset that puts Raylib's shape where the engine's is.</summary>
sealed class PrimitiveMeshes : IDisposable
{
    readonly Mesh[] meshes = new Mesh[5];
    readonly Matrix4x4[] offsets = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveMesh.Plane, Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        // Raylib's plane lies in x-z facing +y; the quad stands in x-y facing the camera (-z).
        Set(PrimitiveMesh.Quad, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        Set(PrimitiveMesh.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        // Raylib's cylinder stands on y = 0; the engine's is centred, 2 high.
        Set(PrimitiveMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0f, -1f, 0f));
    }

    void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 offset)
    {
        meshes[(int)kind] = mesh;
        offsets[(int)kind] = offset;
    }

    public ref readonly Mesh this[PrimitiveMesh kind] => ref meshes[Index(kind)];

    /// <summary>Where the shape's own vertices sit inside the engine's unit shape (row vectors).</summary>
    public Matrix4x4 Offset(PrimitiveMesh kind) => offsets[Index(kind)];

    static int Index(PrimitiveMesh kind) => (uint)kind < 5 ? (int)kind : 0;

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
