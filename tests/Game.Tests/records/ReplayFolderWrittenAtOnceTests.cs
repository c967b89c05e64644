namespace Ferngrove.Game.Tests.Records;

/// The folder's guarantees with the files written on the caller's thread (tools and tests).
public sealed class ReplayFolderWrittenAtOnceTests() : ReplayFolderTests(inBackground: false);
