/*
 * Checks the engine's structure from its compiled assembly, its source text and the project files.
 * The cycle tests collect pairs of namespaces through NamespaceGraph.CompiledUses or
 * SourceReferences.Of, build a NamespaceGraph from them and read its Cycles. Two of them feed in
 * deliberate cycles, which shows that an empty result for the engine is not just a blind scan.
 * Tests that read the repository find it through RepositoryRoot, so they have to run from a folder
 * beneath it.
 */
using System.Xml.Linq;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Architecture;

/// <summary>The engine's namespaces depend on each other in one direction, and only the desktop project uses Raylib.</summary>
public sealed class ArchitectureTests
{
    [Fact]
    public void The_engine_namespaces_form_no_cycle_in_compiled_code_or_in_source()
    {
        var engine = Path.Combine(RepositoryRoot(), "src", "Velloran.Engine");
        // Generated files under obj would otherwise be compiled in as well, though
        // SourceReferences already adds its own global usings.
        var (sourceUses, errors) = SourceReferences.Of(Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(static p => !IsBuildOutput(p))
            .Select(File.ReadAllText));
        // Checked before the cycles, because a name that does not bind yields no use and the cycle
        // check could then pass wrongly.
        Assert.True(errors.Count == 0, "the engine's sources did not compile for the scan:\n" + string.Join("\n", errors.Take(10)));
        // One graph holds both kinds of use, so a cycle is found even when one direction shows
        // only in IL and the other only in source. The graph keeps the first text of a pair, so
        // the message quotes the compiled use where both exist.
        var cycles = new NamespaceGraph([.. NamespaceGraph.CompiledUses(typeof(Scene).Assembly), .. sourceUses]).Cycles();
        Assert.True(cycles.Count == 0, "namespace cycles in the engine:\n" + string.Join("\n", cycles));
    }

    // Each case: a lower namespace that names the higher one only through a construct compiled code may not show.
    [Theory]
    [InlineData("a constant", "public static string Name => High.Names.Given;", "public const string Given = \"x\";")]
    [InlineData("typeof", "public static System.Type Kind => typeof(High.Names);", "")]
    [InlineData("nameof", "public static string Name => nameof(High.Names.Given);", "public static int Given => 1;")]
    [InlineData("an attribute", "[High.Marked] public static int Value => 1;", "")]
    public void The_source_scan_finds_a_cycle_made_only_by(string construct, string lowMember, string highMember)
    {
        // High uses Low in plain code; Low names High only through the construct under test.
        var source = $$"""
            namespace Fixture.Low
            {
                public static class Maker
                {
                    public static int Anchor => 1;
                    {{lowMember}}
                }
            }

            namespace Fixture.High
            {
                public static class Names
                {
                    {{highMember}}
                    public static int Use() => Fixture.Low.Maker.Anchor;
                }

                public sealed class MarkedAttribute : System.Attribute
                {
                }
            }
            """;
        var (uses, errors) = SourceReferences.Of([source]);
        Assert.True(errors.Count == 0, construct + ": " + string.Join("\n", errors));
        var graph = new NamespaceGraph(uses);
        // Checks the hard direction by itself: High to Low is an ordinary call, so a failure here
        // points at the construct under test.
        Assert.Contains("Fixture.High", graph.Uses("Fixture.Low"));
        // Cycles joins a group's names in ordinal order and adds a colon, hence High before Low.
        Assert.Contains(graph.Cycles(), c => c.StartsWith("Fixture.High, Fixture.Low:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_graph_finds_a_cycle_made_by_a_use_inside_a_lambda()
    {
        // Scans this test assembly, which holds the fixture namespaces. The lambda's body is
        // compiled into a nested class, so the use is found only if nested types are credited to
        // their outermost type.
        var graph = new NamespaceGraph(typeof(ArchitectureTests).Assembly);
        const string low = "Velloran.Engine.Tests.Architecture.FixtureLow";
        const string high = "Velloran.Engine.Tests.Architecture.FixtureHigh";
        Assert.Contains(high, graph.Uses(low));
        Assert.Contains(graph.Cycles(), c => c.StartsWith(high + ", " + low + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void No_assembly_or_project_but_the_desktop_references_raylib()
    {
        // The compiler records only references that the code uses, so a package that is referenced
        // but unused would not show here; the project files are read for that.
        Assert.DoesNotContain(typeof(Scene).Assembly.GetReferencedAssemblies(), static a => a.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));

        var src = Path.Combine(RepositoryRoot(), "src");
        // A reference to the desktop project counts as an offence too, since it would bring Raylib
        // in indirectly. LocalName matches elements with or without an XML namespace, and a
        // missing Include compares as null and does not match.
        var offenders = Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories)
            .Where(static p => Path.GetFileName(p) != "Velloran.Desktop.csproj")
            .Where(static p => XDocument.Load(p).Descendants().Any(static e =>
                (e.Name.LocalName == "PackageReference" && ((string?)e.Attribute("Include"))?.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) == true)
                || (e.Name.LocalName == "ProjectReference" && ((string?)e.Attribute("Include"))?.Contains("Velloran.Desktop", StringComparison.Ordinal) == true)))
            .Select(Path.GetFileName);
        Assert.Empty(offenders);

        // This is a plain text search, so the name in a comment or string counts as well.
        var sources = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(static p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(static p => !p.Contains(Path.Combine("src", "Velloran.Desktop") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(static p => File.ReadAllText(p).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(p => Path.GetRelativePath(src, p));
        Assert.Empty(sources);
    }

    /// <summary>
    /// The separators on both sides make only whole folder names match: a folder called "objects"
    /// is kept.
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || path.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder holding the solution file.
        // Parent is null at the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velloran.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("no Velloran.slnx above the test folder");
    }
}
