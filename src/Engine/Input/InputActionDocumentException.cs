namespace Ferngrove.Engine.Input;

/// An input action document that cannot be read. The message says where the fault is: a JSON
/// path such as "$.maps[0].actions[2].type", or a line and position for broken JSON.
public sealed class InputActionDocumentException : Exception
{
    public InputActionDocumentException(string location, string problem)
        : base($"input action document, {location}: {problem}")
    {
        Location = location;
        Problem = problem;
    }

    public string Location { get; }
    public string Problem { get; }
}
