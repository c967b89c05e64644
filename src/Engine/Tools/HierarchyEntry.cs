using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tools;

/// One object of the hierarchy list, with how deep it sits under the scene's roots.
readonly record struct HierarchyEntry(GameObject Object, int Depth);
