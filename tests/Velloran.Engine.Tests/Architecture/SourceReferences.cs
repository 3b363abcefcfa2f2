using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Velloran.Engine.Tests.Architecture;

/// <summary>
/// The uses between namespaces that the source code shows: every name in a type's code that binds to a type
/// of the same sources, so constants (inlined, no trace in IL), <c>typeof</c>, <c>nameof</c> and attributes
/// count. Names in doc comments do not. The sources are compiled together with the SDK's implicit usings.
/// </summary>
internal static class SourceReferences
{
    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview);

    private static readonly string ImplicitUsings = string.Concat(
        new[] { "System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks" }
            .Select(static n => $"global using global::{n};\n"));

    private static readonly Lazy<MetadataReference[]> References = new(LoadReferences);

    /// <summary>Compiles the sources; a source that does not compile would hide uses, so its errors come back too.</summary>
    public static (List<(string From, string To, string Why)> Uses, List<string> Errors) Of(IEnumerable<string> sources)
    {
        List<SyntaxTree> trees = [.. sources.Select(static s => CSharpSyntaxTree.ParseText(s, Parse)), CSharpSyntaxTree.ParseText(ImplicitUsings, Parse)];
        var compilation = CSharpCompilation.Create("Scanned", trees, References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var uses = new List<(string, string, string)>();
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                if (Use(model, name) is { } use)
                    uses.Add(use);
        }
        // The other half of a generated partial (a GeneratedRegex) comes from a source generator the scan
        // does not run; it names only the base library, so its absence hides no use.
        var errors = compilation.GetDiagnostics()
            .Where(static d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795")
            .Select(static d => d.ToString()).ToList();
        return (uses, errors);
    }

    private static (string, string, string)? Use(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol is IAliasSymbol alias)
            symbol = alias.Target;
        var used = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
        if (used is null || !SymbolEqualityComparer.Default.Equals(used.ContainingAssembly, model.Compilation.Assembly))
            return null;
        var declaration = name.Ancestors().FirstOrDefault(static a => a is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);
        if (declaration is null || model.GetDeclaredSymbol(declaration) is not INamedTypeSymbol user)
            return null;
        var (from, to) = (Outermost(user), Outermost(used));
        if (from.ContainingNamespace.IsGlobalNamespace || to.ContainingNamespace.IsGlobalNamespace)
            return null;
        var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
        return (from.ContainingNamespace.ToDisplayString(), to.ContainingNamespace.ToDisplayString(),
            $"{from.Name} names {to.Name}.{name.Identifier.Text} at line {line}");
    }

    private static INamedTypeSymbol Outermost(INamedTypeSymbol type)
    {
        while (type.ContainingType is { } outer)
            type = outer;
        return type;
    }

    // The platform's assemblies and the packages beside the tests; the engine itself comes from its sources.
    private static MetadataReference[] LoadReferences()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return [.. platform.Concat(beside)
            .Where(static p => !Path.GetFileName(p).StartsWith("Velloran.Engine", StringComparison.Ordinal))
            .DistinctBy(static p => Path.GetFileName(p), StringComparer.OrdinalIgnoreCase)
            .Where(IsAssembly)
            .Select(static p => MetadataReference.CreateFromFile(p))];
    }

    private static bool IsAssembly(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
