using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// One object of the hierarchy list, with how deep it sits under the scene's roots.
readonly record struct HierarchyEntry(GameObject Object, int Depth);
