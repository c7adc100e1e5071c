namespace Ringleader.Platform.Objects;

/// <summary>
/// A builder for an object tree: <see cref="Build"/> receives a fresh root object and adds its components,
/// children and designer values. <see cref="World.Instantiate(Template, Transform?)"/> runs it, then the tree's lifecycle.
/// </summary>
public sealed class Template
{
    /// <summary>A template called <paramref name="name"/> that <paramref name="build"/> lays on a fresh root.</summary>
    public Template(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    /// <summary>The name copies get.</summary>
    public string Name { get; }

    /// <summary>Adds the template's components and children to a new root.</summary>
    public Action<GameObject> Build { get; }

    /// <summary>Components each object of the first copy had when its build ended, in creation order; null before.</summary>
    internal byte[]? ComponentCounts { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
