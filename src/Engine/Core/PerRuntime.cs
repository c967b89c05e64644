namespace Ferngrove.Engine.Core;

/// A static name backed by the current runtime, for state that reads as one per process but
/// belongs to the runtime stepping it:
/// <c>public static Manager instance { get => PerRuntime&lt;Manager&gt;.Value!; set => PerRuntime&lt;Manager&gt;.Value = value; }</c>.
/// With no runtime current it reads null.
public static class PerRuntime<T> where T : class
{
    public static T? Value
    {
        get => Runtime.Current?.Slots.Get<T>();
        set
        {
            // A component files itself with the runtime of its own scene, whoever is stepping.
            var runtime = (value as Component)?.Scene?.Runtime ?? Runtime.Current;
            if (runtime is not null) runtime.Slots.Set(value);
            else if (value is not null)
                throw new InvalidOperationException($"no runtime is current to keep this {typeof(T).Name}; set it while a runtime steps or is ambient");
        }
    }
}
