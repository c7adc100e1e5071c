namespace Ringleader.Content.LevelFiles;

/// <summary>The level files of a folder, in ordinal name order: the build's level scenes 1 to n − 1.</summary>
public static class LevelFolder
{
    /// <summary>The folder shipped beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads every <c>*.json</c> of <paramref name="directory"/>; refuses a missing or empty folder and
    /// reports the problems of every file at once.</summary>
    /// <exception cref="LevelFileException">The folder is missing or empty, or a file is refused.</exception>
    public static IReadOnlyList<LevelEntry> Load(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var folderName = directory.Length == 0 ? "." : directory;
        if (!Directory.Exists(directory))
        {
            throw new LevelFileException([new LevelFileError(folderName, "$", "the levels folder does not exist")]);
        }

        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            throw new LevelFileException([new LevelFileError(folderName, "$", "the levels folder holds no *.json level files")]);
        }

        var levels = new List<LevelEntry>(files.Length);
        var errors = new List<LevelFileError>();
        foreach (var file in files)
        {
            try
            {
                levels.Add(new LevelEntry(Path.GetFileName(file), LevelFileReader.Read(file)));
            }
            catch (LevelFileException ex)
            {
                errors.AddRange(ex.Errors);
            }
        }

        return errors.Count > 0 ? throw new LevelFileException(errors) : levels;
    }
}
