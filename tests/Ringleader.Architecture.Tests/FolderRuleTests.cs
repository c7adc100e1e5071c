using System.Reflection;
using NetArchTest.Rules;

namespace Ringleader.Architecture.Tests;

/// <summary>
/// Folders (one namespace each) depend on each other without cycles. In the engine the one exception is
/// objects/: the world owns every service and every service works on its objects, by design.
/// </summary>
public class FolderRuleTests
{
    private const string Engine = "Ringleader.Platform";
    private const string Hub = Engine + ".Objects";

    private static readonly Assembly Platform = typeof(Ringleader.Platform.Objects.World).Assembly;

    // Computed once: every query walks the assembly.
    private static readonly Lazy<Dictionary<string, HashSet<string>>> Graph = new(() => DependencyGraph(Platform, Engine));

    [Fact]
    public void ApartFromTheHubTheEngineFoldersFormNoCycle()
    {
        var graph = Graph.Value.Where(e => e.Key != Hub)
            .ToDictionary(e => e.Key, e => e.Value.Where(d => d != Hub).ToHashSet());
        var cycle = FindCycle(graph);
        Assert.True(cycle is null, "cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Theory]
    [InlineData("Diagnostics")]
    [InlineData("Analytics")]
    [InlineData("Storage")]
    [InlineData("Input")]
    public void TheLowerFoldersNeverReachTheHub(string folder)
    {
        var reached = Reachable(Graph.Value, $"{Engine}.{folder}");
        Assert.DoesNotContain(Hub, reached);
    }

    [Fact]
    public void TheDesktopFoldersFormNoCycle()
    {
        // The command line runs the launcher, which opens a host; hosts share the run's vocabulary in hosting/.
        var cycle = FindCycle(DependencyGraph(Assembly.Load("Ringleader"), "Ringleader.Desktop"));
        Assert.True(cycle is null, "cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Fact]
    public void TheCycleFinderSeesACycle()
    {
        // The rule above is only as good as the search it relies on.
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["a"] = ["b"],
            ["b"] = ["c"],
            ["c"] = ["a"],
            ["d"] = ["a"],
        };
        Assert.Equal(["a", "b", "c", "a"], FindCycle(graph));
        graph["c"].Clear();
        Assert.Null(FindCycle(graph));
    }

    /// <summary>For each namespace under <paramref name="root"/>, the sibling namespaces its types use.</summary>
    internal static Dictionary<string, HashSet<string>> DependencyGraph(Assembly assembly, string root)
    {
        var folders = assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(n => n is not null && n.StartsWith(root + ".", StringComparison.Ordinal))
            .Select(n => string.Join('.', n!.Split('.').Take(root.Split('.').Length + 1)))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        var graph = folders.ToDictionary(f => f, _ => new HashSet<string>());
        foreach (var from in folders)
        {
            foreach (var to in folders)
            {
                if (from != to && Types.InAssembly(assembly).That().ResideInNamespace(from).And().HaveDependencyOn(to).GetTypes().Any())
                {
                    graph[from].Add(to);
                }
            }
        }

        return graph;
    }

    /// <summary>A cycle as its nodes in order (the first repeated at the end), or null.</summary>
    internal static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        var state = new Dictionary<string, int>();
        var path = new List<string>();

        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph.GetValueOrDefault(node, []).Order(StringComparer.Ordinal))
            {
                if (state.GetValueOrDefault(next) == 1)
                {
                    return [.. path.Skip(path.IndexOf(next)), next];
                }

                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found)
                {
                    return found;
                }
            }

            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }

        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } cycle)
            {
                return cycle;
            }
        }

        return null;
    }

    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> graph, string from)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<string>([from]);
        while (queue.TryDequeue(out var node))
        {
            foreach (var next in graph.GetValueOrDefault(node, []))
            {
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return seen;
    }
}
