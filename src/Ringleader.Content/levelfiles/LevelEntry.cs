namespace Ringleader.Content.LevelFiles;

/// <summary>A level file that passed validation, with the name of the file it came from.</summary>
public sealed record LevelEntry(string FileName, LevelFile Level)
{
    /// <summary>The level's own name, or the file name without its extension.</summary>
    public string DisplayName => string.IsNullOrWhiteSpace(Level.Name) ? Path.GetFileNameWithoutExtension(FileName) : Level.Name;
}
