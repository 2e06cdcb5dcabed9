namespace Tundra.Engine;

/// <summary>A named recipe for a scene object hierarchy; instantiating it runs the recipe.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> m_Build;

    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        m_Build = build;
    }

    public string name { get; }

    internal SceneObject Build() => m_Build();

    public override string ToString() => name;
}
