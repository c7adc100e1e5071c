using Ringleader.Platform.Diagnostics;

namespace Ringleader.Content.LevelFiles;

/// <summary>One thing wrong with a level file: the file, the JSON path inside it and the problem.</summary>
public sealed record LevelFileError(string File, string Path, string Problem)
{
    /// <summary>One line: file names and paths may come from the user, so nothing in them reaches the terminal raw.</summary>
    public override string ToString() => $"{TextExcerpt.Clip(File, 120)}: {TextExcerpt.Clip(Path, 120)}: {TextExcerpt.Escape(Problem)}";
}
