/*
 * Compares the references recorded in each built assembly with a table of forbidden names. One
 * type from each project leads to its assembly, and the theory runs once for each row of
 * NeverReferenced.
 */
using System.Reflection;

namespace Ferngrove.Architecture.Tests;

/// The few things the projects never do, whatever else changes: the engine knows nothing of the
/// game, the host or the design panel; only the host draws through raylib.
public class AssemblyRulesTests
{
    static readonly Assembly Engine = typeof(Engine.Core.Runtime).Assembly;
    static readonly Assembly Game = typeof(Game.Rules.GameManager).Assembly;
    static readonly Assembly DesignPanel = typeof(DevPanel.DesignPanel).Assembly;
    static readonly Assembly Desktop = typeof(Desktop.Hosting.ExitCode).Assembly;
    static readonly Assembly LevelLab = typeof(LevelLab.LabOptions).Assembly;

    /// <summary>
    /// Reads the built assembly's metadata, so a project reference that no code uses does not show
    /// up here.
    /// </summary>
    static string[] References(Assembly assembly) => assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

    public static TheoryData<string, string[]> NeverReferenced => new()
    {
        { "Ferngrove.Engine", ["Ferngrove.Game", "Ferngrove.Desktop", "Ferngrove.DevPanel", "Raylib-cs"] },
        { "Ferngrove.Game", ["Ferngrove.Desktop", "Ferngrove.DevPanel", "Raylib-cs"] },
        { "Ferngrove.DevPanel", ["Ferngrove.Game", "Ferngrove.Desktop", "Raylib-cs"] },
        { "Ferngrove.LevelLab", ["Ferngrove.Desktop", "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(NeverReferenced))]
    public void An_assembly_never_references_what_sits_above_it_or_beside_it(string assembly, string[] forbidden)
    {
        // Keyed by simple name: a row whose first column matches none of these assemblies throws
        // and fails instead of passing unchecked.
        var all = new[] { Engine, Game, DesignPanel, Desktop, LevelLab }.ToDictionary(a => a.GetName().Name!);
        Assert.Empty(References(all[assembly]).Intersect(forbidden));
    }

    /// <summary>
    /// Also guards the bans above: were the Raylib-cs assembly renamed, they would pass without
    /// checking anything, but this would fail.
    /// </summary>
    [Fact]
    public void The_host_is_where_raylib_is_drawn_through() =>
        Assert.Contains("Raylib-cs", References(Desktop));
}
