namespace Ferngrove.Engine.Rendering;

/// Hears each renderer a view may see, as the culling grid finds it.
public interface IVisibleMeshSink
{
    void Add(in VisibleMesh mesh);
}
