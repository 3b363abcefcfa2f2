using System.Xml.Linq;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Architecture;

/// <summary>The engine's namespaces depend on each other in one direction, and only the desktop project uses Raylib.</summary>
public sealed class ArchitectureTests
{
    [Fact]
    public void The_engine_namespaces_form_no_cycle()
    {
        var cycles = new NamespaceGraph(typeof(Scene).Assembly).Cycles();
        Assert.True(cycles.Count == 0, "namespace cycles in the engine:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void The_graph_finds_a_cycle_made_by_a_use_inside_a_lambda()
    {
        var graph = new NamespaceGraph(typeof(ArchitectureTests).Assembly);
        const string low = "Velloran.Engine.Tests.Architecture.FixtureLow";
        const string high = "Velloran.Engine.Tests.Architecture.FixtureHigh";
        Assert.Contains(high, graph.Uses(low));
        Assert.Contains(graph.Cycles(), c => c.StartsWith(high + ", " + low + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void No_assembly_or_project_but_the_desktop_references_raylib()
    {
        Assert.DoesNotContain(typeof(Scene).Assembly.GetReferencedAssemblies(), static a => a.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));

        var src = Path.Combine(RepositoryRoot(), "src");
        var offenders = Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories)
            .Where(static p => Path.GetFileName(p) != "Velloran.Desktop.csproj")
            .Where(static p => XDocument.Load(p).Descendants().Any(static e =>
                (e.Name.LocalName == "PackageReference" && ((string?)e.Attribute("Include"))?.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) == true)
                || (e.Name.LocalName == "ProjectReference" && ((string?)e.Attribute("Include"))?.Contains("Velloran.Desktop", StringComparison.Ordinal) == true)))
            .Select(Path.GetFileName);
        Assert.Empty(offenders);

        var sources = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(static p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(static p => !p.Contains(Path.Combine("src", "Velloran.Desktop") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(static p => File.ReadAllText(p).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(p => Path.GetRelativePath(src, p));
        Assert.Empty(sources);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velloran.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("no Velloran.slnx above the test folder");
    }
}
