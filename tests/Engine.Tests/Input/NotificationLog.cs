using System.Numerics;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

/// Records every notification of a set of actions as "Action Phase" or "Action Phase (x, y)" for value actions.
sealed class NotificationLog
{
    public readonly List<string> Entries = new();

    public NotificationLog(InputActionAsset asset)
    {
        foreach (var action in asset)
        {
            action.Started += Record;
            action.Performed += Record;
            action.Canceled += Record;
        }
    }

    void Record(CallbackContext context)
    {
        var text = $"{context.Action.Name} {context.Phase}";
        if (context.Action.Type == InputActionType.Value)
        {
            var v = context.ReadValue<Vector2>();
            text += $" ({v.X:0.##}, {v.Y:0.##})";
        }
        Entries.Add(text);
    }

    /// The entries since the last call.
    public string[] Take()
    {
        var taken = Entries.ToArray();
        Entries.Clear();
        return taken;
    }
}
