using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// The UI event pass of one scene.
public sealed class UiEvents
{
    readonly Scene scene;

    internal UiEvents(Scene scene) => this.scene = scene;

    internal void Process() { _ = scene; }
}
