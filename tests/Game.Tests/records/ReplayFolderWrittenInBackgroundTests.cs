namespace Ferngrove.Game.Tests.Records;

/// The folder's guarantees with the files written on the writer's thread, as the game writes them.
public sealed class ReplayFolderWrittenInBackgroundTests() : ReplayFolderTests(inBackground: true);
