namespace Ringleader.Content.LevelFiles;

/// <summary>One thing wrong with a level file: the file, the JSON path inside it and the problem.</summary>
public sealed record LevelFileError(string File, string Path, string Problem)
{
    public override string ToString() => $"{File}: {Path}: {Problem}";
}
