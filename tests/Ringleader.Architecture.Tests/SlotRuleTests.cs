/*
 * Scans the C# sources under src/Ringleader.Game as text and fails with the relative path and line
 * number of each bare slot read. BareReads serves both tests, so the theory's sample lines
 * exercise the same two patterns as the scan of the real sources. RepositoryRoot finds those
 * sources by climbing from the test binaries, so the tests need a checkout around them.
 */
using System.Text.RegularExpressions;

namespace Ringleader.Architecture.Tests;

/// <summary>
/// Static instance slots are never cleared, so one left from an earlier scene names a destroyed component;
/// game code reads them only through Live(). The rule reads the game's sources.
/// </summary>
public partial class SlotRuleTests
{
    // A slot's name not followed by .Live(), an assignment or a call (Singleton<T>.Instance(world) is safe).
    [GeneratedRegex(@"\b(Instance|circleFormationInstance)\b(?!\s*=[^=>])(?!\.Live\(\))(?!\s*\()")]
    private static partial Regex BareSlot();

    /// <summary>
    /// Needed because BareSlot also matches a declaration such as "static GameManager? Instance;",
    /// where only a semicolon follows the name. The type must be a single word, with or without a
    /// question mark.
    /// </summary>
    [GeneratedRegex(@"static\s+\w+\??\s+(Instance|circleFormationInstance)\b")]
    private static partial Regex SlotDeclaration();

    [Fact]
    public void GameCodeReadsSlotsOnlyThroughLive()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Ringleader.Game");
        var bare = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => BareReads(File.ReadAllLines(f)).Select(n => $"{Path.GetRelativePath(game, f)}:{n}"))
            .ToList();
        Assert.True(bare.Count == 0, "slots read without Live(): " + string.Join(", ", bare));
    }

    [Theory]
    [InlineData("if (PlayerController.Instance is { IsDestroyed: false } leader)", true)]
    [InlineData("GameManager.Instance?.Win();", true)]
    [InlineData("var ring = CircleFormation.circleFormationInstance;", true)]
    [InlineData("if (PlayerController.Instance.Live() is { } leader)", false)]
    [InlineData("protected override void Created() => Instance = this;", false)]
    [InlineData("public static GameManager? Instance;", false)]
    [InlineData("var loader = LevelLoader.Instance(World);", false)]
    [InlineData("// Instance is read elsewhere", false)]
    public void TheRuleTellsABareReadFromASafeOne(string line, bool bare)
        => Assert.Equal(bare, BareReads([line]).Any());

    private static IEnumerable<int> BareReads(string[] lines)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var code = lines[i].Trim();
            // Only a line that starts with a comment or an attribute is skipped; a comment after
            // code is still scanned.
            if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith('[') || SlotDeclaration().IsMatch(code))
            {
                continue;
            }

            if (BareSlot().IsMatch(code))
            {
                // The index counts from 0 but the report counts from 1, as editors do.
                yield return i + 1;
            }
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ringleader.slnx")))
            {
                return dir.FullName;
            }
        }

        // Reached when the climb passes the file system root, where Parent is null, without
        // meeting Ringleader.slnx.
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
