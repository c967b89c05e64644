namespace Ferngrove.Game.Rules;

/// The listeners of the input manager's two events, kept by the current runtime.
internal sealed class InputManagerEvents
{
    public OnTapEvent? tap;
    public OnReleaseMainInputEvent? release;

    /// The current runtime's listeners; listening needs a runtime to listen to.
    public static InputManagerEvents Current =>
        Runtime.Current?.Slots.GetOrAdd<InputManagerEvents>()
        ?? throw new InvalidOperationException("no runtime is current to listen to; subscribe once the game has started");

    /// The current runtime's listeners, or null when there is no runtime or nobody listens.
    public static InputManagerEvents? Existing => Runtime.Current?.Slots.Get<InputManagerEvents>();
}
