using System.Reflection;

namespace Velloran.Engine.Tests.Architecture;

/// <summary>Which namespace of an assembly uses which other namespace of it, and the cycles among them.</summary>
internal sealed class NamespaceGraph
{
    private readonly Dictionary<string, SortedDictionary<string, string>> edges = [];

    /// <summary>Every use of one of the assembly's namespaces by another that its compiled code shows.</summary>
    public NamespaceGraph(Assembly assembly)
        : this(CompiledUses(assembly))
    {
    }

    /// <summary>A graph of the given uses, each a pair of namespaces with a text that shows it; the first text of a pair is kept.</summary>
    public NamespaceGraph(IEnumerable<(string From, string To, string Why)> uses)
    {
        foreach (var (from, to, why) in uses)
        {
            if (from == to)
                continue;
            if (!edges.TryGetValue(from, out var targets))
                edges[from] = targets = new(StringComparer.Ordinal);
            targets.TryAdd(to, why);
        }
    }

    /// <summary>The uses among the assembly's own namespaces that its types' signatures, attributes and IL show.</summary>
    public static IEnumerable<(string From, string To, string Why)> CompiledUses(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = TypeReferences.Outermost(type);
            if (from.Namespace is not { } source)
                continue;
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != assembly)
                    continue;
                var to = TypeReferences.Outermost(used);
                if (to.Namespace is { } target)
                    yield return (source, target, $"{from.Name} uses {to.Name}");
            }
        }
    }

    public IEnumerable<string> Uses(string ns) => edges.TryGetValue(ns, out var t) ? t.Keys : [];

    public string Why(string from, string to) => edges[from][to];

    /// <summary>
    /// The strongly connected groups of two or more namespaces (Tarjan), each described by the uses that
    /// join them; empty when the namespaces depend on each other in one direction only.
    /// </summary>
    public List<string> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        var next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                    low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v])
                return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            if (group.Count > 1)
                groups.Add(group);
        }

        foreach (var ns in edges.Keys.OrderBy(static k => k, StringComparer.Ordinal))
            if (!index.ContainsKey(ns))
                Visit(ns);

        return [.. groups.Select(g =>
        {
            var members = g.ToHashSet();
            var uses = g.OrderBy(static n => n, StringComparer.Ordinal)
                .SelectMany(from => Uses(from).Where(members.Contains).Select(to => $"  {from} -> {to} ({Why(from, to)})"));
            return string.Join(", ", g.Order(StringComparer.Ordinal)) + ":\n" + string.Join("\n", uses);
        })];
    }
}
