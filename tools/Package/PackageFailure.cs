namespace Ferngrove.Package;

/// A step of packaging or checking that failed, with the one line that says why.
public sealed class PackageFailure(string message) : Exception(message);
