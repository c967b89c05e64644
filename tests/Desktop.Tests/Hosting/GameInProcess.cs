namespace Ferngrove.Desktop.Tests.Hosting;

/// The game's managers are one per process, and other tests here play the game in this process
/// too (replays checked headless), so these run on their own.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcess
{
    public const string Name = "The game in this process";
}
