namespace Ringleader.Platform.Objects;

/// <summary>
/// A builder for an object tree: <see cref="Build"/> receives a fresh root object and adds its components,
/// children and designer values. <see cref="World.Instantiate(Template, Transform?)"/> runs it, then the tree's lifecycle.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
