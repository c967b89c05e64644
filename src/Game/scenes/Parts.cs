using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Scenes;

/// Builds objects out of the built-in meshes: each call adds one named child with its own pose.
public static class Parts
{
    public static GameObject Child(GameObject parent, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = position;
        if (euler is { } e) child.Transform.LocalEulerAngles = e;
        if (scale is { } s) child.Transform.LocalScale = s;
        child.Layer = parent.Layer;
        return child;
    }

    public static MeshRenderer Mesh(GameObject parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var part = Child(parent, name, position, euler, scale);
        return AddMesh(part, mesh, material);
    }

    /// A mesh on the object itself, shaped by an offset so that the object's own transform stays unscaled.
    public static MeshRenderer ShapedMesh(GameObject obj, PrimitiveMesh mesh, Material material, Vector3 offset, Vector3 size, Vector3? euler = null)
    {
        var renderer = AddMesh(obj, mesh, material);
        var rotation = euler is { } e ? Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(e)) : Matrix4x4.Identity;
        renderer.MeshOffset = Matrix4x4.CreateScale(size) * rotation * Matrix4x4.CreateTranslation(offset);
        return renderer;
    }

    public static MeshRenderer AddMesh(GameObject obj, PrimitiveMesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
