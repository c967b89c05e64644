/*
 * Parses the arguments, then builds the archives, checks them, or does both, and exits with 0 on
 * success, 1 on a PackageFailure and 2 when the request cannot be taken up.
 */
using Ferngrove.Package;

var options = PackageOptions.Parse(args, out string? problem);
if (options is null)
{
    Console.Error.WriteLine($"package: {problem}");
    Console.Error.WriteLine(PackageOptions.Usage);
    return 2;
}
if (OperatingSystem.IsWindows())
{
    Console.Error.WriteLine("package: the packager runs on Linux or macOS, where the archives keep which files may be run");
    return 2;
}
try
{
    var repository = Repository.Find();
    // Made absolute against the caller's folder, because the publish runs with the repository root
    // as its working folder.
    string output = Path.GetFullPath(options.Output);
    string version = repository.Version();
    if (options.Build) new ReleaseBuilder(repository, version, output).Build(options.Systems);
    if (options.Check)
    {
        foreach (var system in options.Systems) ArchiveCheck.For(system, version, output).Run();
        Console.WriteLine($"package: the archives of {version} passed their checks");
    }
    return 0;
}
catch (PackageFailure failure)
{
    Console.Error.WriteLine($"package: {failure.Message}");
    return 1;
}
