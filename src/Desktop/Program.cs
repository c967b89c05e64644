/*
 * Passes arguments and console writers to HostProgram.Run, whose result becomes the exit code.
 */
using Ferngrove.Desktop.Hosting;

namespace Ferngrove.Desktop;

static class Program
{
    static int Main(string[] args) => HostProgram.Run(args, Console.Out, Console.Error);
}
