namespace Ringleader.Platform.Objects;

/// <summary>One scene of the build: a name and a function that makes its objects in a world.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<World> Build { get; }

    public override string ToString() => Name;
}
