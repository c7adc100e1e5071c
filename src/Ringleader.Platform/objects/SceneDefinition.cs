namespace Ringleader.Platform.Objects;

/// <summary>One scene of the build: a name and a function that makes its objects in a world.</summary>
public sealed class SceneDefinition
{
    /// <summary>A scene called <paramref name="name"/> whose objects <paramref name="build"/> makes.</summary>
    public SceneDefinition(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    /// <summary>Name for logs, analytics and the summary.</summary>
    public string Name { get; }

    /// <summary>Makes the scene's objects in a world; the world defers their creation until it returns.</summary>
    public Action<World> Build { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
