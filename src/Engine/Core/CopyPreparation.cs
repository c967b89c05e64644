namespace Ferngrove.Engine.Core;

/// Makes ready, ahead and on any thread, the code that copies components of the given types, so
/// that the first copy of a template costs what later copies do. Nothing is copied or created.
public static class CopyPreparation
{
    public static void Prepare(Type componentType) => TemplateCloner.Prepare(componentType);
}
