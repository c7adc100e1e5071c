/*
 * Checks the layering of the built assemblies in two ways: by the references each assembly
 * records, and by the namespaces its types depend on. Typed fields pin three assemblies at compile
 * time, the executable is loaded by name, and AssemblyNamed maps the theories' strings back to
 * these four. Namespace rules end in AssertHolds, which turns a failed result into a list of the
 * offending types.
 */
using System.Reflection;
using NetArchTest.Rules;

namespace Ringleader.Architecture.Tests;

/// The dependency rules of docs/architecture.md, read from the built assemblies.
public class ProjectRuleTests
{
    private static readonly Assembly Platform = typeof(Ringleader.Platform.Objects.World).Assembly;
    private static readonly Assembly Game = typeof(Ringleader.Game.Flow.GameManager).Assembly;
    private static readonly Assembly Content = typeof(Ringleader.Content.GameContent).Assembly;
    // The executable's assembly is named after the game.
    private static readonly Assembly Desktop = Assembly.Load("Ringleader");

    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { "Ringleader.Platform", [] },
        { "Ringleader.Game", ["Ringleader.Platform"] },
        { "Ringleader.Content", ["Ringleader.Game", "Ringleader.Platform"] },
        { "Ringleader", ["Ringleader.Content", "Ringleader.Game", "Ringleader.Platform"] },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void ProjectsReferenceOnlyTheLayersBelowThem(string project, string[] allowed)
    {
        var assembly = AssemblyNamed(project);
        // The compiler records only references that code really uses, so an unused project
        // reference does not show up here.
        var ours = assembly.GetReferencedAssemblies()
            .Select(name => name.Name!)
            .Where(name => name.StartsWith("Ringleader", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        // The first argument is the permitted superset: an assembly may use fewer layers than its
        // row lists, but none outside it. The empty row means Ringleader.Platform may reference no
        // Ringleader assembly.
        Assert.Subset(allowed.ToHashSet(), ours.ToHashSet());
    }

    [Theory]
    [InlineData("Ringleader.Platform")]
    [InlineData("Ringleader.Game")]
    [InlineData("Ringleader.Content")]
    public void OnlyTheDesktopTalksToRaylib(string project)
    {
        var assembly = AssemblyNamed(project);
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), name => name.Name!.StartsWith("Raylib", StringComparison.Ordinal));
        AssertHolds(Types.InAssembly(assembly).ShouldNot().HaveDependencyOn("Raylib_cs").GetResult());
    }

    [Fact]
    public void TheDesktopUsesRaylib()
    {
        // Keeps the rule above honest: the namespace it bans is the one the window really uses.
        var users = Types.InAssembly(Desktop).That().HaveDependencyOn("Raylib_cs").GetTypes();
        Assert.NotEmpty(users);
    }

    [Fact]
    public void TheEngineKnowsNoGame()
    {
        AssertHolds(Types.InAssembly(Platform).ShouldNot()
            .HaveDependencyOnAny("Ringleader.Game", "Ringleader.Content", "Ringleader.Desktop").GetResult());
    }

    [Fact]
    public void TheGameKnowsNoContentOrWindow()
    {
        AssertHolds(Types.InAssembly(Game).ShouldNot()
            .HaveDependencyOnAny("Ringleader.Content", "Ringleader.Desktop").GetResult());
    }

    [Fact]
    public void ContentKnowsNoWindow()
    {
        AssertHolds(Types.InAssembly(Content).ShouldNot().HaveDependencyOn("Ringleader.Desktop").GetResult());
    }

    /// <summary>
    /// Single throws unless exactly one assembly has the name, so a misspelled theory row fails
    /// instead of checking nothing.
    /// </summary>
    private static Assembly AssemblyNamed(string name) =>
        new[] { Platform, Game, Content, Desktop }.Single(a => a.GetName().Name == name);

    /// <summary>
    /// The message is built even when the rule holds, so a null list of failing types has to become
    /// an empty one.
    /// </summary>
    private static void AssertHolds(TestResult result) =>
        Assert.True(result.IsSuccessful, "breaking types: " + string.Join(", ", result.FailingTypeNames ?? []));
}
