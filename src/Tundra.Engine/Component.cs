namespace Tundra.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    public SceneObject gameObject { get; internal set; } = null!;
    /// <summary>What this component is to the interface walk (<see cref="UI.UISystem"/>), known after its first walk.</summary>
    internal UI.UISystem.UiKind m_UiKind;
    public SceneObject transform => gameObject;
    public string name => gameObject.name;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}
