/*
 * Sends the command line either to course vetting or to a lab run, and turns expected failures
 * into a one-line message and exit code 2.
 */
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab;
using Ferngrove.LevelLab.Vetting;

try
{
    if (VetOptions.Asked(args))
    {
        var vet = VetOptions.Parse(args);
        if (vet.Help) Console.WriteLine(VetOptions.Usage);
        return vet.Help ? 0 : CourseVetting.Run(vet, Console.Out, Console.Error);
    }
    var options = LabOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(LabOptions.Usage);
        return 0;
    }
    // Awaited inside the try, so that a failure during the run still reaches the catches below.
    return await Lab.Run(options, Console.Out, Console.Error, errorIsTerminal: !Console.IsErrorRedirected);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"LevelLab: {e.Message}");
    Console.Error.WriteLine("run with --help to see the flags");
    return 2;
}
catch (Exception e) when (e is ContentException or FormatException or IOException or UnauthorizedAccessException)
{
    // No --help hint here, since content or file trouble lands here too.
    Console.Error.WriteLine($"LevelLab: {e.Message}");
    return 2;
}
